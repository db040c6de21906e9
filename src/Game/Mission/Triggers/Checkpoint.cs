using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Mission.Triggers;

/// <summary>One point of a checkpoint chain: whatever enters it reports to the chain.</summary>
public sealed class Checkpoint : Component, IPhysicsReceiver
{
    /// <summary>Raised when something enters; the chain's controller listens while this is the current point.</summary>
    public event Action? CheckpointActivated;

    public void OnTriggerEnter(Collider other)
    {
        Log.Write("Activate");
        CheckpointActivated?.Invoke();
    }
}
