/*
 * Values 0 to 5 serve as indexes into six-slot axis arrays.
 */
namespace Sortie.Engine.Input;

public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
