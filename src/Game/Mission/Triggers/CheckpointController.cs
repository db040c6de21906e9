using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Triggers;

/// <summary>
/// Leads the player along a chain of checkpoints: only the current one is shown, the arrow points at
/// it, and reaching it arms the next; after the last the arrow is hidden.
/// </summary>
public sealed class CheckpointController : Component
{
    public List<Checkpoint> CheckpointsList { get; set; } = [];

    public LookAtTargetController? Arrow { get; set; }

    public Checkpoint? CurrentCheckpoint { get; set; }

    public int CheckpointId { get; set; }

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        if (CurrentCheckpoint is { } current)
        {
            current.GameObject.SetActive(false);
            current.CheckpointActivated -= CheckpointActivated;
        }

        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += CheckpointActivated;
        if (Arrow is not null)
        {
            Arrow.Target = checkpoint.Transform;
        }

        checkpoint.GameObject.SetActive(true);
    }

    /// <summary>The current checkpoint was reached: arm the next, or finish the chain.</summary>
    public void CheckpointActivated()
    {
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Count)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }

        if (CurrentCheckpoint is { } last)
        {
            last.GameObject.SetActive(false);
            last.CheckpointActivated -= CheckpointActivated;
        }

        Arrow?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (CheckpointsList.Count == 0)
        {
            return;
        }

        foreach (var checkpoint in CheckpointsList)
        {
            checkpoint.GameObject.SetActive(false);
        }

        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
    }
}
