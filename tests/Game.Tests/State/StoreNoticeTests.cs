/*
 * Checks what the player is told when the settings store cannot keep progress. Each test gives a
 * memory store a status and a problem text, makes its host through Host, and has
 * StoreNoticeBuilder put up the notice before any scene is loaded. A read-only store leads to a
 * banner on the main menu, while an unusable one first raises a dialog whose Play button runs the
 * given callback and whose Quit button asks the engine to end.
 */
using Sortie.Game.Tests.Menus.MainMenu;
using System.Globalization;
using Sortie.Engine.Storage;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.State;

/// <summary>A store that does not save says so: asked before play, then a banner on the main menu.</summary>
public sealed class StoreNoticeTests
{
    [Fact]
    public void A_read_only_store_shows_its_progress_with_a_banner_on_the_main_menu_only()
    {
        var store = new MemorySettingsStore { Status = StoreStatus.ReadOnly, Problem = "/data/settings.db can be read but not written" };
        // Seeded before the host starts; the checks below find these values again on screen as the
        // energy meter, the coins and the unlocked levels.
        store.SetInt(MyGameConstants.XP, 4_200);
        store.SetInt(MyGameConstants.FirstTimeMM, 1);
        store.SetInt(MyGameConstants.EnergyBars, 2);
        store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        store.SetInt(MyGameConstants.unlockedLevelPref, 3);
        using var host = Host(store);
        StoreNoticeBuilder.Build(host.Engine);

        host.Load(MainMenuScene.Name);
        // The extra 0.1 s carries the frames past the end of the loading screen rather than
        // stopping right at it.
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);

        Assert.Equal(StoreNoticeBuilder.ReadOnlyBanner.English, host.TextOf(StoreNoticeBuilder.BannerName + "Text"));
        // 2 energy bars out of 6 fill a third of the meter, compared to 3 decimals.
        Assert.Equal(2f / 6f, Menus_Script_Handler.msh!.EnergyFiller!.FillAmount, 3);
        Assert.False(host.IsShown(StoreNoticeBuilder.DialogName));

        // The level list comes after the story, so the test waits that out and closes it before
        // reading the labels.
        Menus_Script_Handler.msh.playButton();
        host.Advance(Menus_Script_Handler.StorySeconds + 0.2);
        host.ReadStory("StoryOkButton");
        Assert.Equal("4200", host.TextOf("LevelCoins"));
        // The first child of a level button is active while the level is locked: with 3 levels
        // unlocked, only the fourth shows it.
        Assert.Equal([false, false, false, true], Enumerable.Range(1, 4).Select(n => host.Get($"Level{n}Button").Children[0].ActiveSelf));

        host.Load("GamePlay");
        host.Step();
        Assert.False(host.IsShown(StoreNoticeBuilder.BannerName));
    }

    [Fact]
    public void An_unusable_store_asks_first_and_plays_without_saving_only_when_told()
    {
        var store = new MemorySettingsStore { Status = StoreStatus.NotSaved, Problem = "/data/settings.db cannot be used (disk full)" };
        using var host = Host(store);
        var played = 0;
        // Build gets the start of the game as a callback. Counting the calls shows that five
        // frames without an answer start nothing, and that one press of Play starts it once.
        StoreNoticeBuilder.Build(host.Engine, () =>
        {
            played++;
            host.Engine.Scenes.LoadNow(MainMenuScene.Name);
        });
        host.Step(5);

        Assert.True(host.IsShown(StoreNoticeBuilder.DialogName));
        Assert.Equal("/data/settings.db cannot be used (disk full)", host.TextOf(StoreNoticeBuilder.DialogName + "Text"));
        Assert.Equal(0, played);
        Assert.False(host.IsShown(StoreNoticeBuilder.BannerName));

        host.Press(StoreNoticeBuilder.PlayButtonName);
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);

        Assert.Equal(1, played);
        Assert.False(host.IsShown(StoreNoticeBuilder.DialogName));
        Assert.Equal(MainMenuScene.Name, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(StoreNoticeBuilder.NotSavedBanner.English, host.TextOf(StoreNoticeBuilder.BannerName + "Text"));
        // The problem text also goes to the log, so the reason can still be read there after the
        // dialog has closed.
        Assert.Contains("Playing without saving: /data/settings.db cannot be used (disk full)", host.LogLines);
        Assert.False(host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_ends_the_game_before_anything_is_played(bool inUse)
    {
        var store = new MemorySettingsStore { Status = StoreStatus.NotSaved, Problem = "the game is already running with the data folder /data" };
        using var host = Host(store);
        var played = false;
        if (inUse)
        {
            // The in-use dialog takes no play callback and shows no Play button, since another
            // running game holds the data folder.
            StoreNoticeBuilder.BuildInUse(host.Engine, store.Problem!);
            Assert.Equal(StoreNoticeBuilder.InUseTitle.English, host.TextOf(StoreNoticeBuilder.DialogName + "Title"));
            Assert.False(host.IsShown(StoreNoticeBuilder.PlayButtonName));
        }
        else
        {
            StoreNoticeBuilder.Build(host.Engine, () => played = true);
        }

        host.Press(StoreNoticeBuilder.QuitButtonName);

        Assert.True(host.Engine.QuitRequested);
        Assert.False(played);
    }

    private static TestHost Host(ISettingsStore store)
    {
        // The sound and menu scripts keep static state, such as msh, that outlives a host. It is
        // reset before the new host is made, so that a test does not see the objects of the one
        // before.
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        return new TestHost(GameScenes.Create(), store: store);
    }
}
