/*
 * Checks two pieces of input state kept outside the widgets: pointer capture in the UI system and
 * focus in the engine. One test clicks the same point while capture is requested, suspended by a
 * modal dialog and requested again; the other records focus events.
 */
using System.Numerics;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Ui;

public sealed class PointerCaptureTests
{
    [Fact]
    public void A_captured_mouse_clicks_no_widget_and_a_shown_dialog_releases_it()
    {
        using var host = new TestHost();
        var clicks = 0;
        host.LoadScene(engine =>
        {
            var canvas = UiFixture.Canvas(engine, "Hud");
            UiFixture.Button(canvas, "Fire", new Vector2(640, 360)).Button.OnClick.AddListener(() => clicks++);
            // Spans x 50 to 150 and y 625 to 675, clear of the button at (640, 360), so a click
            // there still reaches the button while the dialog is open.
            var dialog = UiFixture.Panel(canvas, "Pause", new Vector2(100, 650), new Vector2(100, 50));
            dialog.AddComponent<ModalPanel>();
            dialog.SetActive(false);
        });
        var centre = new Vector2(640, 360);

        host.Engine.Ui.PointerCaptureRequested = true;
        Assert.True(host.Engine.Ui.PointerCaptured);
        host.Click(centre);
        Assert.Equal(0, clicks);
        Assert.False(host.Engine.Ui.PointerOverUi);

        host.Get("Hud").FindChild("Pause")!.SetActive(true);
        Assert.False(host.Engine.Ui.PointerCaptured);
        host.Click(centre);
        Assert.Equal(1, clicks);

        // The request still stands, so hiding the dialog is enough to bring capture back.
        host.Engine.Find("Pause")!.SetActive(false);
        Assert.True(host.Engine.Ui.PointerCaptured);
    }

    [Fact]
    public void Focus_changes_are_heard_once_per_change()
    {
        using var host = new TestHost();
        var heard = new List<bool>();
        host.Engine.FocusChanged += heard.Add;

        host.Engine.SetFocus(false);
        // Repeats the current value, so it must raise no event.
        host.Engine.SetFocus(false);
        host.Engine.SetFocus(true);

        Assert.Equal([false, true], heard);
        Assert.True(host.Engine.HasFocus);
    }
}
