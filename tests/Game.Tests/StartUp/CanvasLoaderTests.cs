/*
 * Drives the game from its first scene through the loading panel into the next one, and checks the
 * canvas and publisher objects that outlive scene loads. StartButton opens the loading panel and
 * starts the load; if the load is quicker than the minimum time, the new scene is held at time
 * scale 0 for the rest, and then the pause panel opens. The canvas is also driven through static
 * calls on Vask_CanvasController, which must keep acting on the first canvas when the first scene
 * is loaded again.
 */
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;

namespace Sortie.Game.Tests.StartUp;

public sealed class CanvasLoaderTests
{
    [Fact]
    public void The_first_scene_shows_the_home_panel_and_keeps_the_publisher_objects_across_loads()
    {
        using var start = StartUpFixture.Start();
        var host = start.Host;

        Assert.Equal(BootScene.Name, start.Scene);
        Assert.True(host.IsShown("HomePanel"));
        Assert.False(host.IsShown("LoadingPanel"));
        Assert.False(host.IsShown("PausePanel"));
        Assert.Equal("Start game", host.TextOf("StartButtonText"));

        start.PastVideo();
        // PastVideo ends at the consent question, and the menu loads only after an answer.
        host.Press("AcceptButton");
        host.Step(2);

        Assert.Equal("MainMenu", start.Scene);
        var surviving = host.Engine.Scenes.Surviving.RootObjects.Select(o => o.Name).ToArray();
        Assert.Contains(VaskObjectNames.Canvas, surviving);
        Assert.Contains(VaskObjectNames.ADManager, surviving);
        // Inactive objects count as well, so a hidden duplicate would fail here.
        Assert.Single(host.Engine.FindAll<LanguageManager>(includeInactive: true));
        Assert.Single(host.Engine.FindAll<Vask_CanvasController>(includeInactive: true));
        Assert.NotNull(VaskADManager._instance);
    }

    /// <summary>
    /// The two numbers add up to the minimum of two seconds: a load of 0.5 s leaves 1.5 s to hold,
    /// and an instant one leaves the full 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.5)]
    [InlineData(0.0, 2.0)]
    public void A_quick_load_fills_the_bar_and_holds_game_time_still_until_two_seconds_have_passed(double loadSeconds, double heldSeconds)
    {
        using var start = StartUpFixture.Start(language: Language.Chinese, loadSeconds: loadSeconds);
        var host = start.Host;
        host.Press("StartButton");
        host.Step();

        Assert.True(host.IsShown("LoadingPanel"));
        Assert.False(host.IsShown("HomePanel"));
        // An instant load has switched in after the first frame.
        Assert.Equal(loadSeconds > 0 ? BootScene.Name : SplashScene.Name, start.Scene);
        var slider = host.Get("LoadingSlider").GetComponent<Sortie.Engine.Ui.Slider>()!;
        Assert.False(slider.Interactable);

        // Real time is measured because game time stands still while the scale is 0.
        var startedAt = host.Engine.Time.RealNow;
        var frozenAt = double.NaN;
        var seen = new List<float>();
        // Ends at the first frame seen with the scale at 0. The NaN half forces at least one pass
        // even if time is already frozen on entry, so frozenAt and seen are filled.
        while (host.Engine.Time.Scale > 0f || double.IsNaN(frozenAt))
        {
            host.Step();
            seen.Add(slider.Value);
            if (host.Engine.Time.Scale == 0f && double.IsNaN(frozenAt))
            {
                frozenAt = host.Engine.Time.RealNow;
            }

            Assert.True(host.Engine.Time.RealNow - startedAt < 5, "the load never finished");
        }

        Assert.Equal(SplashScene.Name, start.Scene);
        Assert.Equal(1f, slider.Value);
        // Equal to its own sorted copy, so the bar never moved backwards.
        Assert.Equal(seen.OrderBy(v => v), seen);
        // The new scene sits under the loading panel, frozen, until the minimum time is up.
        Assert.True(host.IsShown("LoadingPanel"));
        // The host has not been called yet; ShowOPPO and ShowVIVO follow only when the pause panel
        // opens.
        Assert.Empty(host.Host.Calls);
        while (host.Engine.Time.Scale == 0f)
        {
            host.Step();
        }

        // The tolerance is there because both ends of the hold are noticed only after a whole
        // frame.
        Assert.InRange(host.Engine.Time.RealNow - frozenAt, heldSeconds - 0.05, heldSeconds + 0.05);
        Assert.Equal(1f, host.Engine.Time.Scale);
        Assert.False(host.IsShown("LoadingPanel"));
        Assert.True(host.IsShown("PausePanel"));
        Assert.Equal("进入游戏", host.TextOf("PauseInfoText"));
        Assert.Equal(["ShowOPPO", "ShowVIVO"], host.Host.MethodsCalled);
    }

    [Fact]
    public void A_slow_load_adds_no_wait_and_the_pause_panel_speaks_the_players_language()
    {
        using var start = StartUpFixture.Start(loadSeconds: 3);
        var host = start.Host;
        host.Press("StartButton");
        var frozen = false;
        while (start.Scene == BootScene.Name)
        {
            host.Step();
            // Keeps a freeze seen in any single frame. Three seconds of loading already exceed the
            // minimum, so there should be none.
            frozen |= host.Engine.Time.Scale == 0f;
        }

        host.Step();
        Assert.False(frozen);
        Assert.True(host.IsShown("PausePanel"));
        Assert.Equal("Enter the game", host.TextOf("PauseInfoText"));
        Assert.Equal("Continue", host.TextOf("PauseContinueButtonText"));
    }

    [Fact]
    public void The_panel_events_reach_every_canvas_and_a_second_canvas_closes_the_first_ones_panels_before_it_goes()
    {
        using var start = StartUpFixture.Start();
        var host = start.Host;
        var first = start.Canvas;

        // The caller passes the Chinese text whatever the language is; the panel shows its English
        // counterpart.
        Vask_CanvasController.RaiseShowPausePanel("继续游戏");
        Assert.True(host.IsShown("PausePanel"));
        Assert.Equal("Continue the game", host.TextOf("PauseInfoText"));
        Vask_CanvasController.CloseAllPanels();
        Assert.False(host.IsShown("PausePanel"));
        Assert.False(host.IsShown("HomePanel"));

        // The first scene loaded again: its canvas is a second one.
        first.HomePanel!.SetActive(true);
        // The home panel was opened just before, so finding it closed afterwards shows that the
        // second canvas closed the first one's panels.
        host.Engine.Scenes.Load(BootScene.Name);
        host.Step(3);

        var canvas = Assert.Single(host.Engine.FindAll<Vask_CanvasController>(includeInactive: true));
        Assert.Same(first, canvas);
        Assert.Same(first, Vask_CanvasController.instance);
        Assert.False(first.HomePanel.ActiveSelf);
        Assert.Single(host.Engine.FindAll<VaskADManager>(includeInactive: true));

        // The destroyed one no longer listens.
        Vask_CanvasController.RaiseShowPausePanel("进入游戏");
        // One call for each of the two raises in this test. A destroyed canvas that still listened
        // would add a third.
        Assert.Equal(2, host.Host.MethodsCalled.Count(m => m == "ShowOPPO"));
    }
}
