using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>Adds the parts of a prop under its root; a prop's parts share one pattern where they can, so it stays one batch.</summary>
internal static class PropParts
{
    public static GameObject Add(GameObject root, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, SurfacePattern pattern, Vector3? euler = null, float tiling = 1f)
    {
        var part = ModelBuilder.Part(root, name, shape, color, position, size, euler, pattern);
        part.GetComponent<MeshRenderer>()!.Tiling = tiling;
        return part;
    }

    /// <summary>A part that shines in its own colour, as a level's glowing blocks do (a lamp, a carved face).</summary>
    public static GameObject Glow(GameObject root, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, SurfacePattern pattern)
    {
        var part = Add(root, name, shape, color, position, size, pattern);
        part.GetComponent<MeshRenderer>()!.Unlit = true;
        return part;
    }

    public static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
