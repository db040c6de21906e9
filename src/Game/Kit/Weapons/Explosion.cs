using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Weapons;

/// <summary>A blast: damage that falls off from full at the centre to none at the radius, passed on as an explosion.</summary>
public static class Explosion
{
    /// <summary>Hurts every hittable part and the player within <paramref name="radius"/>; each body part once.</summary>
    public static void Detonate(GameEngine engine, Vector3 centre, float radius, float damage, Transform? attacker, bool byPlayer)
    {
        var nearest = new Dictionary<object, (IHittable Part, float Distance, Vector3 Position)>();
        var players = new HashSet<FpsPlayer>();
        foreach (var collider in engine.Physics.OverlapSphere(centre, radius))
        {
            var target = collider.GameObject;
            var distance = Vector3.Distance(centre, target.Transform.Position);
            foreach (var hittable in target.Components.OfType<IHittable>())
            {
                if (!nearest.TryGetValue(hittable.Owner, out var best) || distance < best.Distance)
                {
                    nearest[hittable.Owner] = (hittable, distance, target.Transform.Position);
                }
            }

            if (target.GetComponentInParent<FpsPlayer>() is { } player)
            {
                players.Add(player);
            }
        }

        foreach (var (part, distance, position) in nearest.Values)
        {
            var share = Falloff(distance, radius);
            if (share > 0f)
            {
                var direction = distance > 1e-3f ? Vector3.Normalize(position - centre) : Vector3.UnitY;
                part.ApplyDamage(damage * share, direction, centre, attacker!, byPlayer, isExplosion: true);
            }
        }

        foreach (var player in players)
        {
            var share = Falloff(Vector3.Distance(centre, player.Transform.Position + new Vector3(0, 0.9f, 0)), radius);
            if (share > 0f)
            {
                player.ApplyDamage(damage * share, centre);
            }
        }

        ExplosionEffects.Play(engine, centre);
        engine.Audio.PlayAt(BuiltInClips.Get("grenade_blast"), centre, 1f, 1f, 1f, 5f, 120f);
    }

    /// <summary>Full damage at the centre, falling linearly to nothing at the radius.</summary>
    public static float Falloff(float distance, float radius) => radius <= 0f ? 0f : Math.Clamp(1f - distance / radius, 0f, 1f);
}
