/*
 * Tests how the weapon model in the player's view moves: bobbing with the steps, trailing a turn,
 * kicking on a shot, dipping in a reload and hiding behind the scope. The tests drive a
 * RangeFixture through input or weapon calls and compare the model's local position and angles
 * with range.Rest and the view's HoldAngles. Rest is read after the weapon has been taken, so the
 * comparison is with the weapon on show. A pose is captured before time advances again, because it
 * changes with the frames.
 */
using System.Numerics;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Tests.Kit.Weapons;

public sealed class WeaponViewTests
{
    // The farthest the model strays from its rest over the time, and the samples it took.
    private static float Stray(RangeFixture range, double seconds)
    {
        // The peak is kept, not the last value, because a bob swings back through its rest and a
        // single sample could land there.
        var most = 0f;
        range.Run(seconds, () => most = MathF.Max(most, Vector3.Distance(range.Model.LocalPosition, range.Rest)));
        return most;
    }

    [Fact]
    public void Standing_holds_the_weapon_still_walking_bobs_it_and_running_bobs_it_more()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.M4);

        var standing = Stray(range, 1.0);
        range.Hold(PlayerAction.MoveBack);
        // This result is thrown away on purpose: it lets the bob build up for half a second, so
        // that only steady walking is measured next. The same is done for running.
        Stray(range, 0.5);
        var walking = Stray(range, 1.5);
        range.Hold(PlayerAction.Run);
        Stray(range, 0.5);
        var running = Stray(range, 1.5);
        range.Release(PlayerAction.Run);
        range.Release(PlayerAction.MoveBack);
        // A second without input lets the bob die down. After it the model must sit exactly at
        // rest, not just near it.
        range.Host.Advance(1.0);
        var stopped = Stray(range, 0.5);

        Assert.Equal(0f, standing);
        Assert.InRange(walking, 0.006f, 0.03f);
        Assert.True(running > walking * 1.3f, $"running bobs {running} m, walking {walking} m");
        Assert.Equal(0f, stopped);
    }

    [Fact]
    public void Turning_the_view_leaves_the_weapon_trailing_and_it_settles_when_the_mouse_rests()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.AK47);

        // The mouse movement stays set through all four frames, so the view keeps turning while
        // the lag is measured. It must be zeroed by hand before the weapon can settle.
        range.Host.Input.MouseDelta = new Vector2(40f, 0f);
        range.Host.Step(4);
        var turning = range.Model.LocalPosition - range.Rest;
        range.Host.Input.MouseDelta = Vector2.Zero;
        range.Host.Advance(1.0);

        // The view turned right: the weapon lags to the left of its rest.
        Assert.True(turning.X < -0.005f, $"the weapon should trail left while the view turns right: {turning}");
        Assert.Equal(range.Rest.X, range.Model.LocalPosition.X, 4);
    }

    [Fact]
    public void A_shot_kicks_the_weapon_back_and_up_with_a_muzzle_light_and_it_recovers()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.Sniper);

        range.Shoot();
        // The view looks along -Z, so a kick towards the player is a positive Z. The kick, the
        // climb and the light are all read before the first advance, while the shot is fresh.
        var kicked = range.Model.LocalPosition - range.Rest;
        var climb = range.Model.LocalEulerAngles.X - range.View.HoldAngles.X;
        var lit = range.View.IsFlashing;
        var light = range.Host.Engine.FindFirst<Sortie.Engine.Rendering.PointLight>();
        range.Host.Advance(0.1);
        var flashOver = !range.View.IsFlashing;
        range.Host.Advance(0.6);

        Assert.True(kicked.Z > 0.03f && kicked.Y > 0.005f, $"the kick goes back and up: {kicked}");
        Assert.True(climb > 4f, $"the muzzle climbs: {climb}°");
        Assert.True(lit, "the muzzle light burns on the shot");
        Assert.Equal(WeaponView.FlashName, light?.GameObject.Name);
        Assert.True(flashOver, "the muzzle light is out a tenth of a second later");
        // 0.7 s after the shot the recoil is exactly zero and the model exactly at rest, so small
        // kicks cannot add up over many shots.
        Assert.Equal(0f, range.View.Recoil);
        Assert.Equal(range.Rest, range.Model.LocalPosition);
    }

    [Fact]
    public void A_pistol_kicks_less_than_a_shotgun()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.M1911);
        range.Shoot();
        var pistol = range.Model.LocalPosition.Z - range.Rest.Z;
        // The pistol's kick has to fade before the shotgun is taken. Each kick is measured against
        // the rest read at that moment, so a different rest for each gun does not distort the
        // comparison.
        range.Host.Advance(1.0);
        range.Take(WeaponCatalog.Shotgun);
        range.Shoot();
        var shotgun = range.Model.LocalPosition.Z - range.Rest.Z;

        Assert.True(shotgun > pistol * 1.5f, $"shotgun {shotgun} m, pistol {pistol} m");
    }

    [Theory]
    [InlineData(WeaponCatalog.M1911)]
    [InlineData(WeaponCatalog.AK47)]
    [InlineData(WeaponCatalog.MachineGun)]
    public void The_reload_motion_dips_the_gun_and_drops_the_magazine_for_the_reload_time_and_ends_where_it_began(int position)
    {
        using var range = new RangeFixture();
        var weapon = range.Take(position);
        // A round is spent first, so the reload has something to refill and the full magazine at
        // the end means something. The 0.6 s wait lets the kick die down before the reload pose is
        // measured.
        range.Shoot();
        range.Host.Advance(0.6);
        var magazine = range.View.Model!.FindChild(WeaponModels.Magazine)!.Transform;
        var magazineRest = magazine.LocalPosition;
        var seconds = weapon.ReloadSeconds;

        range.Hold(PlayerAction.Reload);
        range.Host.Step();
        range.Release(PlayerAction.Reload);
        // The key press already used one frame, so that frame is taken off to land exactly
        // halfway. For a 2 s reload the samples fall at 1.0 s, at 1.9 s while it still runs, and
        // at 2.1 s when it is over.
        range.Host.Advance(seconds / 2 - range.Host.Engine.Time.DeltaTime);
        var middle = range.Model.LocalPosition - range.Rest;
        var tilt = range.Model.LocalEulerAngles.Z - range.View.HoldAngles.Z;
        // Rest minus current, so a magazine that has moved down gives a positive number.
        var dropped = magazineRest.Y - magazine.LocalPosition.Y;
        range.Host.Advance(seconds / 2 - 0.1);
        var nearEnd = range.View.IsReloading;
        range.Host.Advance(0.2);

        Assert.True(middle.Y < -0.05f, $"the gun dips in the reload: {middle}");
        Assert.True(MathF.Abs(tilt) > 15f, $"the gun tilts: {tilt}°");
        Assert.True(dropped > 0.1f, $"the magazine is out: {dropped} m down");
        Assert.True(nearEnd, "the motion lasts the weapon's reload time");
        Assert.False(range.View.IsReloading);
        Assert.Equal(weapon.MagazineSize, weapon.Magazine);
        Assert.Equal(range.Rest, range.Model.LocalPosition);
        // The angles are compared with a small tolerance, while the positions have to match
        // exactly.
        Assert.True(Vector3.Distance(range.View.HoldAngles, range.Model.LocalEulerAngles) < 1e-3f, $"the gun is level again: {range.Model.LocalEulerAngles}");
        Assert.Equal(magazineRest, magazine.LocalPosition);
    }

    [Fact]
    public void Looking_through_the_scope_puts_the_rifle_out_of_sight_until_the_aim_is_let_go()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.Sniper);

        range.Hold(PlayerAction.Aim);
        range.Host.Step(2);
        // Stored while Aim is still held, because the same property is read again after the
        // release.
        var scoped = range.View.Model!.ActiveSelf;
        range.Release(PlayerAction.Aim);
        range.Host.Step(2);

        Assert.False(scoped);
        Assert.True(range.View.Model!.ActiveSelf);
    }

    [Fact]
    public void Switching_weapons_in_the_middle_of_a_reload_shows_the_new_one_at_rest()
    {
        using var range = new RangeFixture();
        range.Take(WeaponCatalog.M4);
        range.Shoot();
        range.Host.Advance(0.5);
        // Started by a direct call after one round was spent, then left 0.4 s in, so the switch
        // comes while the M4's motion is under way.
        range.Weapons.Reload();
        range.Host.Advance(0.4);

        range.Take(WeaponCatalog.MP5);
        range.Host.Step();

        // One frame after the switch the new model is shown with nothing carried over from the old
        // one: no reload motion, and no dip left in its position.
        Assert.Equal("MP5", range.View.ShownModel);
        Assert.False(range.View.IsReloading);
        Assert.Equal(range.Rest, range.Model.LocalPosition);
    }
}
