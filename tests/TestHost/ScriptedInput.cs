using System.Numerics;
using Sortie.Engine.Input;

namespace Sortie.Testing;

/// <summary>Input for tests: keys and buttons held until released, taps that last one frame, and a pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly HashSet<MouseButton> _mouseHeld = [];
    private readonly HashSet<MouseButton> _mouseTapped = [];
    private readonly HashSet<GamepadButton> _padHeld = [];
    private readonly HashSet<GamepadButton> _padTapped = [];
    private readonly float[] _axes = new float[6];

    public Vector2 Pointer { get; set; } = new(-1, -1);

    public Vector2 MouseDelta { get; set; }

    public float Wheel { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>The key is down for the next frame only.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    public void Hold(MouseButton button) => _mouseHeld.Add(button);

    public void Release(MouseButton button) => _mouseHeld.Remove(button);

    public void Tap(MouseButton button) => _mouseTapped.Add(button);

    public bool GamepadConnected { get; set; }

    public void Hold(GamepadButton button) => _padHeld.Add(button);

    public void Release(GamepadButton button) => _padHeld.Remove(button);

    /// <summary>The gamepad button is down for the next frame only.</summary>
    public void Tap(GamepadButton button) => _padTapped.Add(button);

    /// <summary>Holds a stick or trigger axis at <paramref name="value"/> until set again.</summary>
    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void Poll(InputFrame frame)
    {
        frame.KeysHeld.UnionWith(_held);
        frame.KeysHeld.UnionWith(_tapped);
        frame.MouseButtonsHeld.UnionWith(_mouseHeld);
        frame.MouseButtonsHeld.UnionWith(_mouseTapped);
        frame.GamepadButtonsHeld.UnionWith(_padHeld);
        frame.GamepadButtonsHeld.UnionWith(_padTapped);
        Array.Copy(_axes, frame.GamepadAxes, _axes.Length);
        frame.GamepadConnected = GamepadConnected;
        _tapped.Clear();
        _mouseTapped.Clear();
        _padTapped.Clear();
        frame.PointerPosition = Pointer;
        frame.MouseDelta = MouseDelta;
        frame.Wheel = Wheel;
        MouseDelta = Vector2.Zero;
        Wheel = 0;
    }
}
