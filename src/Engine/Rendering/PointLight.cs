using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>A light that shines from its object's position in every direction and fades to nothing at <see cref="Range"/> (a lamp, a lit window, a muzzle flash).</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(1f, 0.85f, 0.6f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres from the light where it no longer reaches.</summary>
    public float Range { get; set; } = 8f;
}
