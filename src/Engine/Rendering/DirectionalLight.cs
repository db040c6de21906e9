using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>The scene's sun: light travels along the object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public System.Numerics.Vector3 Direction => Transform.Forward;
}
