using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>Draws one primitive mesh with its object's transform. A colour with alpha below 1 is drawn as transparent.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    public SurfacePattern Pattern { get; set; } = SurfacePattern.None;

    /// <summary>How many times the pattern repeats across the mesh.</summary>
    public float Tiling { get; set; } = 1f;

    /// <summary>Drawn at full colour, untouched by light and fog (lamps, screens, glows).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>What the platform's renderer keeps of this mesh between frames (the batch it is drawn in); the game leaves it alone.</summary>
    public object? DrawState { get; set; }
}
