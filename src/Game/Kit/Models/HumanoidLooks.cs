/*
 * Holds one shared, immutable look for each enemy kind, built once when the class is initialised.
 * The three soldiers start from Soldier and change colours and gear through with-expressions,
 * while the zombie and the skeleton are written out from the defaults of HumanoidLook. Callers
 * reach a look by property, by kind through Of, or by name through Find, which searches All.
 */
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models;

/// <summary>The looks of the enemies: three soldiers and the two Halloween monsters.</summary>
public static class HumanoidLooks
{
    /// <summary>
    /// Must stay above the looks: static initialisers run from top to bottom, so Woodland and Urban
    /// would otherwise read it before it is set.
    /// </summary>
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);

    public static HumanoidLook Desert { get; } = Soldier("desert") with
    {
        Skin = new Color(0.82f, 0.62f, 0.46f),
        Top = new Color(0.76f, 0.66f, 0.47f),
        Bottom = new Color(0.7f, 0.6f, 0.42f),
        Vest = new Color(0.58f, 0.5f, 0.34f),
        HeadgearColor = new Color(0.72f, 0.62f, 0.44f),
        Shoes = new Color(0.45f, 0.34f, 0.22f),
        Gloves = new Color(0.5f, 0.42f, 0.3f),
        Goggles = true,
    };

    /// <summary>
    /// Skin is not set here, so it keeps the default of HumanoidLook; KneePads turns off what
    /// Soldier switched on.
    /// </summary>
    public static HumanoidLook Woodland { get; } = Soldier("woodland") with
    {
        Top = new Color(0.36f, 0.44f, 0.26f),
        Bottom = new Color(0.33f, 0.4f, 0.24f),
        Vest = new Color(0.27f, 0.32f, 0.19f),
        HeadgearColor = new Color(0.3f, 0.37f, 0.22f),
        Shoes = Black,
        Gloves = new Color(0.2f, 0.2f, 0.16f),
        ClothPattern = SurfacePattern.Noise,
        ClothTiling = 2f,
        KneePads = false,
    };

    public static HumanoidLook Urban { get; } = Soldier("urban") with
    {
        Top = new Color(0.46f, 0.47f, 0.5f),
        Bottom = new Color(0.3f, 0.31f, 0.33f),
        Vest = new Color(0.12f, 0.12f, 0.13f),
        HeadgearColor = new Color(0.14f, 0.14f, 0.15f),
        Balaclava = new Color(0.1f, 0.1f, 0.1f),
        Shoes = Black,
        Gloves = Black,
    };

    /// <summary>
    /// Torn bares the left forearm and the right shin in LimbDresser. At rest the 7° hunch adds
    /// half of itself to the arms, so the shoulders pitch 80 + 3.5 = 83.5°.
    /// </summary>
    public static HumanoidLook Zombie { get; } = new()
    {
        Name = "zombie",
        Pose = ArmPose.Forward,
        HeadTilt = 12f,
        Hunch = 7f,
        Skin = new Color(0.52f, 0.62f, 0.47f),
        EyeColor = new Color(0.95f, 0.9f, 0.45f),
        GlowingEyes = true,
        HairStyle = HairStyle.Buzz,
        Hair = new Color(0.18f, 0.16f, 0.13f),
        TopStyle = TopStyle.Uniform,
        Top = new Color(0.42f, 0.45f, 0.5f),
        Bottom = new Color(0.36f, 0.3f, 0.24f),
        Shoes = new Color(0.22f, 0.18f, 0.14f),
        ClothPattern = SurfacePattern.Noise,
        ClothTiling = 3f,
        Torn = true,
    };

    public static HumanoidLook Skeleton { get; } = new()
    {
        Name = "skeleton",
        Build = HumanoidBuild.Bones,
        Body = HumanoidBody.Bones,
        Skin = new Color(0.93f, 0.91f, 0.84f),
        EyeColor = new Color(1f, 0.25f, 0.1f),
        GlowingEyes = true,
        HairStyle = HairStyle.None,
    };

    /// <summary>
    /// Must stay below the five looks, or it would capture nulls. A look missing here cannot be
    /// found by name, even if Of returns it.
    /// </summary>
    public static IReadOnlyList<HumanoidLook> All { get; } = [Desert, Woodland, Urban, Zombie, Skeleton];

    /// <summary>
    /// A new kind needs its own arm here, since an unlisted value throws.
    /// </summary>
    public static HumanoidLook Of(HumanoidKind kind) => kind switch
    {
        HumanoidKind.DesertSoldier => Desert,
        HumanoidKind.WoodlandSoldier => Woodland,
        HumanoidKind.UrbanSoldier => Urban,
        HumanoidKind.Zombie => Zombie,
        HumanoidKind.Skeleton => Skeleton,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such humanoid"),
    };

    /// <summary>The look of that name ("desert", "woodland", "urban", "zombie", "skeleton"), or null.</summary>
    public static HumanoidLook? Find(string name) =>
        All.FirstOrDefault(look => string.Equals(look.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Leaves Vest null; each soldier sets one, which also enlarges the torso hit location through
    /// Parts.
    /// </summary>
    private static HumanoidLook Soldier(string name) => new()
    {
        Name = name,
        Pose = ArmPose.Rifle,

        // Cropped under the helmet, out of sight.
        HairStyle = HairStyle.None,
        Headgear = Headgear.Helmet,
        TopStyle = TopStyle.Uniform,
        Boots = true,
        KneePads = true,
    };
}
