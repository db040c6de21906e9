using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Mission.Triggers;

/// <summary>Arms another zone (the edge climb's, which starts disabled) whenever something enters this one.</summary>
public sealed class EdgeClimbTriggerActivate : Component, IPhysicsReceiver
{
    public BoxCollider? triggerToActivate { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null)
        {
            triggerToActivate.Enabled = true;
        }
    }
}
