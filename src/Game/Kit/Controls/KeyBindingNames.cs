using Sortie.Engine.Input;

namespace Sortie.Game.Kit.Controls;

/// <summary>What a settings screen shows for an action and for a key: short, in Chinese and English.</summary>
public static class KeyBindingNames
{
    public static string Of(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => "前进 Forward",
        PlayerAction.MoveBack => "后退 Back",
        PlayerAction.MoveLeft => "左移 Left",
        PlayerAction.MoveRight => "右移 Right",
        PlayerAction.Jump => "跳跃 Jump",
        PlayerAction.Run => "奔跑 Run",
        PlayerAction.Crouch => "蹲下 Crouch",
        PlayerAction.Fire => "开火 Fire",
        PlayerAction.Aim => "瞄准 Aim",
        PlayerAction.Reload => "换弹 Reload",
        PlayerAction.ThrowGrenade => "手雷 Grenade",
        PlayerAction.NextWeapon => "下一武器 Next weapon",
        PlayerAction.PreviousWeapon => "上一武器 Prev. weapon",
        >= PlayerAction.Weapon1 and <= PlayerAction.Weapon9 => $"武器 {action - PlayerAction.Weapon1 + 1} Weapon {action - PlayerAction.Weapon1 + 1}",
        PlayerAction.Use => "使用 Use",
        PlayerAction.Pause => "暂停 Pause",
        PlayerAction.HeliSpeedUp => "飞升 Heli up",
        PlayerAction.HeliSpeedDown => "飞降 Heli down",
        PlayerAction.HeliForward => "飞前 Heli forward",
        PlayerAction.HeliBack => "飞后 Heli back",
        PlayerAction.HeliLeft => "飞左 Heli left",
        PlayerAction.HeliRight => "飞右 Heli right",
        PlayerAction.HeliTurnLeft => "左转 Heli turn L",
        PlayerAction.HeliTurnRight => "右转 Heli turn R",
        _ => action.ToString(),
    };

    public static string Of(InputBinding binding)
    {
        if (binding.MouseButton is { } button)
        {
            return button switch
            {
                MouseButton.Left => "左键 Mouse L",
                MouseButton.Right => "右键 Mouse R",
                _ => "中键 Mouse M",
            };
        }

        return binding.Key switch
        {
            Key.None => "无 None",
            >= Key.Digit0 and <= Key.Digit9 => ((int)(binding.Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.Escape => "Esc",
            Key.Space => "空格 Space",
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
