using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>Broken walls: one with an empty window, one with a doorway the player can walk through.</summary>
internal static class RuinProps
{
    public const float Thickness = 0.35f;

    /// <summary>Where the window's gap starts and ends along the wall, and its sill and head.</summary>
    public const float WindowHalfWidth = 0.45f;
    public const float SillHeight = 1f;
    public const float HeadHeight = 1.8f;

    /// <summary>The doorway: from this x to <see cref="DoorRight"/>, open to the sky.</summary>
    public const float DoorLeft = -0.2f;
    public const float DoorRight = 0.8f;

    public static IReadOnlyList<PropBox> WindowBoxes() =>
    [
        new(new Vector3(-0.975f, 1.3f, 0), new Vector3(1.05f, 2.6f, Thickness)),
        new(new Vector3(0.975f, 1f, 0), new Vector3(1.05f, 2f, Thickness)),
        new(new Vector3(0, SillHeight / 2f, 0), new Vector3(2f * WindowHalfWidth, SillHeight, Thickness)),
        new(new Vector3(-0.1f, 2f, 0), new Vector3(1.1f, 0.4f, Thickness)),
    ];

    public static IReadOnlyList<PropBox> DoorBoxes() =>
    [
        new(new Vector3(-0.9f, 1.2f, 0), new Vector3(1.4f, 2.4f, Thickness)),
        new(new Vector3(1.2f, 0.85f, 0), new Vector3(0.8f, 1.7f, Thickness)),
    ];

    public static void WithWindow(GameObject root, Color plaster)
    {
        Pieces(root, plaster, WindowBoxes());

        // A stepped, broken top and fallen bits at the foot.
        PropParts.Add(root, "BrokenTop", PrimitiveShape.Box, plaster, new Vector3(-1.2f, 2.72f, 0), new Vector3(0.6f, 0.24f, Thickness), SurfacePattern.Plaster);
        Rubble(root, plaster, new Vector3(0.7f, 0.08f, 0.45f), new Vector3(-0.4f, 0.06f, -0.5f));
    }

    public static void WithDoor(GameObject root, Color plaster)
    {
        Pieces(root, plaster, DoorBoxes());
        PropParts.Add(root, "BrokenTop", PrimitiveShape.Box, plaster, new Vector3(-1.25f, 2.55f, 0), new Vector3(0.7f, 0.3f, Thickness), SurfacePattern.Plaster);
        Rubble(root, plaster, new Vector3(1.3f, 0.07f, 0.5f), new Vector3(-1.1f, 0.06f, -0.55f));
    }

    private static void Pieces(GameObject root, Color plaster, IReadOnlyList<PropBox> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            PropParts.Add(root, $"Wall{i + 1}", PrimitiveShape.Box, plaster, box.Centre, box.Size, SurfacePattern.Plaster, tiling: MathF.Max(1f, box.Size.Y / 2f));
        }
    }

    // Low enough to step over, so the way past the wall stays open.
    private static void Rubble(GameObject root, Color plaster, Vector3 first, Vector3 second)
    {
        var stone = PropParts.Darker(plaster, 0.8f);
        PropParts.Add(root, "Rubble1", PrimitiveShape.Box, stone, first, new Vector3(0.3f, 0.16f, 0.22f), SurfacePattern.Plaster, new Vector3(0, 25f, 8f));
        PropParts.Add(root, "Rubble2", PrimitiveShape.Box, stone, second, new Vector3(0.24f, 0.12f, 0.2f), SurfacePattern.Plaster, new Vector3(0, -35f, 0));
    }
}
