/*
 * Checks how each kind of figure is dressed, coloured and posed as built, with no clip playing.
 * Build loads one figure into the test host, and the tests then find its pieces by name and read
 * their colour, pattern, bounds or position. Colours are judged by how their channels compare, so
 * shades can be tuned within limits without breaking a test. The last two tests need no figure and
 * look only at how a look is found by name or by kind.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

public sealed class HumanoidLookTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameObject Build(HumanoidKind kind) => Load(_host, engine => HumanoidBuilder.Build(engine, null, kind));

    /// <summary>
    /// Reads the renderer on the named object itself, not on its children, so the name must be that
    /// of a mesh piece.
    /// </summary>
    private static Color ColorOf(GameObject model, string part) => Child(model, part).GetComponent<MeshRenderer>()!.Color;

    [Theory]
    [InlineData(HumanoidKind.DesertSoldier)]
    [InlineData(HumanoidKind.WoodlandSoldier)]
    [InlineData(HumanoidKind.UrbanSoldier)]
    public void Soldiers_wear_a_helmet_a_vest_with_pouches_and_boots(HumanoidKind kind)
    {
        var model = Build(kind);

        var head = Bounds(Child(model, BodyPartNames.Head));
        var helmet = Bounds(Child(model, "Headgear"));
        // The helmet's top may be at most 1 mm below the highest point of the head, so nothing on
        // the head sticks out above it, and it must be over 15 cm above the skull's centre.
        Assert.True(helmet.Max.Y > head.Max.Y - 0.001f && helmet.Max.Y - Child(model, "Skull").Transform.Position.Y > 0.15f, "the helmet crowns the head");
        Assert.NotNull(Child(model, "Vest").GetComponent<MeshRenderer>());
        Assert.NotNull(model.FindChild("Pouch0"));
        // Looked up within each leg, so one boot cannot pass for both.
        Assert.NotNull(Child(model, BodyPartNames.LeftLeg).FindChild("BootShaft"));
        Assert.NotNull(Child(model, BodyPartNames.RightLeg).FindChild("BootShaft"));
    }

    [Fact]
    public void The_three_soldiers_are_told_apart_by_tan_green_camouflage_and_grey()
    {
        var desert = ColorOf(Build(HumanoidKind.DesertSoldier), "Chest");
        // Tan means red over green over blue, with at least 0.2 between the ends; the spread keeps
        // a near grey from passing.
        Assert.True(desert.R > desert.G && desert.G > desert.B && desert.R - desert.B > 0.2f, $"desert is tan: {desert}");

        var woodland = Build(HumanoidKind.WoodlandSoldier);
        var green = ColorOf(woodland, "Chest");
        Assert.True(green.G > green.R && green.G > green.B, $"woodland is green: {green}");
        foreach (var piece in new[] { "Chest", "Vest", "Thigh", "Shell" })
        {
            // Cloth, vest and helmet shell must all carry the noise pattern, as a green base
            // colour alone is not camouflage.
            Assert.Equal(SurfacePattern.Noise, Child(woodland, piece).GetComponent<MeshRenderer>()!.Pattern);
        }

        var urban = Build(HumanoidKind.UrbanSoldier);
        var grey = ColorOf(urban, "Chest");
        // Grey means neighbouring channels less than 0.05 apart, whatever the brightness.
        Assert.True(MathF.Abs(grey.R - grey.G) < 0.05f && MathF.Abs(grey.G - grey.B) < 0.05f, $"urban is grey: {grey}");
        Assert.True(ColorOf(urban, "Vest").R < 0.2f, "and wears black");
    }

    [Fact]
    public void The_zombie_has_green_grey_skin_torn_clothes_and_reaches_forward()
    {
        var model = Build(HumanoidKind.Zombie);

        var skin = ColorOf(model, "Skull");
        // Green has to be the strongest channel, while red above 0.35 keeps the skin pale instead
        // of a deep green.
        Assert.True(skin.G > skin.R && skin.G > skin.B && skin.R > 0.35f, $"green-grey skin: {skin}");
        Assert.NotNull(model.FindChild("Tear1"));
        Assert.NotNull(model.FindChild("Rag0"));

        var chest = Child(model, BodyPartNames.Torso).Transform.Position;
        foreach (var arm in new[] { BodyPartNames.LeftArm, BodyPartNames.RightArm })
        {
            var hand = Child(Child(model, arm), "Hand").Transform.Position;
            // Forward is −Z, so a hand ahead of the chest has the smaller Z, here by more than 45
            // cm.
            Assert.True(hand.Z < chest.Z - 0.45f, $"{arm} reaches forward");
            Assert.True(hand.Y > 1.2f, $"{arm} is held up at shoulder height");
        }
    }

    [Fact]
    public void Other_figures_let_their_arms_hang()
    {
        var model = Build(HumanoidKind.WoodlandSoldier);

        var hand = Child(Child(model, BodyPartNames.LeftArm), "Hand").Transform.Position;

        // The counterpart of the zombie's pose: the hand hangs between 0.6 and 1 m up and within
        // 10 cm of the root's Z.
        Assert.InRange(hand.Y, 0.6f, 1f);
        Assert.InRange(hand.Z, -0.1f, 0.1f);
    }

    [Fact]
    public void The_skeleton_is_bone_white_with_thin_limbs_and_dark_eye_sockets()
    {
        // Load hands back one model, so the soldier is caught in this variable by the callback.
        // Both are built in the same load, so their sizes can be compared directly.
        GameObject soldier = null!;
        var skeleton = Load(_host, engine =>
        {
            soldier = HumanoidBuilder.Build(engine, null, HumanoidKind.DesertSoldier);
            return HumanoidBuilder.Build(engine, null, HumanoidKind.Skeleton);
        });

        var bone = ColorOf(skeleton, "Cranium");
        Assert.True(bone.R > 0.85f && bone.G > 0.85f && bone.B > 0.75f, $"bone white: {bone}");
        // A ratio to the soldier's limb, not a fixed width: a thigh 0.2 m wide allows a femur of
        // less than 0.1 m.
        Assert.True(Bounds(Child(skeleton, "Femur")).Size.X < 0.5f * Bounds(Child(soldier, "Thigh")).Size.X, "thin thighs");
        Assert.True(Bounds(Child(skeleton, "Humerus")).Size.X < 0.6f * Bounds(Child(soldier, "UpperArm")).Size.X, "thin arms");

        var cranium = Child(skeleton, "Cranium").Transform.Position;
        foreach (var socket in new[] { "LeftEye", "RightEye" })
        {
            var color = ColorOf(skeleton, socket);
            // The three channels are added up, so a socket cannot pass by being dark in only one
            // of them.
            Assert.True(color.R + color.G + color.B < 0.3f, $"{socket} is dark: {color}");
            Assert.True(Child(skeleton, socket).Transform.Position.Z < cranium.Z - 0.05f, $"{socket} is in the face");
        }
    }

    [Theory]
    [InlineData("desert", HumanoidKind.DesertSoldier)]
    [InlineData("Woodland", HumanoidKind.WoodlandSoldier)]
    [InlineData("URBAN", HumanoidKind.UrbanSoldier)]
    [InlineData("zombie", HumanoidKind.Zombie)]
    [InlineData("skeleton", HumanoidKind.Skeleton)]
    public void Looks_are_found_by_their_name_in_any_case(string name, HumanoidKind kind)
    {
        // Same asks for the very object that Of returns, not an equal copy, so both ways lead to
        // one shared look.
        Assert.Same(HumanoidLooks.Of(kind), HumanoidLooks.Find(name));
    }

    [Fact]
    public void An_unknown_look_or_kind_is_refused()
    {
        Assert.Null(HumanoidLooks.Find("arctic"));
        // C# lets any number be cast to an enum, so Of can be handed a kind that does not exist.
        // It throws, whereas an unknown name gives null.
        Assert.Throws<ArgumentOutOfRangeException>(() => HumanoidLooks.Of((HumanoidKind)99));
    }
}
