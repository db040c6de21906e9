using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>The scene's sun: light travels along the object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Whether things cast shadows in this light, where the quality preset draws shadows at all.</summary>
    public bool CastsShadows { get; set; } = true;

    public System.Numerics.Vector3 Direction => Transform.Forward;
}
