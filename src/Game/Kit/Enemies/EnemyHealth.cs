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

    /// <summary>The last hit that reached it while alive, for a mission or a HUD that asks what happened.</summary>
    public EnemyHit? LastHit { get; private set; }

    public void ApplyDamage(in EnemyHit hit)
    {
        if (!IsAlive)
        {
            // The body stays as it fell: no more damage, no second death.
            return;
        }

        LastHit = hit;
        if (float.IsFinite(hit.Damage) && hit.Damage > 0f)
        {
            HitPoints -= hit.Damage;
        }

        if (hit.Body is { IsKinematic: false } body && hit.Direction.LengthSquared() > 1e-8f && float.IsFinite(hit.Force))
        {
            body.AddForce(Vector3.Normalize(hit.Direction) * hit.Force, ForceMode.Impulse);
        }

        var brain = Brain ?? GetComponent<EnemyBrain>();
        if (HitPoints > 0f)
        {
            brain?.OnHurt(hit.AttackerPosition, hit.ByPlayer);
            return;
        }

        IsAlive = false;
        KilledByPlayer = hit.ByPlayer;
        brain?.Die();
        Died.Invoke();
    }

    protected override void Awake()
    {
        Brain ??= GetComponent<EnemyBrain>();
    }
}
