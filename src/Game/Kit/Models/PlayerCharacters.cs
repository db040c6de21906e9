/*
 * Holds the fixed roster of playable characters and looks them up by number. The list is built
 * once, when the class is initialised, from the two shared colours and a HumanoidLook for each
 * entry. Get is the range-checked way in; reading All directly gives the same objects in the same
 * order. A character's number is its position in the list, so adding or moving an entry changes
 * what a number means.
 */
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Models;

/// <summary>The six player characters in picking order: three women (0, 1, 5) and three men (2, 3, 4).</summary>
public static class PlayerCharacters
{
    /// <summary>
    /// Static initialisers run from top to bottom, so White and Black must stay above All. Moved
    /// below it, they would still hold their default value while the looks are being built, and
    /// shoes, shirts and gloves would take that instead.
    /// </summary>
    private static readonly Color White = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);

    /// <summary>
    /// Each entry's first argument must equal its position, because Get goes by position and does
    /// not compare Index. Swap Jack and Max without renumbering and Get(2) returns a character
    /// whose Index is 3. A with expression copies the base build and changes only the listed
    /// measures, leaving HumanoidBuild.Woman and Man as they were. Properties left out, such as
    /// Jack's Build, keep what HumanoidLook starts with.
    /// </summary>
    public static IReadOnlyList<PlayerCharacter> All { get; } =
    [
        new(0, "Amy", "艾米", true, new HumanoidLook
        {
            Name = "Amy",
            Build = HumanoidBuild.Woman with { Height = 1.68f },
            Skin = new Color(0.96f, 0.8f, 0.68f),
            HairStyle = HairStyle.Long,
            Hair = new Color(0.42f, 0.25f, 0.12f),
            TopStyle = TopStyle.Jacket,
            Top = new Color(0.78f, 0.16f, 0.15f),
            Undershirt = White,
            Bottom = new Color(0.22f, 0.32f, 0.55f),
            Shoes = White,
        }),
        new(1, "Mei", "小美", true, new HumanoidLook
        {
            Name = "Mei",
            Build = HumanoidBuild.Woman with { Height = 1.64f, ShoulderWidth = 0.29f },
            Skin = new Color(0.94f, 0.79f, 0.63f),
            HairStyle = HairStyle.Ponytail,
            Hair = new Color(0.07f, 0.06f, 0.06f),
            TopStyle = TopStyle.Hoodie,
            Top = new Color(0.52f, 0.3f, 0.68f),
            Undershirt = White,
            Bottom = new Color(0.16f, 0.16f, 0.18f),
            Shoes = new Color(0.92f, 0.52f, 0.62f),
        }),
        new(2, "Jack", "杰克", false, new HumanoidLook
        {
            Name = "Jack",
            Skin = new Color(0.9f, 0.7f, 0.55f),
            HairStyle = HairStyle.Short,
            Hair = new Color(0.35f, 0.22f, 0.1f),
            TopStyle = TopStyle.TShirt,
            Top = new Color(0.4f, 0.46f, 0.24f),
            Bottom = new Color(0.64f, 0.56f, 0.4f),
            Shoes = new Color(0.36f, 0.22f, 0.12f),
            Boots = true,
        }),
        new(3, "Max", "麦克斯", false, new HumanoidLook
        {
            Name = "Max",
            Build = HumanoidBuild.Man with { Height = 1.86f, ShoulderWidth = 0.42f, LimbThickness = 0.135f, ChestDepth = 0.26f },
            Skin = new Color(0.45f, 0.3f, 0.2f),
            HairStyle = HairStyle.Buzz,
            Hair = Black,
            Beard = true,
            Headgear = Headgear.Cap,
            HeadgearColor = new Color(0.15f, 0.2f, 0.4f),
            TopStyle = TopStyle.Jacket,
            Top = new Color(0.2f, 0.3f, 0.22f),
            Undershirt = new Color(0.2f, 0.2f, 0.22f),
            Bottom = Black,
            Shoes = Black,
            Boots = true,
            Gloves = Black,
        }),
        new(4, "Kai", "凯", false, new HumanoidLook
        {
            Name = "Kai",
            Build = HumanoidBuild.Man with { Height = 1.76f, ShoulderWidth = 0.36f },
            Skin = new Color(0.86f, 0.68f, 0.5f),
            HairStyle = HairStyle.Spiky,
            Hair = new Color(0.88f, 0.72f, 0.36f),
            TopStyle = TopStyle.TShirt,
            Top = new Color(0.2f, 0.42f, 0.78f),
            BottomStyle = BottomStyle.Shorts,
            Bottom = new Color(0.56f, 0.5f, 0.42f),
            Shoes = new Color(0.85f, 0.2f, 0.15f),
        }),
        new(5, "Zoe", "佐伊", true, new HumanoidLook
        {
            Name = "Zoe",
            Build = HumanoidBuild.Woman,
            Skin = new Color(0.97f, 0.84f, 0.74f),
            HairStyle = HairStyle.Bob,
            Hair = new Color(0.75f, 0.3f, 0.12f),
            TopStyle = TopStyle.Jacket,
            Top = new Color(0.13f, 0.13f, 0.14f),
            Undershirt = new Color(0.1f, 0.6f, 0.6f),
            BottomStyle = BottomStyle.Skirt,
            Bottom = new Color(0.3f, 0.3f, 0.33f),
            Legwear = Black,
            Shoes = Black,
            Boots = true,
        }),
    ];

    /// <summary>
    /// With six entries, 0 to 5 are valid; -1 and 6 throw instead of falling back to some
    /// character. Both the check and the message follow All.Count, so they stay right when the list
    /// grows.
    /// </summary>
    public static PlayerCharacter Get(int index) =>
        index >= 0 && index < All.Count
            ? All[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"player characters are numbered 0 to {All.Count - 1}");
}
