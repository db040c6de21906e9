/*
 * Identifies gamepad buttons; the held ones are kept as set members.
 */
namespace Sortie.Engine.Input;

public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
