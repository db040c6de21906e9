/*
 * Follows a mission from its end to the result dialog and on to the menus: wins, losses, a
 * timeout, and what each writes to the store, the analytics and the sound channels. Tests start
 * through MissionFixture, which seeds the store before the scene loads. They reach a result by
 * killing enemies, by killing the player, by running down the timer or by raising
 * level_complete_test, which wins without a fight. Simulated time matters, because a result from
 * kills or death shows its dialog only after a two-second pause, and the freeze comes later still.
 */
using Sortie.Engine.Input;
using Sortie.Game.Mission;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class MissionOutcomeTests
{
    [Fact]
    public void The_last_enemy_of_a_plain_level_wins_it_two_seconds_later_and_the_scene_freezes_behind_the_dialog()
    {
        using var m = MissionFixture.Start(1).Play();
        var enemies = m.Enemies;
        m.Kill(enemies[0]);
        m.Kill(enemies[1]);
        Assert.Equal("2 / 3", m.Host.TextOf("TargetsKilled"));

        m.Kill(enemies[2]);
        Assert.Equal("3 / 3", m.Host.TextOf("TargetsKilled"));
        Assert.False(m.Host.IsShown("gp_1"));
        // The two waits straddle the two-second pause: after 1.9 seconds the dialog is still
        // hidden, and 0.15 more makes 2.05 and shows it.
        m.Host.Advance(1.9);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));
        m.Host.Advance(0.15);

        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Equal(["Level_Completed_Firing_:1Completed", "Level_Completed_Firing_1"], m.Host.Analytics.Events.Where(e => e.Contains("Completed")));
        Assert.Equal(1, m.Host.Device.Vibrations);
        Assert.False(m.Gsh.CurrentLevelObject!.ActiveInHierarchy);
        Assert.True(m.Gsh.level_complete_or_fail_event);

        // The freeze changes the time scale, so this wait is measured in real time rather than
        // game time.
        m.Host.AdvanceReal(1.8);
        Assert.Equal(Gameplay_Script_Handler.FreezeScale, m.Host.TimeScale);
        Assert.Single(m.Host.LogLines, l => l == "Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial");
        Assert.Equal(1, m.Host.Store.GetInt("ChartBoastPart", 0));
        Assert.True(m.Host.IsShown("NextButton"));
    }

    /// <summary>
    /// Level 1 played with 1 unlocked raises the mark to 2, and level 3 with 3 unlocked raises it
    /// to 4. Level 1 replayed with 3 unlocked leaves it at 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 3, 4)]
    public void A_win_unlocks_the_next_level_only_when_the_highest_one_was_played(int level, int unlocked, int after)
    {
        using var m = MissionFixture.Start(level, before: h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, unlocked)).Play();
        m.Gsh.level_complete_test = true;
        m.Host.Step();

        Assert.Equal(after, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
        Assert.Equal(after, m.Gsh.unlockedLevel_Prefs);
        // The default of 1 lets this pass when the Halloween key was never written, and fail if
        // the win had raised that campaign's mark too.
        Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPrefHalloween, 1));
    }

    [Fact]
    public void The_award_comes_from_the_last_main_menu_and_is_shown_with_the_new_total()
    {
        // The menu has to run inside the before callback, because Start resets the menu's state
        // first and loads the mission afterwards. The award is taken from the table at the level's
        // number: level 1 reads 250 from (0, 250, 300), and 1000 + 250 gives 1250.
        using var m = MissionFixture.Start(1, energy: 4, before: h =>
        {
            MissionFixture.MenuRanWith(0, 250, 300)(h);
            h.Store.SetInt(MyGameConstants.XP, 1000);
        }).Play();
        m.Win();
        m.Host.Advance(0.1);

        Assert.Equal(" 1250", m.Host.TextOf("Xptext"));
        Assert.Equal(" 250", m.Host.TextOf("XpNewText"));
        Assert.Equal(1250, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        // The bar is filled by energy out of six, here four, since a win costs none.
        Assert.Equal(4f / 6f, m.Gsh.LevelCompleteEnergyBar!.FillAmount, 3);
        Assert.Equal(4, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
    }

    [Fact]
    public void Without_a_main_menu_the_award_is_read_from_the_rewards_file()
    {
        // No menu is run after Start's reset, so there is no table in memory and level 2's award
        // of 600 has to come from the file. No coins were stored, so the total equals the award.
        using var m = MissionFixture.Start(2).Play();
        m.Gsh.level_complete_test = true;
        m.Host.Advance(0.1);

        Assert.Equal(" 600", m.Host.TextOf("XpNewText"));
        Assert.Equal(600, m.Host.Store.GetInt(MyGameConstants.XP, 0));
    }

    [Fact]
    public void The_rate_us_dialog_is_offered_once_per_installation_after_level_3()
    {
        using var first = MissionFixture.Start(3).Play();
        first.Gsh.level_complete_test = true;
        first.Host.Step();
        Assert.True(first.Host.IsShown("RateUsDialog"));
        Assert.True(first.Host.IsShown("LevelCompleteDialog"));
        Assert.Equal(1, first.Host.Store.GetInt(MyGameConstants.ratePref, 0));

        // Rating leaves the offer open; it takes the refusal button to close it, and the result
        // dialog beneath stays.
        first.Host.Press("RateButton");
        Assert.Contains("User_Rated_from_Gameplay", first.Host.Analytics.Events);
        Assert.True(first.Host.IsShown("RateUsDialog"));
        first.Host.Press("NotNowButton");
        Assert.False(first.Host.IsShown("RateUsDialog"));
        Assert.True(first.Host.IsShown("LevelCompleteDialog"));

        // A new fixture seeded with the flag written by the first stands for a later run on the
        // same installation.
        using var again = MissionFixture.Start(3, before: h => h.Store.SetInt(MyGameConstants.ratePref, 1)).Play();
        again.Gsh.level_complete_test = true;
        again.Host.Step();
        Assert.False(again.Host.IsShown("RateUsDialog"));
        Assert.True(again.Host.IsShown("LevelCompleteDialog"));
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 0)]
    public void A_loss_costs_two_energy_bars_and_shows_one_of_the_five_texts(int energy, int left)
    {
        using var m = MissionFixture.Start(2, energy: energy).Play();
        m.Lose();

        Assert.True(m.Host.IsShown("LevelFailDialog"));
        // The default of 99 keeps a missing key from passing as the 0 expected when two bars are
        // spent.
        Assert.Equal(left, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 99));
        Assert.Equal(left, m.Gsh.EnergyLevelBar);
        Assert.Equal(left / 6f, m.Gsh.LevelFailEnergyBar!.FillAmount, 3);
        // In the game's language: English on this system.
        Assert.Contains(m.Host.TextOf("FailText"), MissionTexts.FailTexts);
        Assert.Equal(["Failed_Level_Firing_:2Failed", "Failed_Level_Firing_2"], m.Host.Analytics.Events.Where(e => e.Contains("Failed")));
        Assert.Equal(1, m.Host.Device.Vibrations);
    }

    [Fact]
    public void A_timeout_during_the_pause_after_a_win_fails_the_mission_and_the_win_is_ignored()
    {
        using var m = MissionFixture.Start(6, energy: 4).Play();
        var timer = m.Level.GetComponentInChildren<TimeScript>()!;
        Assert.Equal(240f, timer.TimerVal);

        // Order matters: the kills start the two-second pause, then one second is left on the
        // clock so that it runs out inside that pause. The fail dialog is up by 1.6 seconds,
        // before the win would have shown.
        m.KillAll();
        timer.TimerVal = 1f;
        m.Host.Advance(1.6);
        Assert.True(m.Host.IsShown("LevelFailDialog"));
        // This carries the wait past the moment the win dialog was due. The loss takes two of the
        // four bars, and no award is stored.
        m.Host.AdvanceReal(1.5);

        Assert.False(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Equal(2, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
        Assert.DoesNotContain(m.Host.Analytics.Events, e => e.Contains("Completed"));
        Assert.Equal(1, m.Host.Device.Vibrations);
        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.XP, 0));
    }

    [Fact]
    public void Dying_after_a_win_changes_nothing()
    {
        using var m = MissionFixture.Start(1, energy: 6).Play();
        m.KillAll();
        // The damage lands while the win is waiting for its dialog. Both waits together outlast a
        // second two-second pause, so a loss started here would have shown and cost two of the six
        // bars.
        m.Player.ApplyDamage(10_000f, m.Player.Transform.Position);
        m.Host.Advance(2.2);
        m.Host.AdvanceReal(2.5);

        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.False(m.Host.IsShown("LevelFailDialog"));
        Assert.Equal(6, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
    }

    [Fact]
    public void The_result_silences_the_music_and_the_dialog_hears_its_jingle()
    {
        using var m = MissionFixture.Start(1).Play();
        var sound = SoundManager_Script._instance!;
        var music = sound.GameObject.Children[SoundManager_Script.MusicChannel].GetComponent<Sortie.Engine.Audio.AudioSource>()!;
        // The music has to be heard playing first, or finding it silent after the win would prove
        // nothing.
        Assert.True(music.IsPlaying);

        m.Win();

        var jingle = sound.GameObject.Children[SoundManager_Script.ResultChannel].GetComponent<Sortie.Engine.Audio.AudioSource>()!;
        Assert.False(music.IsPlaying);
        Assert.True(jingle.IsPlaying);
        Assert.Equal("complete_jingle", jingle.Clip!.Name);
        // Hearing passes from the sound manager's listener to the one on the dialog; were the old
        // one left enabled, this check would fail.
        Assert.False(sound.Listener!.Enabled);
        Assert.Same(m.Host.Get("LevelCompleteDialog").GetComponent<Sortie.Engine.Audio.AudioListener>(), m.Host.Engine.Audio.ActiveListener);
    }

    [Fact]
    public void The_back_key_pauses_behind_a_result_and_resuming_brings_back_only_the_first_two_groups()
    {
        using var m = MissionFixture.Start(1).Play();
        m.Lose();

        m.Host.TapKey(Key.Escape);
        Assert.True(m.Host.IsShown("PauseDialog"));
        m.Host.Press("ResumeButton");

        Assert.True(m.Host.IsShown("gp_1"));
        Assert.True(m.Host.IsShown("gp_2"));
        Assert.False(m.Host.IsShown("gp_3"));
        Assert.True(m.Host.IsShown("LevelFailDialog"));
    }

    /// <summary>
    /// With nothing owned the flag appears at 2200 coins, not at 2199. Owning character 1 moves the
    /// threshold: 3000 is too little and 3100 is enough. With all five owned, even 9000 coins flag
    /// nothing, while owning 1, 2 and 4 leaves something to buy.
    /// </summary>
    [Theory]
    [InlineData(false, 2199, new int[0], 0)]
    [InlineData(false, 2200, new int[0], 1)]
    [InlineData(false, 3000, new[] { 1 }, 0)]
    [InlineData(false, 3100, new[] { 1 }, 1)]
    [InlineData(false, 9000, new[] { 1, 2, 3, 4, 5 }, 0)]
    [InlineData(false, 9000, new[] { 1, 2, 4 }, 1)]
    [InlineData(true, 2500, new int[0], 1)]
    public void Next_flags_a_newly_affordable_character_and_returns_to_the_menus(bool halloween, int coins, int[] owned, int flag)
    {
        using var m = MissionFixture.Start(1, halloween, before: h =>
        {
            // A reward table of zeros keeps the win from adding to the coins, so the thresholds
            // are tested with exactly the amount given in each row.
            MissionFixture.MenuRanWith(0, 0, 0)(h);
            h.Store.SetInt(MyGameConstants.XP, coins);
            foreach (var k in owned)
            {
                h.Store.SetInt("robot" + k + (halloween ? "halloween" : string.Empty), 1);
            }
        }).Play();
        m.Gsh.level_complete_test = true;
        m.Host.Advance(0.1);

        m.Host.Press("NextButton");
        m.Host.Step();

        Assert.Equal(flag, m.Host.Store.GetInt(halloween ? MyGameConstants.characterSelectionHalloween : MyGameConstants.characterSelection, -1));
        // The default of -1 shows that the other campaign's key was left unwritten.
        Assert.Equal(-1, m.Host.Store.GetInt(halloween ? MyGameConstants.characterSelection : MyGameConstants.characterSelectionHalloween, -1));
        Assert.Equal("Yes", m.Host.Store.GetString("Coming_From_GP", ""));
        // A default of 1 means the 0 must really have been stored.
        Assert.Equal(0, m.Host.Store.GetInt("ChartBoastPart", 1));
        Assert.Contains("ShowADOnPlay", m.Host.Host.MethodsCalled);
        Assert.Contains("ShowADOnPlay", m.Host.LogLines);
        Assert.Equal(Gameplay_Script_Handler.MainMenuScene, m.Host.Engine.Scenes.ActiveScene.Name);
    }
}
