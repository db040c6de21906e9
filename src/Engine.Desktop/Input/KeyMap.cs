/*
 * Pairs engine input values with raylib's in two tables filled once, when the type is initialised.
 * RaylibInput walks both on a poll that is not suppressed, asks raylib whether the second value of
 * a pair is down and records the first in the frame. A key or button without a pair here therefore
 * never reaches the frame's held sets.
 */
using Sortie.Engine.Input;
using Raylib_cs;
using EngineButton = Sortie.Engine.Input.GamepadButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Sortie.Engine.Desktop.Input;

/// <summary>The engine's keys and gamepad buttons as raylib names them.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> Keys = Build();

    /// <summary>
    /// Face buttons are matched by position, not by printed letter. Raylib's Trigger1 pair are the
    /// shoulder buttons; the analogue triggers are left out because RaylibInput reads them as axes.
    /// </summary>
    public static readonly IReadOnlyList<(EngineButton Button, PadButton Raylib)> PadButtons =
    [
        (EngineButton.South, PadButton.RightFaceDown),
        (EngineButton.East, PadButton.RightFaceRight),
        (EngineButton.West, PadButton.RightFaceLeft),
        (EngineButton.North, PadButton.RightFaceUp),
        (EngineButton.LeftShoulder, PadButton.LeftTrigger1),
        (EngineButton.RightShoulder, PadButton.RightTrigger1),
        (EngineButton.Back, PadButton.MiddleLeft),
        (EngineButton.Start, PadButton.MiddleRight),
        (EngineButton.LeftStick, PadButton.LeftThumb),
        (EngineButton.RightStick, PadButton.RightThumb),
        (EngineButton.DpadUp, PadButton.LeftFaceUp),
        (EngineButton.DpadDown, PadButton.LeftFaceDown),
        (EngineButton.DpadLeft, PadButton.LeftFaceLeft),
        (EngineButton.DpadRight, PadButton.LeftFaceRight),
    ];

    private static List<(Key, KeyboardKey)> Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums number their letters consecutively: i = 2
        // must land on C in each.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        // These are the digits of the main row; raylib gives the keypad separate codes, which are
        // not mapped.
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        // The offset starts at 0, so i = 11 gives F12.
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        ]);
        return map;
    }
}
