namespace Sortie.Game.Kit.Enemies;

public enum AttackStyle
{
    /// <summary>Shoots from a distance (soldiers).</summary>
    Ranged,

    /// <summary>Strikes within arm's reach (the Halloween monsters).</summary>
    Melee,
}
