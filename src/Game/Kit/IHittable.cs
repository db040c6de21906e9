using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Kit;

/// <summary>Something a shot, a blade or a blast can hurt where it lands (an enemy's body part).</summary>
public interface IHittable
{
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion);

    /// <summary>What the part belongs to (its enemy): a blast hurts each owner once, through its nearest part.</summary>
    object Owner => this;

    /// <summary>Whether what the part belongs to can still be hurt: a hit on the fallen lands nothing.</summary>
    bool OwnerAlive => true;

    /// <summary>The part is a head.</summary>
    bool IsHead => false;
}
