namespace Sortie.Game.Kit.Weapons;

/// <summary>What a gun throws out of its port after a shot.</summary>
public enum CasingKind
{
    None,
    Pistol,
    Rifle,
    Shell,
}
