namespace Sortie.Game.Autoplay;

/// <summary>The hands and eyes of one skill: how fast it turns, reacts, aims and moves.</summary>
public sealed record AutoplayProfile
{
    /// <summary>Whether it plays at all once the briefing is closed.</summary>
    public bool Plays { get; init; } = true;

    /// <summary>Degrees a second it can turn the view.</summary>
    public float TurnRate { get; init; } = 180f;

    /// <summary>Seconds from seeing an enemy to starting to turn and shoot.</summary>
    public float ReactionSeconds { get; init; } = 0.5f;

    /// <summary>How far off the aim point its hands wander, in degrees.</summary>
    public float AimErrorDegrees { get; init; } = 1f;

    /// <summary>How far off (degrees, beyond the target's own size) the view may be when it pulls the trigger.</summary>
    public float FireToleranceDegrees { get; init; } = 1f;

    /// <summary>It holds its fire at enemies farther than this (metres); a beginner waits for them to come closer.</summary>
    public float ShotDistance { get; init; } = float.PositiveInfinity;

    /// <summary>Seconds it reads a dialog before pressing its button.</summary>
    public float DialogSeconds { get; init; } = 1f;

    /// <summary>Runs between fights instead of walking.</summary>
    public bool Runs { get; init; }

    /// <summary>Steps side to side while it shoots, which spoils the enemies' aim.</summary>
    public bool Strafes { get; init; }

    /// <summary>Below this share of its hit points it looks for cover or a potion.</summary>
    public float CautiousHealth { get; init; } = 0.35f;

    /// <summary>Takes cover from soldiers while it reloads.</summary>
    public bool CoversToReload { get; init; }

    public static AutoplayProfile For(AutoplaySkill skill) => skill switch
    {
        AutoplaySkill.Novice => new AutoplayProfile
        {
            TurnRate = 100f,
            ReactionSeconds = 1.0f,
            AimErrorDegrees = 3f,
            FireToleranceDegrees = 3.5f,
            DialogSeconds = 2.5f,
            CautiousHealth = 0.3f,
        },
        AutoplaySkill.Expert => new AutoplayProfile
        {
            TurnRate = 360f,
            ReactionSeconds = 0.3f,
            AimErrorDegrees = 0.4f,
            FireToleranceDegrees = 0.8f,
            DialogSeconds = 0.6f,
            Runs = true,
            Strafes = true,
            CautiousHealth = 0.45f,
            CoversToReload = true,
        },
        _ => new AutoplayProfile { Plays = false, DialogSeconds = 1f },
    };
}
