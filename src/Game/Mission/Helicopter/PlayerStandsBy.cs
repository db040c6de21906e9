using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Mission.Helicopter;

/// <summary>
/// Keeps the player's rig and its HUD off while a cutscene or the flight shows; when the last of them
/// ends the player steps out beside where the flight ended.
/// </summary>
public sealed class PlayerStandsBy : Component
{
    public GameObject? Player { get; set; }

    /// <summary>The player's HUD, which has nothing to say while someone else is in the picture.</summary>
    public GameObject? Hud { get; set; }

    /// <summary>Where the player steps out, when this is the last scene to end; none leaves the player where it was.</summary>
    public Transform? Arrival { get; set; }

    public Vector3 StepOut { get; set; } = new(3.5f, 0f, 0f);

    protected override void OnEnable()
    {
        Player?.SetActive(false);
        Hud?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Player is null || Engine.FindAll<PlayerStandsBy>().Exists(s => s != this && s.IsLive))
        {
            return;
        }

        if (Arrival is { } at)
        {
            // On the ground beside the door, whatever the helicopter's height when it ended.
            Player.Transform.Position = at.TransformPoint(StepOut) with { Y = 0.05f };
        }

        Player.SetActive(true);
        Hud?.SetActive(true);
    }
}
