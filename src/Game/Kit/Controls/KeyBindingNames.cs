/*
 * Turns actions and bindings into the short labels a player reads, through two overloads of one
 * method that hold no state. Translated labels are built as a Chinese and English pair and reduced
 * to one string through Now on each call, so nothing is cached here. These labels are for display
 * only: KeyBindings stores InputBinding.Name, so rewording a label leaves saved bindings readable.
 */
using Sortie.Engine.Input;
using Sortie.Game.Publisher;

namespace Sortie.Game.Kit.Controls;

/// <summary>What a settings screen shows for an action and for a key: short, in Chinese and English.</summary>
public static class KeyBindingNames
{
    /// <summary>
    /// The weapon arm needs Weapon1 to Weapon9 to stay consecutive in the enum, as it takes the
    /// number from the distance to Weapon1: Weapon3 gives 2 + 1 = 3. An action without an arm shows
    /// its enum name, untranslated.
    /// </summary>
    public static string Of(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => new Words("前进", "Forward").Now,
        PlayerAction.MoveBack => new Words("后退", "Back").Now,
        PlayerAction.MoveLeft => new Words("左移", "Left").Now,
        PlayerAction.MoveRight => new Words("右移", "Right").Now,
        PlayerAction.Jump => new Words("跳跃", "Jump").Now,
        PlayerAction.Run => new Words("奔跑", "Run").Now,
        PlayerAction.Crouch => new Words("蹲下", "Crouch").Now,
        PlayerAction.Fire => new Words("开火", "Fire").Now,
        PlayerAction.Aim => new Words("瞄准", "Aim").Now,
        PlayerAction.Reload => new Words("换弹", "Reload").Now,
        PlayerAction.ThrowGrenade => new Words("手雷", "Grenade").Now,
        PlayerAction.NextWeapon => new Words("下一武器", "Next weapon").Now,
        PlayerAction.PreviousWeapon => new Words("上一武器", "Prev. weapon").Now,
        >= PlayerAction.Weapon1 and <= PlayerAction.Weapon9 => new Words($"武器 {action - PlayerAction.Weapon1 + 1}", $"Weapon {action - PlayerAction.Weapon1 + 1}").Now,
        PlayerAction.Use => new Words("使用", "Use").Now,
        PlayerAction.Pause => new Words("暂停", "Pause").Now,
        PlayerAction.HeliSpeedUp => new Words("飞升", "Heli up").Now,
        PlayerAction.HeliSpeedDown => new Words("飞降", "Heli down").Now,
        PlayerAction.HeliForward => new Words("飞前", "Heli forward").Now,
        PlayerAction.HeliBack => new Words("飞后", "Heli back").Now,
        PlayerAction.HeliLeft => new Words("飞左", "Heli left").Now,
        PlayerAction.HeliRight => new Words("飞右", "Heli right").Now,
        PlayerAction.HeliTurnLeft => new Words("左转", "Heli turn L").Now,
        PlayerAction.HeliTurnRight => new Words("右转", "Heli turn R").Now,
        PlayerAction.Flashlight => new Words("手电筒", "Flashlight").Now,
        _ => action.ToString(),
    };

    public static string Of(InputBinding binding)
    {
        // The mouse must be tested first: a mouse binding carries Key.None, so the key switch
        // below would label it as bound to nothing.
        if (binding.MouseButton is { } button)
        {
            return button switch
            {
                MouseButton.Left => new Words("左键", "Mouse L").Now,
                MouseButton.Right => new Words("右键", "Mouse R").Now,
                _ => new Words("中键", "Mouse M").Now,
            };
        }

        // Digits show their offset from Digit0, so Digit7 reads "7" and not its enum name; this
        // relies on the ten digit keys being consecutive. Keys without an arm, such as W, show
        // their enum name in both languages.
        return binding.Key switch
        {
            Key.None => new Words("无", "None").Now,
            >= Key.Digit0 and <= Key.Digit9 => ((int)(binding.Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.Escape => "Esc",
            Key.Space => new Words("空格", "Space").Now,
            Key.LeftShift => "L Shift",
            Key.RightShift => "R Shift",
            Key.LeftControl => "L Ctrl",
            Key.RightControl => "R Ctrl",
            Key.LeftAlt => "L Alt",
            Key.RightAlt => "R Alt",
            Key.Up => "↑",
            Key.Down => "↓",
            Key.Left => "←",
            Key.Right => "→",
            _ => binding.Key.ToString(),
        };
    }
}
