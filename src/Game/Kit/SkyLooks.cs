using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit;

/// <summary>
/// The game's three skies: a clear day with drifting clouds, a dusk with a warm horizon and a low
/// sun, a moonlit night with stars and mist along the horizon. Any scene adds one with <see cref="Add"/>.
/// </summary>
public static class SkyLooks
{
    public const string ObjectName = "Sky";

    /// <summary>
    /// Puts a sky of <paramref name="kind"/> under <paramref name="parent"/> (at the top when null) and
    /// gives <paramref name="camera"/> its horizon as the clear colour, so no gap shows at the edges.
    /// </summary>
    public static Sky Add(GameEngine engine, GameObject? parent, SkyKind kind, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sky = engine.CreateObject(ObjectName, parent).AddComponent<Sky>();
        Apply(sky, kind);
        if (camera is not null)
        {
            camera.ClearColor = sky.HorizonColor;
        }

        return sky;
    }

    /// <summary>Sets every colour and amount of <paramref name="sky"/> to the look of <paramref name="kind"/>.</summary>
    public static void Apply(Sky sky, SkyKind kind)
    {
        ArgumentNullException.ThrowIfNull(sky);
        sky.Kind = kind;
        switch (kind)
        {
            case SkyKind.Dusk:
                sky.ZenithColor = new Color(0.2f, 0.22f, 0.44f);
                sky.HorizonColor = new Color(0.93f, 0.58f, 0.38f);
                sky.GroundColor = new Color(0.3f, 0.25f, 0.24f);
                sky.SunColor = new Color(1f, 0.7f, 0.4f);
                sky.SunSize = 2.2f;
                sky.CloudColor = new Color(0.86f, 0.6f, 0.56f);
                sky.CloudCover = 0.4f;
                sky.CloudSpeed = 0.015f;
                sky.StarDensity = 0f;
                sky.Mist = 0.15f;
                sky.MistColor = new Color(0.8f, 0.55f, 0.48f);
                break;
            case SkyKind.Night:
                sky.ZenithColor = new Color(0.02f, 0.03f, 0.08f);
                sky.HorizonColor = new Color(0.1f, 0.14f, 0.25f);
                sky.GroundColor = new Color(0.05f, 0.06f, 0.08f);
                sky.SunColor = new Color(0.92f, 0.94f, 1f);
                sky.SunSize = 2.6f;
                sky.CloudColor = new Color(0.17f, 0.19f, 0.27f);
                sky.CloudCover = 0.22f;
                sky.CloudSpeed = 0.01f;
                sky.StarDensity = 0.014f;
                sky.Mist = 0.35f;
                sky.MistColor = new Color(0.17f, 0.21f, 0.33f);
                break;
            default:
                sky.ZenithColor = new Color(0.24f, 0.45f, 0.8f);
                sky.HorizonColor = new Color(0.62f, 0.68f, 0.76f);
                sky.GroundColor = new Color(0.45f, 0.45f, 0.42f);
                sky.SunColor = new Color(1f, 0.96f, 0.85f);
                sky.SunSize = 1.5f;
                sky.CloudColor = new Color(0.97f, 0.97f, 0.99f);
                sky.CloudCover = 0.45f;
                sky.CloudSpeed = 0.02f;
                sky.StarDensity = 0f;
                sky.Mist = 0f;
                sky.MistColor = new Color(0.7f, 0.74f, 0.8f);
                break;
        }
    }
}
