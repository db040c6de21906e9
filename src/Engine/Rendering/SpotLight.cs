using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>A cone of light along its object's forward direction (a flashlight, a searchlight), full inside <see cref="InnerAngle"/> and fading out to <see cref="OuterAngle"/>.</summary>
public sealed class SpotLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres from the light where it no longer reaches.</summary>
    public float Range { get; set; } = 35f;

    /// <summary>Half-angle of the cone's full-strength core, in degrees.</summary>
    public float InnerAngle { get; set; } = 12f;

    /// <summary>Half-angle where the cone's light has faded out, in degrees.</summary>
    public float OuterAngle { get; set; } = 22f;

    public System.Numerics.Vector3 Direction => Transform.Forward;
}
