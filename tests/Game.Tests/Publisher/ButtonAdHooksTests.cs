/*
 * Runs the shipped ad list against the real game scenes. The menu and mission tests load the first
 * scene before the screen under test, because the ad hooks start there and survive into later
 * scenes; they then press real buttons and read the host's recorded calls. One further test
 * gathers the names of the buttons and toggles in five scenes and checks the list against them, so
 * renaming a control without updating the list fails here.
 */
using Sortie.Engine;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Game.Tests.Mission.Play;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>The shipped ad list on the game's own scenes: the first scene's hooks reach the menu's and the missions' buttons.</summary>
public sealed class ButtonAdHooksTests
{
    [Theory]
    [InlineData("SettingsButton", "ShowADOnSetting")]
    [InlineData("StoreButton", "ShowOPPO")]
    [InlineData("WeaponsButton", "")]
    [InlineData("FiringModeButton", "ShowADOnStart")]
    [InlineData("CoinVideoButton", "ShowVideo")]
    public void A_listed_main_menu_button_asks_the_host_as_the_ad_list_says(string button, string expected)
    {
        using var host = MenuAfterBoot();
        // Booting and opening the menu may already have asked the host for something, so the
        // record is emptied before the press that counts.
        host.Host.Calls.Clear();

        host.Press(button);

        // The video button's own request stands alone: the hook adds nothing to it.
        Assert.Equal(expected.Length == 0 ? [] : [expected], host.Host.MethodsCalled);
    }

    [Fact]
    public void The_settings_dialogs_close_button_is_a_back_button()
    {
        using var host = MenuAfterBoot();
        host.Press("SettingsButton");
        // A frame passes so the dialog is up before its close button is pressed, and the clear
        // that follows removes the settings button's own request.
        host.Step();
        host.Host.Calls.Clear();

        host.Press("SettingsCloseButton");

        Assert.Equal(["ShowADOnBack"], host.Host.MethodsCalled);
    }

    [Fact]
    public void In_a_mission_pause_resume_and_home_ask_for_their_advertisements_and_the_game_still_reacts()
    {
        // BootFirst runs before the mission is loaded; without it no hooks would be there to meet
        // the mission's buttons.
        using var m = MissionFixture.Start(1, before: BootFirst).Play();
        var host = m.Host;
        host.Host.Calls.Clear();

        host.Press("PauseButton");
        Assert.Equal(["ShowADOnPause"], host.Host.MethodsCalled);
        Assert.True(host.IsShown("PauseDialog"));

        host.Host.Calls.Clear();
        host.Press("ResumeButton");
        Assert.Equal(["ShowADOnPlay"], host.Host.MethodsCalled);
        Assert.Equal(1f, host.Engine.Time.Scale);

        // Resume ended the first pause, so the game is paused again before going home. The clear
        // comes after this press to keep a second ShowADOnPause out of the final list.
        host.Press("PauseButton");
        host.Host.Calls.Clear();
        host.Press("HomeButton");
        Assert.Equal(["ShowOPPO", "ShowVIVO"], host.Host.MethodsCalled);
    }

    [Fact]
    public void A_level_start_asks_for_the_play_advertisement_once_and_a_lost_mission_for_the_finish_one()
    {
        using var m = MissionFixture.Start(1, before: BootFirst).Play();
        m.Host.Host.Calls.Clear();

        m.Lose();

        Assert.True(m.Host.IsShown("LevelFailDialog"));
        Assert.Equal(["ShowADOnFinish"], m.Host.Host.MethodsCalled);
        m.Host.Host.Calls.Clear();
        m.Host.Press("FailRestartButton");
        // The comparison is with the whole list, so a restart that asked for the play
        // advertisement twice would fail.
        Assert.Equal(["ShowADOnPlay"], m.Host.Host.MethodsCalled);
    }

    [Fact]
    public void The_shipped_list_names_only_controls_that_exist_in_the_game()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in new[] { BootScene.Name, SplashScene.Name, MainMenuScene.Name, "GamePlay", "GamePlay Halloween" })
        {
            // These classes keep static state that outlives a host, so it is reset before each
            // scene gets a host of its own.
            SoundManager_Script.ResetForTests();
            Menus_Script_Handler.ResetForTests();
            using var host = new TestHost(GameScenes.Create());
            host.Load(scene);
            host.Step();
            // Inactive controls count too, since dialogs and panels that start hidden hold many of
            // the listed buttons.
            names.UnionWith(host.Engine.FindAll<Button>(includeInactive: true).Select(b => b.GameObject.Name));
            names.UnionWith(host.Engine.FindAll<Toggle>(includeInactive: true).Select(t => t.GameObject.Name));
        }

        using var probe = new TestHost();
        var list = probe.Engine.Assets.Load<ADList>(VaskADManager.AdListAssetName);
        Assert.NotNull(list);
        var b = list.按钮列表;
        // Ten lists are joined here. A list added to the asset later is not checked until it is
        // joined as well.
        var listed = b.OV都弹广告按钮.Concat(b.OPPO广告的按钮).Concat(b.VIVO广告的按钮).Concat(b.不接广告的按钮).Concat(b.激励广告的按钮)
            .Concat(b.游戏操作的按钮).Concat(b.游戏启动的按钮).Concat(b.游戏暂停的按钮).Concat(b.游戏设置的按钮).Concat(b.返回功能的按钮).ToList();
        // Guards the next assertion, which would pass without checking anything if the lists had
        // loaded empty.
        Assert.NotEmpty(b.游戏暂停的按钮);
        Assert.DoesNotContain(listed, n => !names.Contains(n));
    }

    // The first scene as the player leaves it: its panels closed, its survivors kept.
    private static void BootFirst(TestHost host)
    {
        host.Load(BootScene.Name);
        host.Step();
        Vask_CanvasController.CloseAllPanels();
    }

    /// <summary>
    /// Gives a menu that is past its loading time, with the first scene's survivors alive. The
    /// reward flag is stored before any scene loads, and the extra 0.05 s carries the clock just
    /// over LoadingSeconds. The caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost MenuAfterBoot()
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        var host = new TestHost(GameScenes.Create());
        host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        BootFirst(host);
        host.Engine.Scenes.Load(MainMenuScene.Name);
        host.Step();
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.05);
        return host;
    }
}
