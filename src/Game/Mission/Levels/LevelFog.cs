using Sortie.Engine.Ui;

namespace Sortie.Game.Mission.Levels;

/// <summary>The level's fog: on or off, its colour, and the distances where it starts and is full.</summary>
public sealed record LevelFog(bool Enabled, Color Color, float Start, float End)
{
    /// <summary>False when the file gives no colour: the fog then takes the sky's horizon.</summary>
    public bool ColorGiven { get; init; } = true;
}
