/*
 * Tests the value rules of sliders, toggles and images and the arithmetic of nested rectangles.
 * Each test adds its widget to an empty canvas loaded by the constructor, drives it by a press or
 * by setting properties, and compares the resulting value with the notifications heard. Listeners
 * are attached after the widget is set up, so the setup itself is not recorded.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Testing;
using static Sortie.Engine.Tests.Ui.UiFixture;

namespace Sortie.Engine.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly TestHost _host = new();
    private GameObject _canvas = null!;

    public WidgetTests()
    {
        _host.LoadScene(e => _canvas = Canvas(e, "Settings"));
    }

    public void Dispose() => _host.Dispose();

    private Slider AddSlider(string name, float min, float max, bool whole)
    {
        var obj = _canvas.CreateChild(name);
        obj.AddComponent(new UiRect()).Place(Vector2.Zero, new Vector2(640, 300), new Vector2(400, 40));
        var slider = obj.AddComponent(new Slider { WholeNumbers = whole });
        slider.MaxValue = max;
        slider.MinValue = min;
        return slider;
    }

    /// <summary>
    /// The last number but one is how far across the slider the press lands, from 0 to 1. The value
    /// is min + across * (max - min), rounded if whole: 0.34 of 0 to 10 gives 3.4 and so 3, while
    /// 0.36 gives 3.6 and so 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 10f, true, 0.34f, 3f)]
    [InlineData(0f, 10f, true, 0.36f, 4f)]
    [InlineData(-1f, 1f, false, 1f, 1f)]
    [InlineData(-1f, 1f, false, 0f, -1f)]
    public void A_slider_takes_its_value_from_where_it_is_pressed(float min, float max, bool whole, float across, float expected)
    {
        var slider = AddSlider("Volume", min, max, whole);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        Assert.Equal(PressResult.Clicked, _host.Engine.Ui.PressAt("Volume", across));

        Assert.Equal(expected, slider.Value, 4);
        // For a press at the low end, the number of notifications is left unchecked.
        if (expected != min)
        {
            Assert.Equal(expected, Assert.Single(changes), 4);
        }
    }

    [Fact]
    public void A_slider_clamps_and_rounds_values_set_in_code_and_can_be_set_quietly()
    {
        var slider = AddSlider("Volume", 0, 5, whole: true);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // Above the maximum of 5, so the clamp gives 5. The listener hears the corrected value,
        // not the 7.6 that was set.
        slider.Value = 7.6f;
        Assert.Equal(5f, slider.Value);
        slider.Value = 2.4f;
        Assert.Equal(2f, slider.Value);
        // Changes the value without a notification, which is why 4 is missing from the list below.
        slider.SetValueWithoutNotify(4f);

        Assert.Equal(4f, slider.Value);
        Assert.Equal([5f, 2f], changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        var slider = AddSlider("Progress", 0, 1, whole: false);
        slider.Interactable = false;

        Assert.Equal(PressResult.NotInteractable, _host.Engine.Ui.PressAt("Progress", 0.8f));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_each_press_and_reports_the_new_state()
    {
        var obj = _canvas.CreateChild("Music");
        obj.AddComponent(new UiRect()).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(60, 60));
        var toggle = obj.AddComponent(new Toggle());
        // Starts the toggle switched on, so the first press must report false and the second true.
        toggle.SetIsOnWithoutNotify(true);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);

        _host.Press("Music");
        _host.Press("Music");

        Assert.Equal([false, true], states);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// Works on a canvas of 1280 by 720. Anchors are fractions of the parent, and Size is added to
    /// the span between them, so a negative size leaves a margin.
    /// </summary>
    [Fact]
    public void Anchored_rectangles_nest_inside_their_parents()
    {
        var panel = _canvas.CreateChild("Panel");
        var panelRect = panel.AddComponent(new UiRect());
        panelRect.AnchorMin = new Vector2(0.5f, 0f);
        panelRect.AnchorMax = new Vector2(1f, 1f);
        // The anchors span 640 by 720 starting at x 640. Taking off 40 each way leaves 600 by 680,
        // centred, hence the corner at (660, 20).
        panelRect.Size = new Vector2(-40, -40);
        var corner = panel.CreateChild("Corner").AddComponent(new UiRect());
        // Both anchors on one point give no span, so Size is the real size. The panel's far corner
        // is (1260, 700); moved by (-10, -10) it is (1250, 690), and with the pivot there the
        // rectangle starts at (1150, 640).
        corner.AnchorMin = corner.AnchorMax = new Vector2(1f, 1f);
        corner.Pivot = new Vector2(1f, 1f);
        corner.Size = new Vector2(100, 50);
        corner.Position = new Vector2(-10, -10);

        Assert.Equal(new UiRectangle(660, 20, 600, 680), panelRect.WorldRect);
        Assert.Equal(new UiRectangle(1150, 640, 100, 50), corner.WorldRect);
    }

    [Fact]
    public void An_image_fill_stays_between_zero_and_one_and_native_size_follows_the_picture()
    {
        var obj = _canvas.CreateChild("Energy");
        // Stretched first, so its size depends on the parent until SetNativeSize replaces it with
        // the picture's 256 by 32.
        obj.AddComponent(new UiRect()).Stretch(100);
        var image = obj.AddComponent(new Image { Picture = new Picture("bar", 256, 32) });

        // The f suffix matters: 7 / 6 in whole numbers would be 1 and would not test the clamp.
        image.FillAmount = 7 / 6f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.5f;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = 2 / 6f;
        Assert.Equal(1 / 3f, image.FillAmount, 5);

        image.SetNativeSize();
        var rect = obj.GetComponent<UiRect>()!.WorldRect;
        Assert.Equal((256f, 32f), (rect.Width, rect.Height));
    }
}
