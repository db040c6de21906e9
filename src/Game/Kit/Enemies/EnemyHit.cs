using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Kit.Enemies;

/// <summary>One hit on an enemy as its body part hands it on: how hard, from where and whom, and the push it gives.</summary>
public readonly record struct EnemyHit
{
    /// <summary>Hit points it takes (after the part's multiplier); not finite or not above zero takes none.</summary>
    public float Damage { get; init; }

    /// <summary>Which way the blow travelled; the push goes along it.</summary>
    public Vector3 Direction { get; init; }

    /// <summary>Where the attacker stood: a hurt enemy goes there to look, or chases from there.</summary>
    public Vector3 AttackerPosition { get; init; }

    public Transform? Attacker { get; init; }

    public bool ByPlayer { get; init; }

    public bool IsExplosion { get; init; }

    /// <summary>The body of the part that was hit; a dynamic one is pushed.</summary>
    public Rigidbody? Body { get; init; }

    /// <summary>How hard the push is (an impulse).</summary>
    public float Force { get; init; }
}
