using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Events;
using Sortie.Engine.Physics;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// An enemy's hit points. Every hit lowers them, pushes the body part that was hit, and alerts the
/// enemy's brain; the hit that takes them to zero kills the enemy and raises <see cref="Died"/>, once.
/// </summary>
public sealed class EnemyHealth : Component
{
    public float MaximumHitPoints { get; set; } = 100f;

    public float HitPoints { get; set; } = 100f;

    public bool IsAlive { get; private set; } = true;

    /// <summary>The brain told of hits and of the death; found on the same object when not set.</summary>
    public EnemyBrain? Brain { get; set; }

    /// <summary>Raised once, on the killing hit (a scene binds score, mission counts, drops).</summary>
    public GameEvent Died { get; } = new();

    /// <summary>Whether the last hit came from the player (a mission may count the player's kills only).</summary>
    public bool KilledByPlayer { get; private set; }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion,
        Rigidbody? hitBody, float force)
    {
        _ = attacker;
        _ = isExplosion;
        if (!IsAlive)
        {
            // The body stays as it fell: no more damage, no second death.
            return;
        }

        if (float.IsFinite(damage) && damage > 0f)
        {
            HitPoints -= damage;
        }

        if (hitBody is { IsKinematic: false } && attackDir.LengthSquared() > 1e-8f && float.IsFinite(force))
        {
            hitBody.AddForce(Vector3.Normalize(attackDir) * force, ForceMode.Impulse);
        }

        var brain = Brain ?? GetComponent<EnemyBrain>();
        if (HitPoints > 0f)
        {
            brain?.OnHurt(attackerPos, isPlayer);
            return;
        }

        IsAlive = false;
        KilledByPlayer = isPlayer;
        brain?.Die();
        Died.Invoke();
    }

    protected override void Awake()
    {
        Brain ??= GetComponent<EnemyBrain>();
    }
}
