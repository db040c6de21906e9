/*
 * Tests which widget, if any, receives a pointer press, and what a press by name reports. The
 * constructor loads one canvas with a 200 by 80 "Play" button at (640, 360), and its listener
 * writes to a shared click list. Tests then cover, hide or disable that button and compare the
 * list with what they expect. Real clicks go through the host's simulated mouse and need frames to
 * take effect, while TryPress answers with a PressResult that names the obstacle.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Testing;
using static Sortie.Engine.Tests.Ui.UiFixture;

namespace Sortie.Engine.Tests.Ui;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _clicks = [];
    private GameObject _canvas = null!;
    private Button _play = null!;

    /// <summary>
    /// xUnit builds a new instance for each test, so the scene and the click list start fresh and
    /// no test sees another's clicks.
    /// </summary>
    public PointerRoutingTests()
    {
        _host.LoadScene(e =>
        {
            _canvas = Canvas(e, "Menu Canvas");
            (_, _play) = Button(_canvas, "Play", new Vector2(640, 360));
            _play.OnClick.AddListener(() => _clicks.Add("Play"));
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_mouse_click_on_a_button_runs_its_listeners_once_on_release()
    {
        _host.Input.Pointer = new Vector2(640, 360);
        _host.Input.Hold(Input.MouseButton.Left);
        _host.Step();
        Assert.Empty(_clicks);
        Assert.True(_play.IsPressed);

        _host.Input.Release(Input.MouseButton.Left);
        // Three frames instead of one show that a single release is not counted again on later
        // frames.
        _host.Step(3);

        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void Pressing_by_name_takes_the_same_path_as_a_click()
    {
        Assert.Equal(PressResult.Clicked, _host.TryPress("Play"));
        Assert.Equal(["Play"], _clicks);

        // Off centre but inside: the button spans x 540 to 740 and y 320 to 400.
        _host.Click(new Vector2(560, 340));
        Assert.Equal(["Play", "Play"], _clicks);
    }

    [Fact]
    public void A_click_outside_every_widget_reaches_nothing()
    {
        _host.Click(new Vector2(10, 10));
        // One unit past the button's right edge at x 740, so an error in the width or the anchor
        // would show here.
        _host.Click(new Vector2(741, 360));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Releasing_outside_the_pressed_button_cancels_the_click()
    {
        _host.Input.Pointer = new Vector2(640, 360);
        _host.Input.Hold(Input.MouseButton.Left);
        _host.Step();
        // The press began on the button, but the pointer has left by the time of the release, and
        // both must be on it for a click.
        _host.Input.Pointer = new Vector2(10, 10);
        _host.Input.Release(Input.MouseButton.Left);
        _host.Step();

        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_dialog_drawn_later_covers_the_button_and_swallows_the_click()
    {
        // Created after the button on the same canvas, so it is drawn over it. It spans x 340 to
        // 940 and y 160 to 560, hiding the button completely.
        Panel(_canvas, "Dialog", new Vector2(640, 360), new Vector2(600, 400));

        Assert.Equal(PressResult.Covered, _host.TryPress("Play"));
        _host.Click(new Vector2(640, 360));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_graphic_that_lets_the_pointer_through_does_not_cover()
    {
        // Same place and size as the covering dialog, with blocking switched off as the one
        // difference.
        Panel(_canvas, "Glow", new Vector2(640, 360), new Vector2(600, 400), blocks: false);

        Assert.Equal(PressResult.Clicked, _host.TryPress("Play"));
    }

    [Fact]
    public void A_higher_canvas_is_on_top_whatever_the_order_of_creation()
    {
        var popup = Canvas(_host.Engine, "Popup", order: 10);
        var (_, ok) = Button(popup, "Ok", new Vector2(640, 360));
        ok.OnClick.AddListener(() => _clicks.Add("Ok"));
        // Created last and filling the screen, its wall would swallow the click if creation order
        // decided between canvases. Order -5 puts it below the menu canvas, which has the default
        // 0.
        var low = Canvas(_host.Engine, "Backdrop", order: -5);
        Panel(low, "Wall", new Vector2(640, 360), new Vector2(1280, 720));

        _host.Click(new Vector2(640, 360));
        Assert.Equal(["Ok"], _clicks);

        // The orders are now 0 for the menu, -5 for the backdrop and -10 for the popup, so the
        // next click lands on "Play" without anything being rebuilt.
        popup.GetComponent<Canvas>()!.SortingOrder = -10;
        _host.Click(new Vector2(640, 360));
        Assert.Equal(["Ok", "Play"], _clicks);
    }

    [Fact]
    public void A_hidden_button_gets_no_pointer_and_no_press()
    {
        _play.GameObject.SetActive(false);

        // An inactive object is not found at all, unlike one on a disabled canvas, which is found
        // but reported as NotShown.
        Assert.Equal(PressResult.NotFound, _host.TryPress("Play"));
        _host.Click(new Vector2(640, 360));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_button_on_a_switched_off_canvas_is_not_shown()
    {
        _canvas.GetComponent<Canvas>()!.Enabled = false;

        Assert.Equal(PressResult.NotShown, _host.TryPress("Play"));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_catches_the_pointer_but_does_nothing()
    {
        _play.Interactable = false;

        Assert.Equal(PressResult.NotInteractable, _host.TryPress("Play"));
        _host.Click(new Vector2(640, 360));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_failing_click_listener_is_reported_and_later_clicks_still_work()
    {
        _host.AllowFaults = true;
        // Added after the recording listener, so each press first writes "Play" and then throws.
        // Two entries prove that the fault did not disable the button.
        _play.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));

        _host.TryPress("Play");
        _host.TryPress("Play");

        Assert.Equal(["Play", "Play"], _clicks);
        Assert.Contains(_host.ErrorLines, l => l.Contains("listener broke"));
    }

    [Fact]
    public void The_pointer_over_a_widget_marks_it_hovered_and_reports_ui_under_the_pointer()
    {
        _host.Input.Pointer = new Vector2(640, 360);
        _host.Step();
        Assert.True(_play.IsHovered);
        Assert.True(_host.Engine.Ui.PointerOverUi);

        _host.Input.Pointer = new Vector2(5, 5);
        _host.Step();
        Assert.False(_play.IsHovered);
        Assert.False(_host.Engine.Ui.PointerOverUi);
    }
}
