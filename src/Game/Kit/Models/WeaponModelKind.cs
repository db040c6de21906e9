namespace Sortie.Game.Kit.Models;

/// <summary>The weapon models, numbered as the player's weapons are (0 is empty hands, which has no model).</summary>
public enum WeaponModelKind
{
    Knife = 1,
    M1911 = 2,
    Shotgun = 3,
    Mp5 = 4,
    Ak47 = 5,
    M4 = 6,
    SniperRifle = 7,
    MachineGun = 8,
    Grenade = 9,
}
