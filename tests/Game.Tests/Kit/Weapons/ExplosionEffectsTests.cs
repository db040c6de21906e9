/*
 * Sets off blasts in a RangeFixture and measures what the player sees and feels: fireball, flash,
 * smoke and the shaking of the view. One test throws a grenade with the player's own key; the
 * others call Explosion.Detonate at a chosen distance. The shake shows as movement of the eyes'
 * local position, so each test notes the resting position before the blast. Fading effects are
 * sampled in order of time and asserted afterwards.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Tests.Kit.Weapons;

public sealed class ExplosionEffectsTests
{
    [Fact]
    public void A_thrown_grenade_goes_off_with_a_fireball_a_fading_flash_smoke_that_rises_and_spreads_and_a_shaken_view()
    {
        using var range = new RangeFixture(grenades: 1);
        var eyes = range.Player.Eyes!;
        var rest = eyes.LocalPosition;

        range.Hold(PlayerAction.ThrowGrenade);
        range.Host.Step();
        range.Release(PlayerAction.ThrowGrenade);
        var grenade = range.Host.Engine.FindFirst<Grenade>()!;
        var steps = 0;
        // Runs until the fuse ends, for at most 400 frames, so a grenade that does not go off
        // fails the assertion below instead of looping forever.
        while (!grenade.Exploded && steps++ < 400)
        {
            range.Host.Step();
        }

        // Looked up straight after the explosion, because the flash object is gone again half a
        // second later.
        var flash = range.Host.Engine.Find(ExplosionEffects.FlashName)!.GetComponent<PointLight>()!;
        var bright = flash.Intensity;
        var shake = eyes.GameObject.GetComponent<CameraShake>()!;
        var jolted = Vector3.Distance(eyes.LocalPosition, rest);
        var fireballs = range.CountOf(ParticleKind.Explosion);
        var smokeThen = Smoke(range);
        // The samples fall at 0.15, 0.5, 1.0 and 1.5 seconds after the blast: the flash dimmer,
        // the flash gone, the smoke risen, and the view at rest.
        range.Host.Advance(0.15);
        var dimmer = flash.Intensity;
        range.Host.Advance(0.35);
        var flashGone = range.Host.Engine.Find(ExplosionEffects.FlashName) is null;
        range.Host.Advance(0.5);
        var smokeLater = Smoke(range);
        range.Host.Advance(0.5);

        Assert.True(grenade.Exploded);
        Assert.True(fireballs > 0, "a fireball");
        Assert.True(bright > 0f && dimmer < bright, $"the flash burns and dims: {bright} → {dimmer}");
        Assert.True(flashGone, "the flash is over in half a second");
        Assert.True(smokeThen.Count > 0 && smokeLater.Count > 0, "smoke hangs over the blast");
        Assert.True(smokeLater.Height > smokeThen.Height + 0.5f, $"the smoke rises: {smokeThen.Height} → {smokeLater.Height}");
        Assert.True(smokeLater.Size > smokeThen.Size * 1.3f, $"the smoke spreads: {smokeThen.Size} → {smokeLater.Size}");
        Assert.True(jolted > 0.005f, $"the view jolts: {jolted} m");
        Assert.Equal(0f, shake.Strength);
        // Compared exactly: the shake must put the eyes back where they were, or small leftovers
        // would add up over many blasts.
        Assert.Equal(rest, eyes.LocalPosition);
    }

    [Fact]
    public void The_shock_is_felt_less_the_farther_the_blast_and_not_at_all_beyond_its_reach()
    {
        // Each distance gets a fresh range from Shock, so one blast's shake cannot carry over into
        // the next. The last lies 5 m beyond the reach and must give exactly 0.
        var felt = new[] { 3f, 12f, 25f, ExplosionEffects.ShockReach + 5f }.Select(Shock).ToArray();

        Assert.True(felt[0] > felt[1] && felt[1] > felt[2] && felt[2] > 0f, $"felt: {string.Join(", ", felt)}");
        Assert.True(felt[0] > 0.7f, $"a blast at 3 m shakes hard: {felt[0]}");
        Assert.Equal(0f, felt[3]);
    }

    [Fact]
    public void A_blast_beyond_reach_leaves_the_view_untouched_but_still_flashes_and_smokes()
    {
        using var range = new RangeFixture();
        var eyes = range.Player.Eyes!;
        var rest = eyes.LocalPosition;

        // 60 m ahead, which has to stay greater than ShockReach for this test to mean anything.
        Explosion.Detonate(range.Host.Engine, new Vector3(0, 0, -60f), 6f, 0f, null, byPlayer: false);
        range.Host.Step();

        Assert.NotNull(range.Host.Engine.Find(ExplosionEffects.FlashName));
        Assert.True(range.CountOf(ParticleKind.Smoke) > 0);
        Assert.Equal(rest, eyes.LocalPosition);
    }

    // The strongest jolt of the view a blast that far ahead gives.
    private static float Shock(float distance)
    {
        using var range = new RangeFixture();
        var eyes = range.Player.Eyes!;
        var rest = eyes.LocalPosition;
        Explosion.Detonate(range.Host.Engine, new Vector3(0, 1.6f, -distance), 6f, 0f, null, byPlayer: false);
        // Read before the next frame, while the strength is still what the blast gave and has not
        // begun to fade.
        var strength = eyes.GameObject.GetComponent<CameraShake>()!.Strength;
        range.Host.Step();
        // Ties the number to what is seen: a strength above zero must move the eyes within one
        // frame, and zero must leave them exactly at rest.
        Assert.Equal(strength > 0f, eyes.LocalPosition != rest);
        return strength;
    }

    private static (int Count, float Height, float Size) Smoke(RangeFixture range)
    {
        var smoke = range.Effects.Particles.Where(p => p.Kind == ParticleKind.Smoke).ToList();
        // Average throws on an empty sequence, so no smoke is reported as zeros, and callers check
        // Count before relying on the rest. Height and size are means over the particles: heights
        // of 1 and 3 give 2.
        return smoke.Count == 0 ? (0, 0f, 0f) : (smoke.Count, smoke.Average(p => p.Position.Y), smoke.Average(p => p.SizeNow));
    }
}
