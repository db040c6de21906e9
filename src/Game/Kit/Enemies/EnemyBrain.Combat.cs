using System.Collections;
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Enemies;

/// <summary>How the brain fights and falls: the hit chance of its shots, shots and blows, hurts and death.</summary>
public sealed partial class EnemyBrain
{
    /// <summary>How far past the player a missed shot flies before it is lost.</summary>
    private const float MissCarry = 25f;

    /// <summary>The chance (0 to 1) that one shot at this distance hits: high up close, falling off to the far value.</summary>
    public float HitChance(float distance)
    {
        var span = MathF.Max(1e-3f, FarDistance - NearDistance);
        var t = Math.Clamp((distance - NearDistance) / span, 0f, 1f);
        return NearHitChance + (FarHitChance - NearHitChance) * t;
    }

    /// <summary>The chance that one shot hits a target at this distance that moves at this speed: a moving one is harder.</summary>
    public float HitChance(float distance, float targetSpeed)
    {
        var moving = Math.Clamp(targetSpeed / MathF.Max(1e-3f, MovingReferenceSpeed), 0f, 1f);
        return HitChance(distance) * (1f + (MovingHitFactor - 1f) * moving);
    }

    /// <summary>A hit that did not kill: the player's reveals where he is, anyone else's is worth a look.</summary>
    public void OnHurt(Vector3 attackerPosition, bool byPlayer)
    {
        if (!IsLive || State == EnemyState.Dead || State is EnemyState.Chase or EnemyState.Attack)
        {
            return;
        }

        if (byPlayer)
        {
            _lastSeen = attackerPosition;
            Enter(EnemyState.Chase);
        }
        else
        {
            Alert(attackerPosition);
        }
    }

    /// <summary>Death: the brain switches itself off, the figure falls and stays where it lies.</summary>
    public void Die()
    {
        if (State == EnemyState.Dead)
        {
            return;
        }

        FallDirection = FallAlong();
        Enter(EnemyState.Dead);
        CanSeePlayer = false;
        Enabled = false;
        if (DeathSound is not null)
        {
            Engine.Audio.PlayAt(DeathSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        }

        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(FallOver());
        }
    }

    private void Attack(FpsPlayer player, float dt)
    {
        if (player.IsDead)
        {
            Enter(RestState);
            return;
        }

        if (!InReach(player) || (Style == AttackStyle.Ranged && !CanSeePlayer))
        {
            Enter(EnemyState.Chase);
            return;
        }

        Face(player.Transform.Position, dt);
        if (Style == AttackStyle.Melee && FlatDistance(player.Transform.Position) > MeleeStopDistance)
        {
            _motor.Move(FlatDirection(player.Transform.Position), WalkSpeed, dt);
        }

        _cooldown -= dt;
        if (_cooldown > 0f)
        {
            return;
        }

        if (Style == AttackStyle.Ranged)
        {
            _cooldown = FireInterval;
            Fire(player);
        }
        else if (HasLineOfSight(Transform.Position + new Vector3(0f, Height * 0.7f, 0f), player))
        {
            _cooldown = MeleeInterval;
            Strike(player);
        }
    }

    private bool InReach(FpsPlayer player) => Style == AttackStyle.Ranged
        ? Vector3.Distance(EyePosition, player.EyePosition) <= AttackRange
        : FlatDistance(player.Transform.Position) <= MeleeReach && MathF.Abs(player.Transform.Position.Y - Transform.Position.Y) < Height;

    private void Fire(FpsPlayer player)
    {
        var muzzle = Muzzle?.Position ?? EyePosition;
        var toPlayer = player.EyePosition - muzzle;
        ShotsFired++;
        Effects?.Emit(ParticleKind.MuzzleFlash, muzzle, toPlayer);
        if (ShotSound is not null)
        {
            Engine.Audio.PlayAt(ShotSound, muzzle, 1f, 1f, 1f, 1f, 500f);
        }

        Noises.Make(Engine, muzzle, ShotNoiseRadius);
        var velocity = player.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var speed = new Vector2(velocity.X, velocity.Z).Length();
        var hits = RandomValue() < HitChance(toPlayer.Length(), speed);
        ShowShot(muzzle, player, hits);
        if (hits)
        {
            player.ApplyDamage(ShotDamage, Transform.Position);
        }
    }

    // What the player sees of a shot: every other one streaks past as a tracer, and a miss kicks up
    // sparks or dust beside him. It leaves no mark: a squad's fire would keep the marks' cap full,
    // each mark a draw of its own. The miss's offset comes from the shot's count, not the hit draws,
    // so a mission replays the same.
    private void ShowShot(Vector3 muzzle, FpsPlayer player, bool hits)
    {
        var aim = player.EyePosition - new Vector3(0f, hits ? 0.35f : 0f, 0f);
        if (!hits)
        {
            var across = Vector3.Cross(Vector3.Normalize(aim - muzzle), Vector3.UnitY);
            var side = ShotsFired % 2 == 0 ? 1f : -1f;
            var spread = 0.8f + (ShotsFired * 37 % 5) * 0.15f;
            aim += (across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX) * side * spread
                + new Vector3(0f, (ShotsFired * 13 % 3 - 1) * 0.4f, 0f);
        }

        var toAim = aim - muzzle;
        var distance = toAim.Length();
        if (distance < 0.1f)
        {
            return;
        }

        var direction = toAim / distance;
        var end = hits ? aim : muzzle + direction * (distance + MissCarry);
        if (!hits && _motor.Cast(muzzle, direction, distance + MissCarry, SightMask, out var landed)
            && !IsPartOf(landed.GameObject, player.GameObject))
        {
            end = landed.Point;
            ImpactEffects.Play(Engine, ImpactSurfaces.Of(landed.GameObject, landed.Normal), landed.Point, landed.Normal, direction, mark: false);
        }

        if (ShotsFired % 2 == 1)
        {
            Tracer.Spawn(Engine, muzzle, end);
        }
    }

    private static bool IsPartOf(Sortie.Engine.Core.GameObject obj, Sortie.Engine.Core.GameObject root)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    private void Strike(FpsPlayer player)
    {
        BlowsStruck++;
        if (BlowSound is not null)
        {
            Engine.Audio.PlayAt(BlowSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        }

        player.ApplyDamage(MeleeDamage, Transform.Position);
    }

    /// <summary>
    /// Which way the body goes down: pushed by the killing blow, carried on by its own motion; straight
    /// back when nothing pushed and it stood still.
    /// </summary>
    private Vector3 FallAlong()
    {
        var push = Health?.LastHit is { } hit && float.IsFinite(hit.Direction.X + hit.Direction.Y + hit.Direction.Z) && hit.Direction.LengthSquared() > 1e-8f
            ? Vector3.Normalize(hit.Direction)
            : Vector3.Zero;

        // Momentum over about a sixth of a second: a running body keeps going, but a shot outweighs a walk.
        var along = new Vector3(push.X, 0f, push.Z) + (Enabled ? _motor.Velocity : Vector3.Zero) * 0.15f;
        if (along.LengthSquared() < 1e-4f)
        {
            along = -Transform.Forward;
            along.Y = 0f;
        }

        return along.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(along);
    }

    private IEnumerator FallOver()
    {
        var figure = Model ?? Transform;
        var fromRotation = figure.LocalRotation;

        // Tipped a quarter turn about the level axis across the way it falls, in its parent's terms.
        var parent = figure.Parent?.Rotation ?? Quaternion.Identity;
        var along = Vector3.Transform(FallDirection, Quaternion.Inverse(parent));
        along.Y = 0f;
        var axis = Vector3.Cross(Vector3.UnitY, along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitZ);
        var toRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI / 2f) * fromRotation);
        var fromPosition = figure.LocalPosition;
        var toPosition = fromPosition + new Vector3(0f, LyingLift, 0f);
        var begin = Time.Now;
        var seconds = Math.Max(1e-3, FallSeconds);
        while (true)
        {
            var t = (float)Math.Clamp((Time.Now - begin) / seconds, 0.0, 1.0);
            var eased = t * t * (3f - 2f * t);
            figure.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, eased);
            figure.LocalPosition = Vector3.Lerp(fromPosition, toPosition, eased);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}
