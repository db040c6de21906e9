using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>
/// A scene's ambient light and fog. The ambient comes from the sky above and the ground below: a face
/// looking up takes <see cref="AmbientColor"/>, one looking down <see cref="GroundAmbient"/>, and
/// one looking sideways half of each. Without one, a scene has a soft grey ambient and no fog.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>The share of the sky's ambient that the ground gives back when no colour of its own is set.</summary>
    public const float GroundShareOfSky = 0.9f;

    /// <summary>The ambient from the sky, on faces that look up.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.38f);

    /// <summary>The ambient from the ground, on faces that look down; unset, a dimmer, warmer sky.</summary>
    public Color? AmbientGroundColor { get; set; }

    /// <summary>The ambient faces that look down take.</summary>
    public Color GroundAmbient => AmbientGroundColor ?? DefaultGround(AmbientColor);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 120f;

    /// <summary>The ground's ambient under a sky of that colour: bounced light is dimmer and picks up the earth's warmth.</summary>
    public static Color DefaultGround(Color sky) =>
        new(sky.R * GroundShareOfSky * 1.05f, sky.G * GroundShareOfSky, sky.B * GroundShareOfSky * 0.9f, sky.A);

    /// <summary>
    /// How much of its fog a point at <paramref name="distance"/> takes on, from 0 to 1: none before
    /// <see cref="FogStart"/>, all past <see cref="FogEnd"/>, and an S-curve between, so that the
    /// world melts into the fog rather than being cut at a line.
    /// </summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled || FogEnd <= FogStart)
        {
            return 0f;
        }

        var t = Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
