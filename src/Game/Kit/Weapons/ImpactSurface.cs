namespace Sortie.Game.Kit.Weapons;

/// <summary>What a shot struck, which decides the effect it raises.</summary>
public enum ImpactSurface
{
    Stone,
    Metal,
    Ground,
    Wood,
    Flesh,
    Bone,
}
