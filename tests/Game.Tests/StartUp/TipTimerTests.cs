/*
 * Follows TipTimer through one cycle and into the next: the tip appears after a minute, its button
 * counts down from 3 before it can be pressed, and the press hides the tip and opens the pause
 * panel. That panel belongs to the canvas kept from the first scene, while the tip is built here
 * in a scene of its own. Each check relies on the time advanced by those before it.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;

namespace Sortie.Game.Tests.StartUp;

public sealed class TipTimerTests
{
    [Fact]
    public void The_tip_comes_after_a_minute_counts_its_button_down_and_its_confirm_shows_the_canvas_pause_panel()
    {
        using var start = StartUpFixture.Start(language: Language.Chinese);
        var host = start.Host;
        Button? confirm = null;
        GameObject? tip = null;
        host.LoadScene(e =>
        {
            var timer = e.CreateObject("TipTimer");
            timer.AddComponent(new Canvas());
            timer.AddComponent(new UiRect()).Stretch();
            tip = timer.CreateChild("TipPanel");
            tip.AddComponent(new UiRect()).Stretch();
            var button = tip.CreateChild("TipConfirmButton");
            button.AddComponent(new UiRect());
            button.AddComponent(new Image());
            confirm = button.AddComponent(new Button());
            // The question mark makes sure that a number read later was written by the timer.
            button.CreateChild("TipConfirmText").AddComponent(new Label { Text = "?" });
            timer.AddComponent(new TipTimer { Confirm_btn = confirm });
        }, "Tips");
        // The first scene's home panel, which covers everything, is gone in play.
        Vask_CanvasController.CloseAllPanels();
        host.Step();
        Assert.False(tip!.ActiveSelf);

        host.Advance(59.9);
        Assert.False(tip.ActiveSelf);
        // 59.9 s and 0.15 s make 60.05 s, just past the minute.
        host.Advance(0.15);
        Assert.True(tip.ActiveSelf);
        Assert.False(confirm!.Interactable);
        Assert.Equal("3", host.TextOf("TipConfirmText"));
        host.Advance(1);
        Assert.Equal("2", host.TextOf("TipConfirmText"));
        host.Advance(1);
        Assert.Equal("1", host.TextOf("TipConfirmText"));
        Assert.False(confirm.Interactable);
        host.Advance(1);
        Assert.Equal("确认", host.TextOf("TipConfirmText"));
        Assert.True(confirm.Interactable);

        host.Press("TipConfirmButton");
        Assert.False(tip.ActiveSelf);
        Assert.True(host.IsShown("PausePanel"));
        Assert.Equal("继续游戏", host.TextOf("PauseInfoText"));

        // The next tip 48 s after the first was shown.
        host.Advance(48 - 3 - 0.2);
        // The countdown has used 3 s since the tip appeared, so another 44.8 s make about 47.8 s,
        // just short of 48. The 0.3 s that follow carry it past.
        Assert.False(tip.ActiveSelf);
        host.Advance(0.3);
        Assert.True(tip.ActiveSelf);
    }
}
