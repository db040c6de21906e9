/*
 * Follows a mission from its creation to the moment the player gets the controls. The creation
 * test reads the state straight after MissionFixture.Start, while the others call Host.Step first,
 * because the set-up they check belongs to the first frame. Values the mission takes from the
 * store are written through the fixture's before callback, and results are read back from the
 * screen, the log, the store and the level object.
 */
using System.Numerics;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Levels;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class MissionStartTests
{
    [Theory]
    [InlineData(3, false, "Level_Started_Firing_:3Started", "LevelStarted_Firing_3")]
    [InlineData(2, true, "Level_Started_Devil_:2Started", "LevelStarted_Devil_2")]
    public void Creation_reports_the_screen_and_the_level_and_marks_the_ad_point(int level, bool halloween, string started, string design)
    {
        using var m = MissionFixture.Start(level, halloween);

        // The whole list is compared, so an extra, missing or reordered event fails here, not just
        // a wrong name.
        Assert.Equal(["GamePlay_Screen_", started, design], m.Host.Analytics.Events);
        Assert.Contains("Hide Banner and Log Screen Event Call Sent", m.Host.LogLines);
        // Reading with a default of 0 means that 1 can only come from a stored value.
        Assert.Equal(1, m.Host.Store.GetInt("ChartBoastPart", 0));
        Assert.Equal(1f, m.Host.TimeScale);
        Assert.Same(m.Gsh, Gameplay_Script_Handler.gsh);
        Assert.Equal(halloween, m.Gsh.HalloweenMode);
    }

    /// <summary>
    /// Without Halloween, levels 1 and 2 show no crosshair or weapon button; with it they do. The
    /// pickup counter belongs to the plain level 2 alone, and levels 5 and 6 swap the first ammo
    /// button for the second.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, true)]
    [InlineData(2, false, false, true, true)]
    [InlineData(3, false, true, false, true)]
    [InlineData(5, false, true, false, false)]
    [InlineData(6, false, true, false, false)]
    [InlineData(1, true, true, false, true)]
    [InlineData(2, true, true, false, true)]
    public void The_first_frame_sets_the_screen_up_for_the_level_and_mode(int level, bool halloween, bool aiming, bool propsCounter, bool firstAmmoButton)
    {
        using var m = MissionFixture.Start(level, halloween, energy: 3);
        m.Host.Step();

        Assert.Equal(aiming, m.Host.IsShown("Crosshair"));
        Assert.Equal(aiming, m.Host.IsShown("WeaponChangeButton"));
        Assert.Equal(propsCounter, m.Host.IsShown("PickupCounter"));
        Assert.Equal(firstAmmoButton, m.Host.IsShown("GetAmmosButton1"));
        // Just one of the two ammo buttons may be up at a time, hence the negated flag.
        Assert.Equal(!firstAmmoButton, m.Host.IsShown("GetAmmosButton2"));
        Assert.Equal(0.5f, m.Gsh.GPEnergyBar!.FillAmount, 3);
    }

    /// <summary>
    /// The order matters: loading screen, typed briefing, OK, then play. Enemies must stay inactive
    /// until OK, or they would act while the player is still reading.
    /// </summary>
    [Fact]
    public void The_loading_screen_stands_two_seconds_then_the_briefing_shows_the_level_and_ok_lets_the_enemies_in()
    {
        using var m = MissionFixture.Start(3);
        m.Host.Step();
        Assert.True(m.Host.IsShown("LoadingScreen"));
        Assert.False(m.Level.Enemies!.ActiveInHierarchy);

        m.Host.Advance(1.9);
        Assert.True(m.Host.IsShown("LoadingScreen"));
        // 1.9 + 0.15 is 2.05 seconds, just past the two-second mark.
        m.Host.Advance(0.15);
        Assert.False(m.Host.IsShown("LoadingScreen"));
        Assert.True(m.Host.IsShown("ObjectiveDialog"));
        // The briefing is typed; a click shows it whole.
        Assert.False(m.Host.IsShown("OkButton"));
        m.Host.Press("BriefingSkipButton");
        m.Host.Advance(1.1);
        Assert.Equal("Clear the outpost of every enemy, then find their map.", m.Host.TextOf("Objectives"));
        Assert.Equal("Desert Outpost", m.Host.TextOf("ObjectivesPart2"));
        Assert.Equal("plan-firing-3", m.Gsh.imageobj2!.Picture!.Name);
        Assert.False(m.Host.IsShown("Minimap"));
        Assert.False(m.Host.IsShown("FireButton"));

        m.Host.Press("OkButton");
        Assert.False(m.Host.IsShown("ObjectiveDialog"));
        Assert.True(m.Host.IsShown("Minimap"));
        Assert.True(m.Level.Enemies.ActiveInHierarchy);
        // Letting the enemies in must not bring out the task's pickup, which waits for the last
        // kill.
        Assert.False(m.Level.PickupItemAfterKillingEnemies!.ActiveSelf);

        // The controls flash off and come back, the fighting ones with them.
        m.Host.Step();
        Assert.False(m.Host.IsShown("gp_1"));
        // Half a second is enough for the flash to end, so 0.55 leaves a small margin.
        m.Host.Advance(0.55);
        Assert.True(m.Host.IsShown("gp_1"));
        Assert.True(m.Host.IsShown("FireButton"));
    }

    [Fact]
    public void The_set_up_places_and_equips_the_player_from_the_store()
    {
        using var m = MissionFixture.Start(3, before: h =>
        {
            // These values have to be in the store before the first frame, because the set-up
            // reads them there.
            h.Store.SetInt("Weapons4", 1);
            h.Store.SetInt(MyGameConstants.healthFactor, 2);
            h.Store.SetInt(MyGameConstants.characterPrefs, 2);
        });
        m.Host.Step();

        var set = m.Player.GetComponent<WeaponSet>()!;
        Assert.InRange(Vector3.Distance(m.Level.playerPos!.Transform.Position, m.Player.Transform.Position), 0f, 0.05f);
        // The stored health factor of 2 gives 200 hit points, and current and maximum health must
        // both follow it.
        Assert.Equal(200f, m.Player.HitPoints);
        Assert.Equal(200f, m.Player.MaximumHitPoints);

        // Level 3 hands out its AK47 for the mission, so it is the start; the MP5 of "Weapons4" is owned beside it.
        Assert.Equal(WeaponCatalog.AK47, set.StartingPosition);
        Assert.True(set[WeaponCatalog.MP5].Owned);
        Assert.Equal(LevelModel.Weapons.AK47, m.Level.FirstWeapon);
        // Comparing the filtered lines with a one-item list proves the weapon was chosen once,
        // with no second choice logged after it.
        Assert.Equal(["gunSlectionAK47"], m.Host.LogLines.Where(l => l.StartsWith("gunSlection", StringComparison.Ordinal)));
        // A stored 1 would make the mission's loan permanent; the default of 0 shows that nothing
        // marks the AK47 as owned.
        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.WeaponKey(WeaponCatalog.AK47), 0));
        Assert.True(m.Level.charachters[2].ActiveSelf);
        // The stored index 2 picks charachters[2], and no other character model may stay active
        // beside it.
        Assert.Single(m.Level.charachters, c => c.ActiveSelf);
        Assert.Equal(m.Level.playerPos.Transform.EulerAnglesDegrees.Y, m.Gsh.GetYRotation(), 3);
    }

    [Fact]
    public void A_sniper_level_hands_out_the_rifle_for_the_mission_without_storing_it()
    {
        using var m = MissionFixture.Start(5);
        m.Host.Step();

        var set = m.Player.GetComponent<WeaponSet>()!;
        Assert.True(set[WeaponCatalog.Sniper].Owned);
        Assert.Equal(WeaponCatalog.Sniper, set.StartingPosition);
        // Owned in the weapon set but 0 in the store: the rifle lasts only for this mission.
        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.WeaponKey(WeaponCatalog.Sniper), 0));
    }

    /// <summary>
    /// Covers both sides of the range: 0 and -3 lie below the first level, 11 and 99 above the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(11)]
    [InlineData(99)]
    public void A_stored_level_that_names_no_level_plays_level_1_and_says_so(int stored)
    {
        using var m = MissionFixture.Start(stored);
        m.Host.Step();

        Assert.Contains($"Stored level {stored} names no firing level; playing level 1", m.Host.LogLines);
        Assert.Equal(1, m.Gsh.selectedLevel_Prefs);
        // The fallback is written back too, so the next read of the store finds level 1 and not
        // the bad number.
        Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.currentLevelPref, 0));
        Assert.True(m.Gsh.CurrentLevelObject!.ActiveInHierarchy);
        Assert.Contains("Level_Started_Firing_:1Started", m.Host.Analytics.Events);
        m.Play();
        // A target count of 3 shows that level 1's own enemies are being counted.
        Assert.Equal("0 / 3", m.Host.TextOf("TargetsKilled"));
    }
}
