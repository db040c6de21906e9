namespace Sortie.Game.Kit.Models;

/// <summary>The enemies and the other figures that are not player characters.</summary>
public enum HumanoidKind
{
    DesertSoldier,
    WoodlandSoldier,
    UrbanSoldier,
    Zombie,
    Skeleton,
}
