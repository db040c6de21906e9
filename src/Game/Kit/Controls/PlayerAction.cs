namespace Sortie.Game.Kit.Controls;

/// <summary>What the first-person player can do. The names are stored in saved bindings: never rename them.</summary>
public enum PlayerAction
{
    MoveForward = 0,
    MoveBack,
    MoveLeft,
    MoveRight,
    Jump,
    Run,
    Crouch,
    Fire,
    Aim,
    Reload,
    ThrowGrenade,
    NextWeapon,
    PreviousWeapon,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Weapon5,
    Weapon6,
    Weapon7,
    Weapon8,
    Weapon9,
    Use,
    Pause,

    // The helicopter's held controls, used while flying.
    HeliSpeedUp,
    HeliSpeedDown,
    HeliForward,
    HeliBack,
    HeliLeft,
    HeliRight,
    HeliTurnLeft,
    HeliTurnRight,

    // Night levels: the flashlight on the weapon.
    Flashlight,
}
