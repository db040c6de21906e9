using System.Collections;
using Sortie.Engine.Routines;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Mission;

// How a mission ends: the complete and fail dialogs (only the first opens), coins, unlock, energy, the
// result freeze, and the buttons that leave the result.
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>The scene that home, next and the energy dialog go back to.</summary>
    public const string MainMenuScene = "MainMenu";
    /// <summary>Game seconds between the last kill (or death) and the result dialog.</summary>
    public const float EndingPauseSeconds = 2f;
    /// <summary>Game seconds the result dialog shows before the world freezes.</summary>
    public const float ResultFreezeDelay = 1.7f;
    /// <summary>The level whose win asks the player to rate the game.</summary>
    public const int RateUsLevel = 3;

    /// <summary>Coins in "XP" before character k (1–5) counts as affordable.</summary>
    public static int[] CharacterThresholds => State.CharacterThresholds.Xp;

    private int[]? _fileRewards;

    /// <summary>The mission is over, won or lost: the dialog opens after a short pause.</summary>
    public void LevelOver(bool isComplete) => StartRoutine(EndMission(isComplete));

    /// <summary>The player's health ran out: the mission is lost.</summary>
    public void PlayerDied() => LevelOver(false);

    /// <summary>Opens the level-complete dialog once: analytics, the next level unlocked, the coins paid.</summary>
    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event)
        {
            return;
        }

        level_complete_or_fail_event = true;
        CustomAnalytics.logLevelCompleted("Level_Completed_" + Keys.MissionEvents, LevelText);
        CustomAnalytics.logDesignEvent("Level_Completed_" + Keys.MissionEvents + LevelText);

        var stored = Store.GetInt(Keys.SelectedLevel, 1);
        var unlocked = Balance.UnlockedLevels(Store.GetInt(Keys.UnlockedLevels, 1));
        if (stored == unlocked)
        {
            unlockedLevel_Prefs = Balance.Sum(unlocked, 1);
            Store.SetInt(Keys.UnlockedLevels, unlockedLevel_Prefs);
        }

        Engine.Device.Vibrate();
        Sound?.gp_Sound_Stop();
        Sound?.levelFail_Or_CompleteSound(Sound.levelComplete);
        hide_all_game_play_buttons();
        if (stored == RateUsLevel && Store.GetInt(MyGameConstants.ratePref, 0) != 1)
        {
            Store.SetInt("rateDialoug_show", 1);
            rate_us_dialoug?.SetActive(true);
        }

        level_complete?.SetActive(true);
        XpCalculate();
        SwitchOffManagerEars();
        CurrentLevelObject?.SetActive(false);
        StartRoutine(ResultFreeze());
    }

    /// <summary>Opens the level-fail dialog once: analytics, a fail text, two energy bars taken.</summary>
    public void level_fail_dailoug()
    {
        if (level_complete_or_fail_event)
        {
            return;
        }

        CustomAnalytics.logLevelFailed("Failed_Level_" + Keys.MissionEvents, LevelText);
        CustomAnalytics.logDesignEvent("Failed_Level_" + Keys.MissionEvents + LevelText);
        level_complete_or_fail_event = true;
        Sound?.gp_Sound_Stop();
        Sound?.levelFail_Or_CompleteSound(Sound.levelFail);
        hide_all_game_play_buttons();
        Engine.Device.Vibrate();
        var failTexts = InLanguage(FailTexts_CN, FailTexts);
        if (FailTextBox is not null && failTexts.Length > 0)
        {
            FailTextBox.Text = failTexts[FailTextRandom.Next(0, Math.Min(5, failTexts.Length))];
        }

        level_fail?.SetActive(true);
        EnergyLevelSetter();
        CurrentLevelObject?.SetActive(false);
        SwitchOffManagerEars();
        StartRoutine(ResultFreeze());
    }

    /// <summary>Shows the energy on the complete dialog and pays the level's coins a moment later.</summary>
    public void XpCalculate()
    {
        LevelCompletevalue = Store.GetInt(MyGameConstants.EnergyBars, 0);
        Fill(LevelCompleteEnergyBar, LevelCompletevalue);
        xp = Store.GetInt(MyGameConstants.XP, 0);
        StartRoutine(PayCoins());
    }

    /// <summary>A lost mission costs two energy bars.</summary>
    public void EnergyLevelSetter()
    {
        var energy = Balance.Sum(Store.GetInt(MyGameConstants.EnergyBars, 0), -EnergyRules.LossCost);
        EnergyLevelBar = energy;
        Store.SetInt(MyGameConstants.EnergyBars, energy);
        Fill(LevelFailEnergyBar, energy);
    }

    /// <summary>Asks once per mission for the interstitial of the result screen.</summary>
    public void showAds()
    {
        if (displayAdsOnce)
        {
            return;
        }

        displayAdsOnce = true;
        Store.SetInt("ChartBoastPart", 1);
        Log.Write("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial");
    }

    /// <summary>Back to the menus, straight to character selection when a new character became affordable.</summary>
    public void next_button_pressed()
    {
        VaskADManager.ShowADOnPlay();
        Log.Write("ShowADOnPlay");
        Sound?.buttonClickSound();
        Sound?.Stop_levelFail_Or_CompleteSound();
        Store.SetInt(Keys.NewCharacterAffordable, NewCharacterFlag());
        Store.SetString("Coming_From_GP", "Yes");
        Store.SetInt("ChartBoastPart", 0);
        Scenes.Load(MainMenuScene);
    }

    /// <summary>The rate dialog's rate button: records that the player rated from a mission.</summary>
    public void rateUSButton()
    {
        Sound?.buttonClickSound();
        CustomAnalytics.logDesignEvent("User_Rated_from_Gameplay");
    }

    /// <summary>The rate dialog's not-now button: back to the complete dialog.</summary>
    public void not_now_rate()
    {
        Sound?.buttonClickSound();
        rate_us_dialoug?.SetActive(false);
        level_complete?.SetActive(true);
    }

    /// <summary>The go-home dialog of a restart without energy: the main menu opens its energy dialog.</summary>
    public void homeTogetEnergy()
    {
        Sound?.buttonClickSound();
        Store.SetInt(MyGameConstants.EnergyGetter, 1);
        Time.Scale = 1f;
        Scenes.Load(MainMenuScene);
    }

    /// <summary>1 when the first character the coins reach is not owned yet, scanning 1 to 5 in order.</summary>
    public int NewCharacterFlag()
    {
        for (var k = 1; k <= CampaignKeys.LastCharacter; k++)
        {
            if (xp < CharacterThresholds[k])
            {
                return 0;
            }

            if (Store.GetInt(Keys.CharacterOwned(k), 0) == 0)
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>The level's coin award: from the last main menu, or from the rewards file when no menu ran.</summary>
    public int LevelReward()
    {
        var table = LevelRewardSource.Of(Engine).Last?.LevelCompleteReward;
        if (table is null || table.Length == 0)
        {
            table = _fileRewards ??= LevelRewardTable.Load(Engine.Assets, Log);
        }

        return LevelRewardTable.RewardFor(table, selectedLevel_Prefs);
    }

    private IEnumerator EndMission(bool isComplete)
    {
        hide_all_game_play_buttons();
        yield return Wait.Seconds(EndingPauseSeconds);
        if (isComplete)
        {
            level_complete_dailoug();
        }
        else
        {
            level_fail_dailoug();
        }
    }

    private IEnumerator PayCoins()
    {
        yield return Wait.Seconds(0.05f);
        var reward = LevelReward();
        xp = Balance.Sum(xp, reward);
        Xpnew = reward;
        ShowCoins();
        Store.SetInt(MyGameConstants.XP, xp);
    }

    private IEnumerator ResultFreeze()
    {
        yield return Wait.Seconds(ResultFreezeDelay);
        Time.Scale = FreezeScale;
        showAds();
    }

    private void ShowCoins()
    {
        if (Xptext is not null)
        {
            Xptext.Text = " " + xp;
        }

        if (XpNewText is not null)
        {
            XpNewText.Text = " " + Xpnew;
        }
    }

    private static void SwitchOffManagerEars()
    {
        if (Sound?.Listener is { } ears)
        {
            ears.Enabled = false;
        }
    }
}
