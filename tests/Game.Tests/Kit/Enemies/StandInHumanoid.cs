/*
 * Builds a box figure that tests can use in place of a kit humanoid. Build hangs the parts under
 * one new child of the parent and returns that child. The kind goes only into the object's name,
 * so the shape is the same for any kind. The public centres and sizes are the same values Build
 * uses, so a test can aim at or measure a part without repeating numbers.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Tests.Kit.Enemies;

/// <summary>A figure of another make than the kit's humanoids: plain boxes with the part names, feet at the origin, facing −Z.</summary>
internal static class StandInHumanoid
{
    public static readonly Vector3 HeadCentre = new(0f, 1.68f, 0f);
    public static readonly Vector3 TorsoCentre = new(0f, 1.2f, 0f);
    /// <summary>
    /// Half the 0.9 leg height, so the leg runs from y 0 to 0.9, where the torso (1.2 − 0.3)
    /// begins.
    /// </summary>
    public static readonly Vector3 LeftLegCentre = new(-0.13f, 0.45f, 0f);
    public static readonly Vector3 HeadSize = new(0.26f, 0.28f, 0.26f);

    public static GameObject Build(GameObject parent, HumanoidKind kind)
    {
        var model = parent.CreateChild("Figure " + kind);
        var skin = new Color(0.8f, 0.6f, 0.5f);
        var cloth = new Color(0.4f, 0.45f, 0.3f);
        ModelBuilder.Part(model, "Torso", PrimitiveShape.Box, cloth, TorsoCentre, new Vector3(0.5f, 0.6f, 0.28f));
        ModelBuilder.Part(model, "Head", PrimitiveShape.Box, skin, HeadCentre, HeadSize);
        ModelBuilder.Part(model, "LeftArm", PrimitiveShape.Box, cloth, new Vector3(-0.33f, 1.15f, 0f), new Vector3(0.14f, 0.6f, 0.14f));
        ModelBuilder.Part(model, "RightArm", PrimitiveShape.Box, cloth, new Vector3(0.33f, 1.15f, 0f), new Vector3(0.14f, 0.6f, 0.14f));
        ModelBuilder.Part(model, "LeftLeg", PrimitiveShape.Box, cloth, LeftLegCentre, new Vector3(0.18f, 0.9f, 0.2f));
        ModelBuilder.Part(model, "RightLeg", PrimitiveShape.Box, cloth, new Vector3(0.13f, 0.45f, 0f), new Vector3(0.18f, 0.9f, 0.2f));
        // The head's front face is at z −0.13, so the eyes sit 0.01 in front of it.
        model.CreateChild("Eyes").Transform.LocalPosition = new Vector3(0f, 1.72f, -0.14f);
        model.CreateChild("WeaponHand").Transform.LocalPosition = new Vector3(0.3f, 1.0f, -0.25f);
        return model;
    }
}
