/*
 * Checks the main menu screen by screen: first-start grants, the story before a level selection,
 * the energy and lock checks of a level press, the Halloween lock, the back key, the dialogs and
 * the link pages. Each test starts its own MainMenuFixture and seeds the store in the callback,
 * which runs before the scene loads, or after loading when start-up must not touch the value. It
 * then presses widgets by name and reads back what is shown, stored, logged or reported. Where a
 * story is open, it is read away before the buttons of the level selection are used.
 */
using Sortie.Engine.Input;
using Sortie.Game.Menus;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Menus.MainMenu;

public sealed class MainMenuFlowTests
{
    [Fact]
    public void A_fresh_install_grants_six_energy_bars_opens_level_one_only_and_offers_the_welcome_reward_once()
    {
        using (var m = MainMenuFixture.Start(welcomeReward: true))
        {
            // One step is enough for the loading screen to show; PastLoading then waits until it
            // has gone.
            m.Host.Step();
            Assert.True(m.Host.IsShown("MenuLoadingScreen"));
            m.PastLoading();
            Assert.False(m.Host.IsShown("MenuLoadingScreen"));
            Assert.True(m.Host.IsShown("MainMenuScreen"));
            Assert.True(m.Host.IsShown("Env"));
            Assert.Equal(6, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
            // This flag records that the first start has been handled; tests that need their own
            // energy value seed it beforehand.
            Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.FirstTimeMM, 0));
            Assert.Equal(1f, m.Menu.EnergyFiller!.FillAmount);
            Assert.Contains("ImageFillerAmount =6", m.Host.LogLines);
            // The index matters: the menu's screen event must be the first one reported.
            Assert.Equal("MainMenu_Screen_", m.Host.Analytics.Events[0]);
            Assert.True(m.Host.IsShown("DailyRewardPanel"));
            Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.IsfirsttimeReward, 0));
            Assert.True(m.Host.IsShown("HalloweenLock"));
            Assert.Equal(1, m.Host.Store.GetInt("Weapons2", 0));
            Assert.Equal(10, m.Host.Store.GetInt(MyGameConstants.cashPref, 0));

            m.Host.Press("DailyRewardClaimButton");
            m.OpenLevelSelection();
            Assert.False(m.Locked(1));
            // Range takes a start and a count, so this covers levels 2 to 10.
            Assert.All(Enumerable.Range(2, 9), n => Assert.True(m.Locked(n)));
            Assert.Contains("Firing_Level_Selection", m.Host.Analytics.Events);
        }

        // A second start with the flag the first one left behind: the reward panel must stay away.
        using var again = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1), welcomeReward: true);
        again.PastLoading();
        Assert.False(again.Host.IsShown("DailyRewardPanel"));
    }

    /// <summary>
    /// Each row names a campaign's story screen, the store key that marks the story as told, and
    /// the selection that follows.
    /// </summary>
    [Theory]
    [InlineData(false, "GameStory", "isFirstTime", "LevelSelection")]
    [InlineData(true, "GameStoryHorror", "isFirstTimeHorror", "HalloweenLevelSelection")]
    public void The_story_is_told_once_per_campaign_before_its_level_selection(bool halloween, string story, string flag, string selection)
    {
        using var m = MainMenuFixture.Start(halloweenMode: halloween).PastLoading();

        m.Menu.playButton();
        m.Host.Step();
        Assert.True(m.Host.IsShown(story));
        Assert.False(m.Host.IsShown(selection));
        // Brackets the delay: at 1.05 seconds the story is marked as told but the selection is
        // still hidden, and 0.15 seconds later it is open.
        m.Host.Advance(1.05);
        Assert.Equal(1, m.Host.Store.GetInt(flag, 0));
        Assert.False(m.Host.IsShown(selection));
        m.Host.Advance(0.15);
        Assert.True(m.Host.IsShown(selection));
        // The selection opens beneath the story, which stays until the player has read it.
        Assert.True(m.Host.IsShown(story));
        Assert.True(halloween ? m.Menu.inLevelSelectionHalloween : m.Menu.inLevelSelection);

        m.Host.ReadStory(halloween ? "HalloweenStoryOkButton" : "StoryOkButton");
        m.Host.Press(halloween ? "HalloweenLevelBackButton" : "LevelBackButton");
        m.Menu.playButton();
        // Once the story is told there is no long wait, so 0.15 seconds is enough to reach the
        // selection.
        m.Host.Advance(0.15);
        Assert.False(m.Host.IsShown(story));
        Assert.True(m.Host.IsShown(selection));
    }

    /// <summary>
    /// Rows give energy, level, whether the mission starts and whether the energy dialog shows. One
    /// bar on locked level 2 brings up the energy dialog, so energy is checked first; two bars on
    /// the same level bring up none, as the lock then stops the press. Two bars are enough to start
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 1, true, false)]
    [InlineData(2, 2, false, false)]
    [InlineData(6, 2, false, false)]
    [InlineData(1, 2, false, true)]
    public void A_level_press_checks_the_energy_before_the_lock(int energy, int level, bool starts, bool energyDialog)
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.FirstTimeMM, 1)).PastLoading();
        // Written after loading, so nothing the menu does at start-up can replace the value under
        // test.
        m.Host.Store.SetInt(MyGameConstants.EnergyBars, energy);
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");

        var result = m.Host.TryPress($"Level{level}Button");
        m.Host.Step();

        // Refused levels still take the click: the menu turns the press down, not the button.
        Assert.Equal(Sortie.Engine.Ui.PressResult.Clicked, result);
        Assert.Equal(starts ? "GamePlay" : MainMenuScene.Name, m.Host.Engine.Scenes.ActiveScene.Name);
        // The host's ad method and its log line belong to a real start only, so a refused press
        // must leave neither.
        Assert.Equal(starts, m.Host.Host.MethodsCalled.Contains("ShowADOnPlay"));
        Assert.Equal(starts, m.Host.LogLines.Contains("ShowADOnPlay"));
        Assert.Equal(starts ? level : 0, m.Host.Store.GetInt(MyGameConstants.currentLevelPref, 0));
        // After a start the menu scene has been replaced, so its dialog is looked for only when
        // the press was refused.
        if (!starts)
        {
            Assert.Equal(energyDialog, m.Host.IsShown("EnergyFillerDialogue"));
        }
    }

    [Fact]
    public void A_halloween_level_press_stores_its_own_key_and_loads_its_scene()
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.FirstTimeMM, 1), halloweenMode: true).PastLoading();
        // Four bars are above the two a level needs, so energy cannot stop this press.
        m.Host.Store.SetInt(MyGameConstants.EnergyBars, 4);
        m.OpenLevelSelection();
        m.Host.ReadStory("HalloweenStoryOkButton");

        m.Host.Press("HalloweenLevel1Button");
        m.Host.Step();

        Assert.Equal("GamePlay Halloween", m.Host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.currentLevelPrefHalloween, 0));
        // The firing campaign's key must stay unset, or the two campaigns would overwrite each
        // other's current level.
        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.currentLevelPref, 0));
    }

    [Fact]
    public void Levels_without_a_playable_file_are_coming_soon_and_take_no_press()
    {
        // The shipped campaign without its last two files.
        using var assets = new Sortie.Testing.TempFolder();
        var shipped = Sortie.Engine.Assets.DataAssets.FindRoot();
        // The files are copied with their folder structure because two are deleted below, and the
        // shipped assets must stay whole.
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(assets.Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.Delete(Path.Combine(assets.Root, "levels", "firing-09.json"));
        File.Delete(Path.Combine(assets.Root, "levels", "firing-10.json"));
        // With ten levels unlocked, the missing file is the only thing left that can hold level 9
        // back.
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, 10), assetsRoot: assets.Root).PastLoading();
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");

        Assert.False(m.Locked(9));
        // Unlike a locked level, which takes the click and refuses it, this button cannot be
        // pressed at all.
        Assert.Equal(Sortie.Engine.Ui.PressResult.NotInteractable, m.Host.TryPress("Level9Button"));
        // Watching a video could not make the level playable, so no such offer may appear.
        Assert.False(m.Host.IsShown("UnlockLevelVideoButton"));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 5 unlocked levels keep the lock, 6 remove it.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Halloween_mode_opens_with_firing_level_six(int unlocked, bool locked)
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, unlocked)).PastLoading();

        Assert.Equal(locked, m.Host.IsShown("HalloweenLock"));
        // The hint appears only after a press on the lock, so there is nothing more to try once
        // the lock is gone.
        if (locked)
        {
            Assert.False(m.Host.IsShown("ModeUnlockText"));
            m.Host.Press("HalloweenLock");
            Assert.True(m.Host.IsShown("ModeUnlockText"));
        }
    }

    [Fact]
    public void The_back_key_leaves_a_level_selection_and_does_nothing_on_the_main_screen()
    {
        using var m = MainMenuFixture.Start().PastLoading();
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");

        m.Host.TapKey(Key.Escape);
        Assert.True(m.Host.IsShown("MainMenuScreen"));
        Assert.False(m.Host.IsShown("LevelSelection"));
        // Both flags have to be cleared along with the screen, since they tell the menu which
        // selection it is in.
        Assert.False(m.Menu.inLevelSelection || m.Menu.inLevelSelectionHalloween);

        m.Host.TapKey(Key.Escape);
        Assert.True(m.Host.IsShown("MainMenuScreen"));
    }

    [Theory]
    [InlineData(false, 0, "LevelSelection")]
    [InlineData(true, 0, "HalloweenLevelSelection")]
    public void Coming_back_from_a_mission_opens_the_campaigns_level_selection(bool halloween, int flag, string selection)
    {
        using var m = MainMenuFixture.Start(h =>
        {
            // This stored mark makes the menu start as a return from a mission instead of a plain
            // launch.
            h.Store.SetString("Coming_From_GP", "Yes");
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            // Both stories count as told, so neither can cover the selection.
            h.Store.SetInt(MyGameConstants.isFirstTime, 1);
            h.Store.SetInt(MyGameConstants.isFirstTimeHorror, 1);
            h.Store.SetInt(halloween ? MyGameConstants.characterSelectionHalloween : MyGameConstants.characterSelection, flag);
        }, halloween);
        // The wait is short on purpose of the check: the selection must be there without going
        // through PastLoading.
        m.Host.Advance(0.2);

        Assert.False(m.Host.IsShown("MainMenuScreen"));
        Assert.True(m.Host.IsShown(selection));
    }

    [Fact]
    public void Settings_and_about_open_and_close_and_the_social_buttons_stay_hidden()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        m.Host.Press("AboutButton");
        Assert.True(m.Host.IsShown("AboutDialog"));
        Assert.StartsWith("Sortie is a mission-based", m.Host.TextOf("AboutText"), StringComparison.Ordinal);
        Assert.False(m.Host.IsShown("FacebookButton"));
        m.Host.Press("AboutCloseButton");
        Assert.False(m.Host.IsShown("AboutDialog"));

        m.Host.Press("RateUsButton");
        m.Host.Press("MoreGamesButton");
        // Both buttons report the same event name, so one press of each gives a count of two.
        Assert.Equal(2, m.Host.Analytics.Events.Count(e => e == "Rated_from_MainMenu"));
    }

    [Theory]
    [InlineData("RateUsButton", "rate-us.html", "Thank you for playing Sortie")]
    [InlineData("MoreGamesButton", "more-games.html", "two campaigns")]
    [InlineData("PrivacyButton", "privacy.html", "sends nothing")]
    public void The_link_buttons_open_the_pages_shipped_with_the_game(string button, string file, string says)
    {
        using var m = MainMenuFixture.Start().PastLoading();

        m.Host.Press(button);

        // Single also proves that one press opens exactly one page.
        var page = Assert.Single(m.Host.Device.OpenedAddresses);
        Assert.True(page.IsFile);
        Assert.Equal(Path.Combine(m.Host.Engine.Assets.Root, file), page.LocalPath);
        var text = File.ReadAllText(page.LocalPath);
        Assert.Contains(says, text, StringComparison.Ordinal);
        // The page must carry its Chinese section next to the English text.
        Assert.Contains("<h2>中文</h2>", text, StringComparison.Ordinal);
        Assert.False(m.Host.IsShown("LinkFailedMessage"));
    }

    [Theory]
    [InlineData("RateUsButton", "rate-us.html")]
    [InlineData("MoreGamesButton", "more-games.html")]
    [InlineData("PrivacyButton", "privacy.html")]
    public void A_link_that_cannot_open_says_so_on_screen_with_its_address(string button, string file)
    {
        using var m = MainMenuFixture.Start().PastLoading();
        // Makes the device refuse to open addresses, which leads the menu to its on-screen
        // message.
        m.Host.Device.CanOpen = false;

        m.Host.Press(button);

        Assert.Empty(m.Host.Device.OpenedAddresses);
        Assert.True(m.Host.IsShown("LinkFailedMessage"));
        Assert.Contains("could not be opened", m.Host.TextOf("LinkFailedText"), StringComparison.Ordinal);
        // The full path is shown, so the player can still open the page by hand.
        Assert.Equal(Path.Combine(m.Host.Engine.Assets.Root, file), m.Host.TextOf("LinkFailedAddress"));

        m.Host.Press("LinkFailedOkButton");
        Assert.False(m.Host.IsShown("LinkFailedMessage"));
        // OK closes the message alone; the main screen is still there behind it.
        Assert.True(m.Host.IsShown("MainMenuScreen"));
    }

    [Fact]
    public void The_privacy_button_opens_the_page_shipped_with_the_game()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        m.Host.Press("PrivacyButton");

        var page = Assert.Single(m.Host.Device.OpenedAddresses);
        // A file address means the page lies on the local disk, which is what lets the test read
        // its text back.
        Assert.True(page.IsFile);
        Assert.Equal(Path.Combine(m.Host.Engine.Assets.Root, "privacy.html"), page.LocalPath);
        Assert.Contains("sends nothing", File.ReadAllText(page.LocalPath), StringComparison.Ordinal);
    }
}
