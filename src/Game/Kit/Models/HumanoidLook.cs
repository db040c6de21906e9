using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models;

/// <summary>Everything that makes one humanoid look as it does: its build, its colours and what it wears.</summary>
public sealed record HumanoidLook
{
    public required string Name { get; init; }

    public HumanoidBuild Build { get; init; } = HumanoidBuild.Man;

    public HumanoidBody Body { get; init; } = HumanoidBody.Flesh;

    public ArmPose Pose { get; init; } = ArmPose.Relaxed;

    /// <summary>How far the head leans to one side, in degrees of roll.</summary>
    public float HeadTilt { get; init; }

    /// <summary>How far the back stoops forward from the waist, in degrees.</summary>
    public float Hunch { get; init; }

    /// <summary>Skin, or bone for a skeleton.</summary>
    public Color Skin { get; init; } = new(0.9f, 0.72f, 0.58f);

    public Color EyeColor { get; init; } = new(0.1f, 0.08f, 0.07f);

    /// <summary>Eyes that shine in the dark, untouched by light.</summary>
    public bool GlowingEyes { get; init; }

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    public Color Hair { get; init; } = new(0.25f, 0.17f, 0.1f);

    public bool Beard { get; init; }

    public Headgear Headgear { get; init; } = Headgear.None;

    public Color HeadgearColor { get; init; } = new(0.3f, 0.35f, 0.25f);

    /// <summary>Goggles pushed up onto the helmet.</summary>
    public bool Goggles { get; init; }

    /// <summary>A mask over the head that leaves the eyes free.</summary>
    public Color? Balaclava { get; init; }

    public TopStyle TopStyle { get; init; } = TopStyle.TShirt;

    public Color Top { get; init; } = new(0.4f, 0.45f, 0.3f);

    /// <summary>What shows at the open front of a jacket.</summary>
    public Color Undershirt { get; init; } = new(0.9f, 0.9f, 0.88f);

    public BottomStyle BottomStyle { get; init; } = BottomStyle.Trousers;

    public Color Bottom { get; init; } = new(0.25f, 0.27f, 0.3f);

    /// <summary>Tights under shorts or a skirt; bare legs when null.</summary>
    public Color? Legwear { get; init; }

    public Color Shoes { get; init; } = new(0.2f, 0.15f, 0.1f);

    /// <summary>Tall boots rather than low shoes.</summary>
    public bool Boots { get; init; }

    public Color? Gloves { get; init; }

    /// <summary>A tactical vest with pouches over the top.</summary>
    public Color? Vest { get; init; }

    public bool KneePads { get; init; }

    /// <summary>The pattern of the clothes (camouflage, worn cloth), repeated this many times across each piece.</summary>
    public SurfacePattern ClothPattern { get; init; } = SurfacePattern.None;

    public float ClothTiling { get; init; } = 1f;

    /// <summary>Ripped clothes with skin showing through, as the dead wear them.</summary>
    public bool Torn { get; init; }

    /// <summary>The hit locations of a figure of this look: its build's, with the torso made deeper by a vest.</summary>
    public IReadOnlyList<BodyPart> Parts =>
        Vest is null
            ? Build.Parts
            : [.. Build.Parts.Select(p => p.Name == BodyPartNames.Torso ? p with { Size = p.Size + new Vector3(0.03f, 0, 0.1f) } : p)];
}
