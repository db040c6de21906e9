using System.Numerics;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Enemies;

/// <summary>How the brain learns of the player: sight (distance, field of view, a clear line) and hearing.</summary>
public sealed partial class EnemyBrain
{
    /// <summary>Whether the player is in sight: near enough, inside the field of view, and nothing solid between the eyes.</summary>
    public bool Sees(FpsPlayer player)
    {
        var eyes = EyePosition;
        var to = player.EyePosition - eyes;
        var distance = to.Length();
        if (distance > SightDistance)
        {
            return false;
        }

        var flat = new Vector3(to.X, 0f, to.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (flat.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f)
        {
            var cosine = Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(forward));
            var angle = MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
            if (angle > FieldOfView * 0.5f)
            {
                return false;
            }
        }

        return HasLineOfSight(eyes, player, to, distance);
    }

    /// <summary>A sound it hears; it goes to look unless it is already after the player.</summary>
    public bool Hear(Vector3 position)
    {
        if (!IsLive || State == EnemyState.Dead)
        {
            return false;
        }

        LastHeard = position;
        if (State is EnemyState.Idle or EnemyState.Patrol or EnemyState.Alerted)
        {
            Alert(position);
        }

        return true;
    }

    private bool HasLineOfSight(Vector3 from, FpsPlayer player)
    {
        var to = player.EyePosition - from;
        return HasLineOfSight(from, player, to, to.Length());
    }

    private bool HasLineOfSight(Vector3 from, FpsPlayer player, Vector3 to, float distance)
    {
        if (distance < 1e-3f)
        {
            return true;
        }

        // The first thing the ray meets must be the player himself, or nothing short of his eyes.
        // Through the motor: a line that stays within what it gathered round itself this step costs no search.
        return !_motor.Cast(from, to / distance, distance, SightMask, out var hit)
            || hit.Collider.GetComponentInParent<FpsPlayer>() == player
            || hit.Distance >= distance - 0.05f;
    }

    /// <summary>The player, looked up at most once a second while there is none.</summary>
    private FpsPlayer? Target()
    {
        if (_player is { IsDestroyed: false })
        {
            return _player;
        }

        if (Time.FixedNow < _nextPlayerLookup)
        {
            return null;
        }

        _nextPlayerLookup = Time.FixedNow + 1.0;
        return Player;
    }
}
