using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models.Props;

/// <summary>The graveyard's props: gravestones, lamp posts and carved pumpkins.</summary>
internal static class NightProps
{
    /// <summary>The name of a lamp post's lit head, which shines like a level's glowing blocks.</summary>
    public const string LampHeadName = "LampHead";

    /// <summary>Where the lamp's head hangs, from the post's foot.</summary>
    public static readonly Vector3 LampHead = new(0.62f, 3.12f, 0);

    public static readonly Vector3 LampHeadSize = new(0.26f, 0.24f, 0.26f);

    private static readonly Color Iron = new(0.17f, 0.17f, 0.19f);
    private static readonly Color Candle = new(1f, 0.78f, 0.32f);

    public static void Gravestone(GameObject root, Color stone)
    {
        PropParts.Add(root, "Plinth", PrimitiveShape.Box, PropParts.Darker(stone, 0.85f), new Vector3(0, 0.06f, 0), new Vector3(0.76f, 0.12f, 0.3f), SurfacePattern.Concrete);
        PropParts.Add(root, "Slab", PrimitiveShape.Box, stone, new Vector3(0, 0.46f, 0), new Vector3(0.6f, 0.7f, 0.14f), SurfacePattern.Concrete);

        // A disc on end rounds the top: its lower half sinks into the slab.
        PropParts.Add(root, "Arch", PrimitiveShape.Cylinder, stone, new Vector3(0, 0.81f, 0), new Vector3(0.6f, 0.14f, 0.6f), SurfacePattern.Concrete, new Vector3(90f, 0, 0));
    }

    /// <summary>An iron post with an arm; the lamp hangs from the arm and shines unlit, like a glowing block.</summary>
    public static void LampPost(GameObject root, Color lamp)
    {
        PropParts.Add(root, "Base", PrimitiveShape.Cylinder, Iron, new Vector3(0, 0.15f, 0), new Vector3(0.32f, 0.3f, 0.32f), SurfacePattern.None);
        PropParts.Add(root, "Pole", PrimitiveShape.Cylinder, Iron, new Vector3(0, 1.75f, 0), new Vector3(0.12f, 3.2f, 0.12f), SurfacePattern.None);
        PropParts.Add(root, "Arm", PrimitiveShape.Box, Iron, new Vector3(0.32f, 3.32f, 0), new Vector3(0.7f, 0.06f, 0.06f), SurfacePattern.None);
        PropParts.Add(root, "Cap", PrimitiveShape.Cone, Iron, LampHead + new Vector3(0, 0.18f, 0), new Vector3(0.42f, 0.14f, 0.42f), SurfacePattern.None);
        PropParts.Glow(root, LampHeadName, PrimitiveShape.Box, lamp, LampHead, LampHeadSize, SurfacePattern.None);
    }

    /// <summary>A lobed pumpkin with a stalk and a carved face that glows.</summary>
    public static void Pumpkin(GameObject root, Color skin)
    {
        PropParts.Add(root, "Body", PrimitiveShape.Sphere, skin, new Vector3(0, 0.19f, 0), new Vector3(0.5f, 0.38f, 0.44f), SurfacePattern.Plaster);
        PropParts.Add(root, "LobeEast", PrimitiveShape.Sphere, PropParts.Darker(skin, 0.9f), new Vector3(0.09f, 0.19f, 0), new Vector3(0.36f, 0.36f, 0.5f), SurfacePattern.Plaster);
        PropParts.Add(root, "LobeWest", PrimitiveShape.Sphere, PropParts.Darker(skin, 0.9f), new Vector3(-0.09f, 0.19f, 0), new Vector3(0.36f, 0.36f, 0.5f), SurfacePattern.Plaster);
        PropParts.Add(root, "Stalk", PrimitiveShape.Cylinder, new Color(0.3f, 0.35f, 0.15f), new Vector3(0, 0.42f, 0), new Vector3(0.06f, 0.12f, 0.06f), SurfacePattern.Plaster, new Vector3(0, 0, 12f));
        PropParts.Glow(root, "EyeLeft", PrimitiveShape.Box, Candle, new Vector3(-0.09f, 0.25f, 0.225f), new Vector3(0.08f, 0.06f, 0.04f), SurfacePattern.Plaster);
        PropParts.Glow(root, "EyeRight", PrimitiveShape.Box, Candle, new Vector3(0.09f, 0.25f, 0.225f), new Vector3(0.08f, 0.06f, 0.04f), SurfacePattern.Plaster);
        PropParts.Glow(root, "Mouth", PrimitiveShape.Box, Candle, new Vector3(0, 0.14f, 0.225f), new Vector3(0.2f, 0.05f, 0.04f), SurfacePattern.Plaster);
    }
}
