using System.Numerics;

namespace Sortie.Engine.Ui;

/// <summary>
/// An on-screen stick: dragging from its centre towards its edge gives a value of −1 to 1 on each
/// axis (x to the right, y up), back to 0 when the pointer lets go. Other devices can feed the same
/// value through <see cref="Feed"/>. A child <see cref="Knob"/> shows where the stick points.
/// </summary>
public sealed class Joystick : Selectable
{
    private Vector2 _drag;

    /// <summary>The knob that follows the value; its rectangle's position is set each frame.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Value given this frame by keys or a gamepad, added to the drag.</summary>
    public Vector2 Feed { get; set; }

    /// <summary>The value from the pointer alone.</summary>
    public Vector2 Drag => IsPressed ? _drag : Vector2.Zero;

    /// <summary>Drag and feed together, each axis kept within −1 to 1.</summary>
    public Vector2 Value => Vector2.Clamp(Drag + Feed, -Vector2.One, Vector2.One);

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    internal override void PointerDown(Vector2 point) => Follow(point);

    internal override void PointerDrag(Vector2 point) => Follow(point);

    internal override void PointerReleased() => _drag = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (Knob is null)
        {
            return;
        }

        // Reference space grows downwards; the value grows upwards. The knob stays inside the stick's base.
        var rect = Rect;
        var value = Value;
        var travel = Vector2.Max(Vector2.Zero, new Vector2(rect.Width, rect.Height) / 2f - Knob.Size / 2f);
        Knob.Position = new Vector2(value.X * travel.X, -value.Y * travel.Y);
    }

    private void Follow(Vector2 point)
    {
        var rect = Rect;
        if (rect.IsEmpty)
        {
            return;
        }

        var offset = new Vector2((point.X - rect.Center.X) / (rect.Width / 2f), -(point.Y - rect.Center.Y) / (rect.Height / 2f));
        _drag = Vector2.Clamp(offset, -Vector2.One, Vector2.One);
    }
}
