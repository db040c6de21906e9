using Sortie.Engine.Input;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// The gamepad's fixed layout: the left stick moves, the right stick looks, the triggers fire and aim,
/// and face and shoulder buttons do the rest. Not rebindable.
/// </summary>
public static class GamepadBindings
{
    /// <summary>How far a trigger must travel (0 to 1) to count as pulled.</summary>
    public const float TriggerThreshold = 0.5f;

    public const GamepadAxis MoveX = GamepadAxis.LeftX;
    public const GamepadAxis MoveY = GamepadAxis.LeftY;
    public const GamepadAxis LookX = GamepadAxis.RightX;
    public const GamepadAxis LookY = GamepadAxis.RightY;

    public static GamepadButton? ButtonFor(PlayerAction action) => action switch
    {
        PlayerAction.Jump => GamepadButton.South,
        PlayerAction.Reload => GamepadButton.West,
        PlayerAction.ThrowGrenade => GamepadButton.North,
        PlayerAction.NextWeapon => GamepadButton.RightShoulder,
        PlayerAction.PreviousWeapon => GamepadButton.LeftShoulder,
        PlayerAction.Pause => GamepadButton.Start,
        _ => null,
    };

    public static GamepadAxis? TriggerFor(PlayerAction action) => action switch
    {
        PlayerAction.Fire => GamepadAxis.RightTrigger,
        PlayerAction.Aim => GamepadAxis.LeftTrigger,
        _ => null,
    };
}
