namespace Sortie.Game.Kit.Weapons;

/// <summary>How a weapon works when it is used.</summary>
public enum WeaponKind
{
    Hands,
    Melee,
    Gun,
    Thrown,
}
