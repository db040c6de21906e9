using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Mission.Triggers;

/// <summary>The helicopter's landing zone: an object tagged "Heli" arriving ends the landing of its level.</summary>
public sealed class DestinationTriggered : Component, IPhysicsReceiver
{
    public TriggerType type { get; set; } = TriggerType.OnGroundReached;

    public void OnTriggerEnter(Collider other)
    {
        if (Entering.IsTagged(other, "Heli"))
        {
            Triggered();
        }
    }

    public void Triggered()
    {
        if (type == TriggerType.OnGroundReached)
        {
            GameObject.GetComponentInParent<LevelModel>(includeInactive: true)?.OnReachedGround();
        }
    }
}
