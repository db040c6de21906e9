/*
 * Turns a source's report of what is held into presses and releases by keeping two sets per
 * device, this frame's and the last one's. Poll clears a reused scratch frame, lets the source
 * fill it, then rolls the sets and copies the other values, so queries between polls keep giving
 * the same answer. It must run once per frame: a second call would make a key just pressed count
 * as already held.
 */
using System.Numerics;

namespace Sortie.Engine.Input;

/// <summary>
/// The input the game reads during a frame: held keys, keys that went down or up this frame, the
/// pointer, the mouse, the wheel and one gamepad. Filled once a frame from the input source.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _previousHeld = [];
    private readonly HashSet<MouseButton> _mouseHeld = [];
    private readonly HashSet<MouseButton> _previousMouseHeld = [];
    private readonly HashSet<GamepadButton> _padHeld = [];
    private readonly HashSet<GamepadButton> _previousPadHeld = [];
    private readonly float[] _axes = new float[6];
    private readonly InputFrame _frame = new();

    public Vector2 PointerPosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float Wheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WentDown(Key key) => _held.Contains(key) && !_previousHeld.Contains(key);

    public bool WentUp(Key key) => !_held.Contains(key) && _previousHeld.Contains(key);

    /// <summary>The device back key (Escape) went down this frame.</summary>
    public bool BackPressed => WentDown(Key.Escape);

    public bool IsHeld(MouseButton button) => _mouseHeld.Contains(button);

    public bool WentDown(MouseButton button) => _mouseHeld.Contains(button) && !_previousMouseHeld.Contains(button);

    public bool WentUp(MouseButton button) => !_mouseHeld.Contains(button) && _previousMouseHeld.Contains(button);

    public bool IsHeld(GamepadButton button) => _padHeld.Contains(button);

    public bool WentDown(GamepadButton button) => _padHeld.Contains(button) && !_previousPadHeld.Contains(button);

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    internal void Poll(IInputSource source)
    {
        _frame.Clear();
        // Seeds the last known position, so a source that sets none leaves the pointer where it
        // was.
        _frame.PointerPosition = PointerPosition;
        source.Poll(_frame);

        Roll(_previousHeld, _held, _frame.KeysHeld);
        Roll(_previousMouseHeld, _mouseHeld, _frame.MouseButtonsHeld);
        Roll(_previousPadHeld, _padHeld, _frame.GamepadButtonsHeld);
        Array.Copy(_frame.GamepadAxes, _axes, _axes.Length);
        PointerPosition = _frame.PointerPosition;
        MouseDelta = _frame.MouseDelta;
        Wheel = _frame.Wheel;
        GamepadConnected = _frame.GamepadConnected;
        TypedText = _frame.TypedText;
    }

    /// <summary>
    /// Copies contents rather than references, because next belongs to the scratch frame that the
    /// following poll clears. Order matters: current must reach previous before it is emptied. With
    /// A held, then A and B, previous becomes {A} and current {A, B}, so only B went down.
    /// </summary>
    private static void Roll<T>(HashSet<T> previous, HashSet<T> current, HashSet<T> next)
    {
        previous.Clear();
        previous.UnionWith(current);
        current.Clear();
        current.UnionWith(next);
    }
}
