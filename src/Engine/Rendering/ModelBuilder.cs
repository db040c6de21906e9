using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>Builds composite models (figures, weapons, vehicles) as child objects that each draw one primitive.</summary>
public static class ModelBuilder
{
    /// <summary>Adds a part under <paramref name="parent"/>: a primitive of that colour, placed, sized and turned (Euler degrees).</summary>
    public static GameObject Part(
        GameObject parent,
        string name,
        PrimitiveShape shape,
        Color color,
        Vector3 localPosition,
        Vector3 localScale,
        Vector3? localEulerDegrees = null,
        SurfacePattern pattern = SurfacePattern.None)
    {
        var part = parent.Engine.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        if (localEulerDegrees is { } euler)
        {
            part.Transform.LocalEulerAngles = euler;
        }

        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Pattern = pattern;
        return part;
    }

    /// <summary>Sets one colour on every part of a model (a hit flash, a selection tint).</summary>
    public static void Tint(GameObject model, Color color)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Color = color;
        }
    }
}
