/*
 * Checks the tint that UiPainter.WidgetTint gives a button in each interaction state. A TestHost
 * scene holds one centred button; simulated pointer input and host steps move it from resting to
 * hovered to pressed, and the tint is read after each change.
 */
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Ui;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Ui;

public sealed class WidgetLookTests
{
    [Fact]
    public void Hovered_pressed_and_disabled_widgets_each_look_different_from_a_resting_one()
    {
        using var host = new TestHost();
        Button button = null!;
        host.LoadScene(engine =>
        {
            var canvas = engine.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect()).Stretch();
            var obj = canvas.CreateChild("Play");
            obj.AddComponent(new UiRect()).Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 80));
            obj.AddComponent(new Image());
            button = obj.AddComponent(new Button());
        });

        var resting = UiPainter.WidgetTint(button);
        // The button is 200 by 80 around the canvas centre, so this point has to lie on it. The
        // step that follows lets the engine see the new pointer position before the tint is read.
        host.Input.Pointer = new System.Numerics.Vector2(640, 360);
        host.Step();
        var hovered = UiPainter.WidgetTint(button);
        host.Input.Hold(Sortie.Engine.Input.MouseButton.Left);
        host.Step();
        var pressed = UiPainter.WidgetTint(button);
        host.Input.Release(Sortie.Engine.Input.MouseButton.Left);
        host.Step();
        // No step follows, so the tint must follow the flag at once. The pointer still rests on
        // the button, so disabled must also win over hovered.
        button.Interactable = false;
        var disabled = UiPainter.WidgetTint(button);

        Assert.Equal(Color.White, resting);
        // Four distinct values out of four means that no two states share a tint.
        Assert.Equal(4, new[] { resting, hovered, pressed, disabled }.Distinct().Count());
        Assert.True(pressed.R < hovered.R, "pressed is darker than hovered");
        Assert.True(disabled.A < 1f, "disabled is faded");
        Assert.Equal(Color.White, UiPainter.WidgetTint(null));
    }
}
