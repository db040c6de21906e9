using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>
/// The dome drawn behind everything from the active camera: a gradient from <see cref="ZenithColor"/>
/// overhead to <see cref="HorizonColor"/>, with <see cref="GroundColor"/> below the horizon. The sun
/// (or at night the moon) sits where the scene's <see cref="DirectionalLight"/> comes from. Clouds
/// drift with game time, so a paused game holds them still. Without a live sky the camera's clear
/// colour shows.
/// </summary>
public sealed class Sky : Component
{
    public SkyKind Kind { get; set; } = SkyKind.Day;

    public Color ZenithColor { get; set; } = new(0.27f, 0.47f, 0.78f);

    public Color HorizonColor { get; set; } = new(0.62f, 0.68f, 0.76f);

    public Color GroundColor { get; set; } = new(0.42f, 0.44f, 0.42f);

    /// <summary>The sun's or the moon's disc and the glow around it.</summary>
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.82f);

    /// <summary>Angular radius of the sun's or moon's disc, in degrees.</summary>
    public float SunSize { get; set; } = 1.6f;

    public Color CloudColor { get; set; } = new(0.96f, 0.96f, 0.98f);

    /// <summary>How much of the sky the clouds cover, from 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; set; } = 0.45f;

    /// <summary>How fast the clouds drift across the sky (sky units a second; 0 holds them).</summary>
    public float CloudSpeed { get; set; } = 0.02f;

    /// <summary>The share of the night sky's cells that hold a star, from 0 to 1 (used at night only).</summary>
    public float StarDensity { get; set; } = 0.03f;

    /// <summary>How thick the mist lies along the horizon, from 0 to 1.</summary>
    public float Mist { get; set; }

    public Color MistColor { get; set; } = new(0.3f, 0.34f, 0.45f);

    /// <summary>The live sky of the loaded scenes, or null.</summary>
    public static Sky? Active(GameEngine engine)
    {
        foreach (var sky in engine.AllOf<Sky>())
        {
            if (sky.IsLive)
            {
                return sky;
            }
        }

        return null;
    }
}
