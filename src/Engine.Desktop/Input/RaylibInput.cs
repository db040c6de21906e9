using System.Numerics;
using System.Text;
using Raylib_cs;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Input;
using EngineMouse = Sortie.Engine.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Sortie.Engine.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad into the engine's input frame. The mouse is
/// the pointer (touches arrive as mouse events too). While <see cref="Suppressed"/> says so (a video
/// covers the screen) the game hears nothing.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.15f;
    private readonly StringBuilder _typed = new();

    public Func<bool> Suppressed { get; set; } = () => false;

    public void Poll(InputFrame frame)
    {
        if (Suppressed())
        {
            DrainTyped();
            return;
        }

        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.KeysHeld.Add(key);
            }
        }

        ReadMouse(frame);
        ReadGamepad(frame);
        frame.TypedText = DrainTyped();
    }

    /// <summary>Whether a key, a mouse button or a gamepad button went down in the last frame (to skip a video).</summary>
    public static bool AnyPressed()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(RaylibMouse.Left) || Raylib.IsMouseButtonPressed(RaylibMouse.Right))
        {
            return true;
        }

        return Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != (int)Raylib_cs.GamepadButton.Unknown;
    }

    private static void ReadMouse(InputFrame frame)
    {
        if (Raylib.IsMouseButtonDown(RaylibMouse.Left))
        {
            frame.MouseButtonsHeld.Add(EngineMouse.Left);
        }

        if (Raylib.IsMouseButtonDown(RaylibMouse.Right))
        {
            frame.MouseButtonsHeld.Add(EngineMouse.Right);
        }

        if (Raylib.IsMouseButtonDown(RaylibMouse.Middle))
        {
            frame.MouseButtonsHeld.Add(EngineMouse.Middle);
        }

        var viewport = UiViewport.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.PointerPosition = viewport.ToReference(Raylib.GetMousePosition());
        frame.MouseDelta = Raylib.GetMouseDelta();
        frame.Wheel = Raylib.GetMouseWheelMove();
    }

    private static void ReadGamepad(InputFrame frame)
    {
        frame.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!frame.GamepadConnected)
        {
            return;
        }

        foreach (var (button, raylibButton) in KeyMap.PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, raylibButton))
            {
                frame.GamepadButtonsHeld.Add(button);
            }
        }

        frame.GamepadAxes[(int)Sortie.Engine.Input.GamepadAxis.LeftX] = Stick(Raylib_cs.GamepadAxis.LeftX);
        frame.GamepadAxes[(int)Sortie.Engine.Input.GamepadAxis.LeftY] = Stick(Raylib_cs.GamepadAxis.LeftY);
        frame.GamepadAxes[(int)Sortie.Engine.Input.GamepadAxis.RightX] = Stick(Raylib_cs.GamepadAxis.RightX);
        frame.GamepadAxes[(int)Sortie.Engine.Input.GamepadAxis.RightY] = Stick(Raylib_cs.GamepadAxis.RightY);
        frame.GamepadAxes[(int)Sortie.Engine.Input.GamepadAxis.LeftTrigger] = Trigger(Raylib_cs.GamepadAxis.LeftTrigger);
        frame.GamepadAxes[(int)Sortie.Engine.Input.GamepadAxis.RightTrigger] = Trigger(Raylib_cs.GamepadAxis.RightTrigger);
    }

    private static float Stick(Raylib_cs.GamepadAxis axis) => ApplyDeadZone(Raylib.GetGamepadAxisMovement(0, axis));

    // Triggers rest at −1 and travel to 1; the game wants 0 to 1.
    private static float Trigger(Raylib_cs.GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) / 2f, 0f, 1f);

    internal static float ApplyDeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone)
        {
            return 0f;
        }

        // Rescale so the output still runs smoothly from 0 at the dead zone's edge to 1.
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    private string DrainTyped()
    {
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                _typed.Append(new Rune(c).ToString());
            }
        }

        return _typed.ToString();
    }
}
