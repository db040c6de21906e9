/*
 * Exercises the player's health scaling, choice of voice, death and slow motion on the player that
 * PlayerFixture assembles. Stored settings and the FakeMission are put in place before LoadScene,
 * and a Step then runs the first frame before results are read. Fades and slow motion are timed
 * with AdvanceReal, since slow motion changes the speed of game time itself.
 */
using System.Numerics;
using Sortie.Game.Kit.Player;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Player;

public sealed class FpsPlayerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_stored_health_factor_multiplies_current_and_maximum_hit_points_at_the_first_frame(int stored, int factor)
    {
        using var host = new TestHost();
        // Declared after the host, so it is disposed first and can still reach the engine's
        // MissionHost.
        using var mission = new FakeMission(host.Engine);
        // For 0 the key is left unwritten, so that row covers a player with no stored factor, who
        // must get a factor of 1.
        if (stored > 0)
        {
            host.Store.SetInt(MyGameConstants.healthFactor, stored);
        }

        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            PlayerFixture.Floor(engine);
            player = PlayerFixture.Player(engine, Vector3.Zero);
            // Set before the first frame, because that is when the factor is applied: 100 with a
            // stored 2 must become 200, for the maximum as well.
            player.HitPoints = 100f;
        });
        host.Step();

        Assert.Equal(100f * factor, player.HitPoints);
        Assert.Equal(100f * factor, player.MaximumHitPoints);
        Assert.Equal(factor, player.HealthFactor);
    }

    /// <summary>
    /// The same character number can change voice with the mode: 0 is female normally but not in
    /// Halloween mode, while 5 is female in both.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    [InlineData(false, 5, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 5, true)]
    public void The_voice_is_female_for_the_women_characters(bool halloween, int character, bool female)
    {
        using var host = new TestHost();
        using var mission = new FakeMission(host.Engine, halloween: halloween);
        host.Store.SetInt(MyGameConstants.characterPrefs, character);
        FpsPlayer player = null!;
        host.LoadScene(engine => player = PlayerFixture.Player(engine, Vector3.Zero));
        host.Step();

        Assert.Equal(female, player.UsesFemaleVoice);
    }

    [Fact]
    public void Death_fades_to_black_over_1_2_seconds_and_tells_the_mission_once()
    {
        using var host = new TestHost();
        using var mission = new FakeMission(host.Engine);
        FpsPlayer player = null!;
        var died = 0;
        host.LoadScene(engine =>
        {
            PlayerFixture.Floor(engine);
            player = PlayerFixture.Player(engine, Vector3.Zero);
            player.Died += () => died++;
        });
        host.Step();

        // The sequence needs more than 60 and at most 120 starting hit points: the first hit is
        // survived, the second kills, and the third lands on a dead player and must not report
        // another death.
        player.ApplyDamage(60f, Vector3.Zero);
        Assert.False(player.IsDead);
        Assert.True(player.Overlay!.FlashStrength > 0.3f, "a hit flashes red");
        player.ApplyDamage(60f, Vector3.Zero);
        player.ApplyDamage(60f, Vector3.Zero);
        Assert.Equal(1, mission.Deaths);
        Assert.Equal(1, died);

        // Half of the 1.2 second fade, so darkness should be near 0.5; the wide range allows for
        // frame steps and the exact curve.
        host.AdvanceReal(0.6);
        Assert.InRange(player.Overlay!.Darkness, 0.35f, 0.65f);
        // 1.3 seconds in total, past the end of the fade: darkness must have stopped at exactly 1,
        // with no second report to the mission.
        host.AdvanceReal(0.7);
        Assert.Equal(1f, player.Overlay.Darkness);
        Assert.Equal(1, mission.Deaths);
    }

    [Fact]
    public void Slow_motion_slows_game_time_then_restores_it()
    {
        using var host = new TestHost();
        FpsPlayer player = null!;
        host.LoadScene(engine => player = PlayerFixture.Player(engine, Vector3.Zero));

        player.StartSlowMotion(0.9f);
        Assert.Equal(FpsPlayer.SlowMotionScale, host.TimeScale);
        // One real second outlasts the 0.9 requested. Measured in slowed game time, the effect
        // would still be running here.
        host.AdvanceReal(1.0);

        Assert.Equal(1f, host.TimeScale);
    }

    /// <summary>
    /// The tiny value stands beside zero because a freeze need not be exactly 0; a check for zero
    /// alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    public void Slow_motion_never_undoes_a_freeze_that_came_meanwhile(float freeze)
    {
        using var host = new TestHost();
        FpsPlayer player = null!;
        host.LoadScene(engine => player = PlayerFixture.Player(engine, Vector3.Zero));

        player.StartSlowMotion(0.9f);
        host.AdvanceReal(0.3);
        // The freeze arrives 0.3 seconds into the 0.9. The next second carries the clock past the
        // planned end, where restoring a scale of 1 would wrongly unfreeze the game.
        host.TimeScale = freeze;
        host.AdvanceReal(1.0);

        Assert.Equal(freeze, host.TimeScale);
    }

    [Fact]
    public void Slow_motion_cut_short_by_switching_the_player_off_still_restores_time()
    {
        using var host = new TestHost();
        FpsPlayer player = null!;
        host.LoadScene(engine => player = PlayerFixture.Player(engine, Vector3.Zero));

        player.StartSlowMotion(5f);
        host.AdvanceReal(0.2);
        // Only 0.2 of 5 seconds have passed and no time is advanced afterwards, so the restored
        // scale can come only from the switching off itself.
        player.GameObject.SetActive(false);

        Assert.Equal(1f, host.TimeScale);
    }
}
