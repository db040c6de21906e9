/*
 * Builds weapon models through WeaponModels and measures them against the conventions the rest of
 * the kit relies on: real-life size, the grip at the origin and the front pointing to −Z. Each
 * test gets its model from Build, then reads overall extents with Bounds or looks up a named
 * marker with Child. Because the root sits in the grip, a marker's position can be read directly
 * as its offset from the hand.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

public sealed class WeaponModelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not share a host;
    /// Dispose ends it after the case.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameObject Build(WeaponModelKind kind) => Load(_host, engine => WeaponModels.Build(engine, null, kind));

    [Theory]
    [InlineData(WeaponModelKind.Knife, 0.2f, 0.4f)]
    [InlineData(WeaponModelKind.M1911, 0.15f, 0.3f)]
    [InlineData(WeaponModelKind.Shotgun, 0.8f, 1.3f)]
    [InlineData(WeaponModelKind.Mp5, 0.6f, 0.8f)]
    [InlineData(WeaponModelKind.Ak47, 0.8f, 1.1f)]
    [InlineData(WeaponModelKind.M4, 0.7f, 1f)]
    [InlineData(WeaponModelKind.SniperRifle, 1f, 1.3f)]
    [InlineData(WeaponModelKind.MachineGun, 0.9f, 1.3f)]
    public void Each_weapon_is_as_long_as_the_real_one_and_lies_along_z(WeaponModelKind kind, float shortest, float longest)
    {
        var size = Bounds(Build(kind)).Size;

        Assert.InRange(size.Z, shortest, longest);
        // Width must stay under half the length, height only under the full length, which leaves
        // room for magazines and sights. A model 0.8 long may be just under 0.4 wide; one built
        // along X would fail.
        Assert.True(size.X < size.Z / 2f && size.Y < size.Z, $"{kind} is long and slim: {size}");
    }

    [Fact]
    public void The_grenade_fits_in_a_hand()
    {
        var size = Bounds(Build(WeaponModelKind.Grenade)).Size;

        // Taking the largest of the three extents makes the check independent of how the grenade
        // is turned.
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.05f, 0.15f);
    }

    [Theory]
    [InlineData(WeaponModelKind.Knife)]
    [InlineData(WeaponModelKind.M1911)]
    [InlineData(WeaponModelKind.Shotgun)]
    [InlineData(WeaponModelKind.Mp5)]
    [InlineData(WeaponModelKind.Ak47)]
    [InlineData(WeaponModelKind.M4)]
    [InlineData(WeaponModelKind.SniperRifle)]
    [InlineData(WeaponModelKind.MachineGun)]
    public void The_muzzle_or_the_tip_is_the_front_of_the_weapon_ahead_of_the_grip(WeaponModelKind kind)
    {
        var model = Build(kind);
        var bounds = Bounds(model);
        // The knife is marked with a tip and the guns with a muzzle; the other marker must be
        // missing, so code can tell them apart by looking for it.
        var front = kind == WeaponModelKind.Knife ? WeaponModels.Tip : WeaponModels.Muzzle;
        var absent = kind == WeaponModelKind.Knife ? WeaponModels.Muzzle : WeaponModels.Tip;

        var point = Child(model, front).Transform.Position;

        Assert.Null(model.FindChild(absent));
        // The marker is a bare point: a renderer on it would add to the bounds it is compared with
        // below.
        Assert.Empty(Child(model, front).GetComponents<MeshRenderer>());
        // Forward is −Z, so the front is the smallest Z. With bounds starting at −0.600, the
        // marker may lie from −0.601 to −0.590.
        Assert.InRange(point.Z, bounds.Min.Z - 0.001f, bounds.Min.Z + 0.01f);
        Assert.True(point.Z < -0.15f, $"{front} is well ahead of the grip: {point}");
        Assert.InRange(point.X, -0.001f, 0.001f);
        Assert.InRange(point.Y, 0f, 0.15f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_root_is_in_the_grip_where_the_hand_holds_it(WeaponModelKind kind)
    {
        var model = Build(kind);

        // Tests the origin against each part's own bounds, with a 2 mm margin, because the box
        // around the whole weapon could contain the origin in empty space between parts.
        var holders = model.GetComponentsInChildren<MeshRenderer>().Where(r => ModelBounds.Of(r).Contains(Vector3.Zero, 0.002f)).ToList();

        Assert.NotEmpty(holders);
        Assert.Equal(WeaponModels.NameOf(kind), model.Name);
    }

    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without editing a list here.
    /// </summary>
    public static TheoryData<WeaponModelKind> Kinds => [.. Enum.GetValues<WeaponModelKind>()];

    [Fact]
    public void The_grenade_has_neither_muzzle_nor_tip()
    {
        var model = Build(WeaponModelKind.Grenade);

        Assert.Null(model.FindChild(WeaponModels.Muzzle));
        Assert.Null(model.FindChild(WeaponModels.Tip));
    }

    [Fact]
    public void The_sniper_rifle_carries_a_scope_above_its_barrel_and_no_other_weapon_does()
    {
        var rifle = Build(WeaponModelKind.SniperRifle);

        var scope = Bounds(Child(rifle, "Scope"));
        // The muzzle's height stands for the line of the bore; even the lowest point of the scope
        // has to clear it.
        Assert.True(scope.Min.Y > Child(rifle, WeaponModels.Muzzle).Transform.Position.Y, "the scope sits above the bore");
        Assert.InRange(scope.Size.Z, 0.25f, 0.5f);
        foreach (var kind in Enum.GetValues<WeaponModelKind>().Where(k => k != WeaponModelKind.SniperRifle))
        {
            Assert.Null(Build(kind).FindChild("Scope"));
        }
    }

    [Fact]
    public void Every_kind_has_its_own_name_and_an_unknown_kind_is_refused()
    {
        // Duplicate names collapse in Distinct and lower the count. The 9 has to change when a
        // kind is added.
        Assert.Equal(9, Enum.GetValues<WeaponModelKind>().Select(WeaponModels.NameOf).Distinct().Count());

        // An empty scene is loaded first so that the root objects can be counted after the
        // refusal.
        _host.LoadScene(_ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponModels.Build(_host.Engine, null, (WeaponModelKind)0));
        // The refusal must leave nothing behind, so the kind has to be rejected before an object
        // stays in the scene.
        Assert.Empty(_host.Engine.Scenes.ActiveScene.RootObjects);
    }
}
