/*
 * Holds the rules that every figure must keep whatever its look: named body parts, one owner for
 * each mesh, feet on the ground, a face towards −Z and a usable weapon hand. Most tests run once
 * for each name in the shared list of figures, load that figure and measure its parts by name.
 * World positions can be read as distances from the figure's root, which stands at the origin
 * except in the test with a parent. The last tests cover an unknown part, a figure under a turned
 * parent and weapons held in different poses.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

public sealed class HumanoidTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// MemberData looks for its source by name on the test class, so the shared list is passed on
    /// through a member here. A figure added to that list is covered by all tests that use it.
    /// </summary>
    public static TheoryData<string> Every => All;

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_humanoid_has_its_six_body_parts_with_meshes_a_weapon_hand_and_eyes(string figure)
    {
        var model = Load(_host, engine => Build(engine, figure));

        foreach (var name in BodyPartNames.All)
        {
            Assert.NotEmpty(Child(model, name).GetComponentsInChildren<MeshRenderer>());
        }

        // The weapon hand and the eyes are bare points to attach to or look from, so no mesh may
        // hang under them on a freshly built figure.
        Assert.Empty(Child(model, BodyPartNames.WeaponHand).GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(Child(model, BodyPartNames.Eyes).GetComponentsInChildren<MeshRenderer>());
        // The figure has to be reachable by its own name and stand at the top of the scene, with
        // no parent.
        Assert.Same(model, _host.Get(model.Name));
        Assert.Null(model.Parent);
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_mesh_belongs_to_exactly_one_body_part_so_each_hit_has_one_location(string figure)
    {
        var model = Load(_host, engine => Build(engine, figure));

        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            var owners = new List<string>();
            // Walks from the mesh's own object up to the root, whose parent is null, and notes
            // each body part on the way. No owner means a hit there would have no location; two
            // mean that one part is nested in another.
            for (var node = renderer.GameObject; node is not null; node = node.Parent)
            {
                if (BodyPartNames.All.Contains(node.Name))
                {
                    owners.Add(node.Name);
                }
            }

            Assert.True(owners.Count == 1, $"{renderer.Name} lies in [{string.Join(", ", owners)}]");
        }
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_humanoid_stands_on_the_ground_at_a_human_height(string figure)
    {
        var model = Load(_host, engine => Build(engine, figure));

        var bounds = Bounds(model);

        // The lowest point of all meshes may miss the ground by 5 mm at most, so a figure neither
        // floats nor sinks.
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        Assert.InRange(bounds.Max.Y, 1.5f, 2.1f);

        // Standing upright over its root, not off to one side.
        Assert.InRange(bounds.Centre.X, -0.05f, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_humanoid_faces_minus_z_with_its_right_side_on_plus_x(string figure)
    {
        var model = Load(_host, engine => Build(engine, figure));
        var head = Child(model, BodyPartNames.Head).Transform.Position;

        // Forward is −Z, so the nose needs a Z at least 8 cm below that of the head's centre.
        Assert.True(Child(model, "Nose").Transform.Position.Z < head.Z - 0.08f, "the nose is on the front of the head");
        Assert.True(Child(model, "LeftEye").Transform.Position.X < head.X && Child(model, "RightEye").Transform.Position.X > head.X);
        Assert.True(Child(model, BodyPartNames.LeftArm).Transform.Position.X < -0.1f);
        Assert.True(Child(model, BodyPartNames.RightArm).Transform.Position.X > 0.1f);
        foreach (var leg in new[] { BodyPartNames.LeftLeg, BodyPartNames.RightLeg })
        {
            // The feet reach further forward than back.
            var bounds = Bounds(Child(model, leg));
            var centre = Child(model, leg).Transform.Position;
            // Compares the reach ahead of the leg's centre with the reach behind it. A leg centred
            // on Z 0 that spans -0.2 to 0.1 passes, since 0.2 is more than 0.1 + 0.05.
            Assert.True(centre.Z - bounds.Min.Z > bounds.Max.Z - centre.Z + 0.05f, $"{leg}'s foot points forward");
        }
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void The_eyes_sit_on_the_face_at_eye_height_and_the_weapon_hand_at_the_end_of_the_right_arm(string figure)
    {
        var model = Load(_host, engine => Build(engine, figure));
        var look = model.GetComponent<HumanoidModel>()!.Look;
        var eyes = Child(model, BodyPartNames.Eyes).Transform.Position;
        var head = Child(model, BodyPartNames.Head).Transform.Position;

        // Works as a share of the height because the figure stands on Y 0: at 1.8 m tall, the eyes
        // must lie between 1.62 and 1.69 m.
        Assert.InRange(eyes.Y / look.Build.Height, 0.9f, 0.94f);
        Assert.True(eyes.Z < head.Z, "the eyes are on the front of the head");

        var hand = Child(model, BodyPartNames.WeaponHand).Transform.Position;
        var shoulder = Child(model, "RightShoulder").Transform.Position;
        var arm = model.GetComponent<HumanoidModel>()!.Part(BodyPartNames.RightArm);
        Assert.True(Bounds(Child(model, BodyPartNames.RightArm)).Contains(hand), "the hand is inside the right arm's meshes");
        // The part's Y size serves as the arm's length. For an arm of 0.6 m the hand must be 0.48
        // to 0.6 m from the shoulder, which holds for hanging and for outstretched arms alike.
        Assert.InRange(Vector3.Distance(hand, shoulder), arm.Size.Y * 0.8f, arm.Size.Y);
        Assert.True(hand.X > 0f);
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Each_body_part_sits_at_the_centre_of_its_meshes_and_its_size_fits_them(string figure)
    {
        var model = Load(_host, engine => Build(engine, figure));

        foreach (var part in model.GetComponent<HumanoidModel>()!.Parts)
        {
            // The bounds are taken about the part's own origin, so a centre of zero means that the
            // part sits exactly in the middle of its meshes.
            var bounds = LocalBounds(Child(model, part.Name));
            for (var axis = 0; axis < 3; axis++)
            {
                var declared = part.Size[axis];
                // The slack grows with the part, plus 3 cm for thin ones: a declared size of 0.4 m
                // allows the centre to be 0.13 m off.
                Assert.True(MathF.Abs(bounds.Centre[axis]) <= declared * 0.25f + 0.03f, $"{part.Name} is off the centre of its meshes along axis {axis}: {bounds.Centre[axis]:0.000}");
                // For a declared 0.4 m the meshes may span 0.24 to 0.62 m. The fixed 0.1 m leaves
                // room on axes where the part is thin.
                Assert.InRange(bounds.Size[axis], declared * 0.6f, declared * 1.3f + 0.1f);
            }
        }
    }

    [Fact]
    public void Parts_that_no_humanoid_has_are_refused()
    {
        var model = Load(_host, engine => HumanoidBuilder.Build(engine, null, HumanoidKind.UrbanSoldier));

        // Throws matches the exact exception type, so a class derived from ArgumentException would
        // fail this test.
        Assert.Throws<ArgumentException>(() => model.GetComponent<HumanoidModel>()!.Part("Tail"));
    }

    [Fact]
    public void A_humanoid_built_under_a_parent_follows_its_place_and_turn()
    {
        var model = Load(_host, engine =>
        {
            var spot = engine.CreateObject("Spot");
            spot.Transform.Position = new Vector3(5, 2, 3);
            // A turn of 90 degrees about Y carries −Z onto −X, which is why the nose is checked
            // along X below.
            spot.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
            return HumanoidBuilder.Build(spot, HumanoidKind.DesertSoldier);
        });

        var bounds = Bounds(model);
        var head = Child(model, BodyPartNames.Head).Transform.Position;

        Assert.Equal("Spot", model.Parent?.Name);
        // The ground under the figure is now the parent's height of 2 m, with the same 5 mm of
        // tolerance.
        Assert.InRange(bounds.Min.Y, 1.995f, 2.005f);
        Assert.InRange(bounds.Centre.X, 4.8f, 5.2f);

        // Turned left a quarter: the face now looks along −X.
        Assert.True(Child(model, "Nose").Transform.Position.X < head.X - 0.08f);
    }

    [Theory]
    [InlineData(HumanoidKind.DesertSoldier, WeaponModelKind.M4)]
    [InlineData(HumanoidKind.Zombie, WeaponModelKind.M1911)]
    [InlineData(HumanoidKind.Skeleton, WeaponModelKind.Knife)]
    public void A_weapon_held_in_the_weapon_hand_points_where_the_figure_faces_whatever_the_pose(HumanoidKind kind, WeaponModelKind weaponKind)
    {
        GameObject weapon = null!;
        var model = Load(_host, engine =>
        {
            var figure = HumanoidBuilder.Build(engine, null, kind);
            // The weapon has to be built inside the callback, once the figure and its hand exist,
            // and is kept in the outer variable for measuring.
            weapon = WeaponModels.Build(figure.FindChild(BodyPartNames.WeaponHand)!, weaponKind);
            return figure;
        });

        var grip = weapon.Transform.Position;
        // Uses the muzzle where the model has one and falls back to the tip, as for a blade.
        var front = (weapon.FindChild(WeaponModels.Muzzle) ?? weapon.FindChild(WeaponModels.Tip))!.Transform.Position;
        // TransformNormal leaves out the position, and normalising takes out any scale, so only
        // the direction is left.
        var along = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, weapon.Transform.LocalToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, weapon.Transform.LocalToWorld));

        // A unit direction beyond 0.99 on one axis is within about 8 degrees of it.
        Assert.True(along.Z < -0.99f, $"the weapon points along {along}");
        Assert.True(up.Y > 0.99f, $"the weapon is held upright: its up is {up}");
        Assert.True(front.Z < grip.Z - 0.15f, "the muzzle or tip is ahead of the hand");
        // Checks both ways at once: the zombie's grip must be more than 40 cm ahead of the chest,
        // and the other figures' must not be.
        Assert.Equal(kind == HumanoidKind.Zombie, grip.Z < Child(model, BodyPartNames.Torso).Transform.Position.Z - 0.4f);
    }
}
