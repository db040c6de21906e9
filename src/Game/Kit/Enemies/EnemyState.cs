namespace Sortie.Game.Kit.Enemies;

public enum EnemyState
{
    /// <summary>Stands and watches.</summary>
    Idle,

    /// <summary>Walks its round of points, watching.</summary>
    Patrol,

    /// <summary>Heard or felt something: goes to look where it came from.</summary>
    Alerted,

    /// <summary>Saw the player: runs to where he was last seen.</summary>
    Chase,

    /// <summary>Shoots at the player, or strikes him within reach.</summary>
    Attack,

    Dead,
}
