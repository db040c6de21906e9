namespace Sortie.Game.Mission;

public sealed partial class LevelModel
{
    /// <summary>
    /// The weapons a level can prefer to start with. Weapon w sits at position w + 1 of the player's
    /// weapon order (the knife at position 1).
    /// </summary>
    public enum Weapons
    {
        Knife = 0,
        M1911 = 1,
        Shotgun = 2,
        MP5 = 3,
        AK47 = 4,
        M4 = 5,
        Sniper = 6,
    }
}
