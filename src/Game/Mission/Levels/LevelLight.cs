using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Mission.Levels;

/// <summary>The level's light: the sun (or the moon) with its colour and strength, and the ambient fill of the shadows.</summary>
public sealed record LevelLight(Color Color, float Intensity, Color Ambient)
{
    /// <summary>The way the light travels; a low moon lights the figures' fronts more than the ground.</summary>
    public Vector3 Direction { get; init; } = new(-0.6f, -1.5f, -0.8f);

    /// <summary>A clear day, for a level file that says nothing of its light.</summary>
    public static LevelLight Day { get; } = new(Color.White, 0.95f, new Color(0.3f, 0.3f, 0.34f));

    /// <summary>A low, warm sun with a violet fill, for a dusk level file that says nothing of its light.</summary>
    public static LevelLight Dusk { get; } = new(new Color(1f, 0.72f, 0.5f), 0.85f, new Color(0.3f, 0.26f, 0.34f)) { Direction = new(-0.9f, -0.3f, -0.5f) };

    /// <summary>A faint moon, for a night level file that says nothing of its light.</summary>
    public static LevelLight Night { get; } = new(new Color(0.6f, 0.65f, 0.9f), 0.35f, new Color(0.12f, 0.12f, 0.18f));

    /// <summary>The usual light under <paramref name="sky"/>.</summary>
    public static LevelLight For(SkyKind sky) => sky switch
    {
        SkyKind.Night => Night,
        SkyKind.Dusk => Dusk,
        _ => Day,
    };
}
