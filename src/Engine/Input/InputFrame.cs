using System.Numerics;

namespace Sortie.Engine.Input;

/// <summary>What a source reports for one frame: which keys and buttons are held, and the pointer.</summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysHeld { get; } = [];

    public HashSet<MouseButton> MouseButtonsHeld { get; } = [];

    public HashSet<GamepadButton> GamepadButtonsHeld { get; } = [];

    public float[] GamepadAxes { get; } = new float[6];

    /// <summary>Pointer position in the 1280×720 reference space of the UI.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse movement this frame in screen pixels (for looking around while the pointer is captured).</summary>
    public Vector2 MouseDelta { get; set; }

    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

    internal void Clear()
    {
        KeysHeld.Clear();
        MouseButtonsHeld.Clear();
        GamepadButtonsHeld.Clear();
        Array.Clear(GamepadAxes);
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        TypedText = string.Empty;
    }
}
