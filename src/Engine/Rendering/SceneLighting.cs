using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>A scene's ambient light and fog. Without one, a scene has a soft grey ambient and no fog.</summary>
public sealed class SceneLighting : Component
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.38f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 120f;

    /// <summary>How much of its fog a point at <paramref name="distance"/> takes on, from 0 to 1 (linear fog).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled || FogEnd <= FogStart)
        {
            return 0f;
        }

        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
