/*
 * Tests that switching off a UiGroup's Drawn flag removes its widgets from drawing and input while
 * their objects stay active. Two buttons share the point (640, 360) on canvases of different
 * order, so the pair of counters tells which one each click reached.
 */
using System.Numerics;
using Sortie.Engine.Ui;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Ui;

public sealed class UiGroupTests
{
    [Fact]
    public void A_group_left_undrawn_stays_active_but_is_not_drawn_clicked_or_pressed_and_the_widget_under_it_gets_the_click()
    {
        using var host = new TestHost();
        var top = 0;
        var under = 0;
        UiGroup group = null!;
        host.LoadScene(engine =>
        {
            var low = UiFixture.Canvas(engine, "Low");
            UiFixture.Button(low, "Under", new Vector2(640, 360)).Button.OnClick.AddListener(() => under++);
            var hud = UiFixture.Canvas(engine, "Hud", order: 5);
            // Does not block the pointer, so once "Top" is undrawn nothing of this panel can stop
            // a click meant for "Under".
            var controls = UiFixture.Panel(hud, "Controls", new Vector2(640, 360), new Vector2(400, 300), blocks: false);
            group = controls.AddComponent<UiGroup>();
            // The panel's corner is at (440, 210), so (200, 150) inside it lands on (640, 360),
            // exactly above "Under".
            UiFixture.Button(controls, "Top", new Vector2(200, 150)).Button.OnClick.AddListener(() => top++);
        });
        var centre = new Vector2(640, 360);
        var ui = host.Engine.Ui;

        host.Click(centre);
        Assert.Equal((1, 0), (top, under));

        group.Drawn = false;
        // Read without stepping a frame, so the flag must act on the draw order at once.
        var drawn = ui.Canvases.SelectMany(ui.DrawOrder).Select(o => o.Name).ToList();
        Assert.True(host.IsShown("Top"), "still active");
        Assert.DoesNotContain("Top", drawn);
        Assert.DoesNotContain("Controls", drawn);
        Assert.Contains("Under", drawn);
        Assert.Equal(PressResult.NotShown, ui.Press("Top"));
        Assert.False(UiSystem.IsDrawn(host.Get("Top")));
        host.Click(centre);
        Assert.Equal((1, 1), (top, under));

        group.Drawn = true;
        host.Click(centre);
        Assert.Equal((2, 1), (top, under));
        Assert.Equal(PressResult.Clicked, ui.Press("Top"));
    }
}
