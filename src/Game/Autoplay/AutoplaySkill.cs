namespace Sortie.Game.Autoplay;

/// <summary>How well the autoplay player plays.</summary>
public enum AutoplaySkill
{
    /// <summary>A first-time player: slow turns, a long reaction, shots that often miss.</summary>
    Novice,

    /// <summary>A practised player: quick, accurate, runs, strafes and takes cover.</summary>
    Expert,

    /// <summary>Presses what a dialog asks, then stands still.</summary>
    Idle,
}
