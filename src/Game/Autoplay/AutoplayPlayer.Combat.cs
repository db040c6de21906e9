using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Autoplay;

// Seeing, aiming and shooting: it only ever turns the view and pulls the trigger through its input.
public sealed partial class AutoplayPlayer
{
    /// <summary>Below the eyes, where the chest is: the surest place to hit.</summary>
    private const float ChestBelowEyes = 0.35f;

    private const float LookInterval = 0.1f;

    private EnemyBrain? _target;
    private double _reactedAt;
    private double _nextLook;
    private Vector2 _wander;
    private double _nextWander;
    private bool _firedLastFrame;
    private Weapon? _countedWeapon;
    private int _countedMagazine;

    /// <summary>Picks the nearest enemy it can see and shoot; keeps the last one between looks.</summary>
    private EnemyBrain? SeeTarget()
    {
        if (Time.Now < _nextLook)
        {
            return _target is { } kept && Alive(kept) ? kept : null;
        }

        _nextLook = Time.Now + LookInterval;
        var range = _weapons?.Current is { Kind: WeaponKind.Gun } gun ? gun.Range : 40f;
        EnemyBrain? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!Alive(enemy) || !enemy.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var distance = Vector3.Distance(_player!.EyePosition, AimPoint(enemy));
            if (distance < bestDistance && distance <= range && CanShoot(enemy))
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        if (best != _target)
        {
            // A new face: it takes a moment to react.
            _target = best;
            _reactedAt = Time.Now + Hands.ReactionSeconds * (0.8 + 0.4 * _random.NextDouble());
        }

        return best;
    }

    private static bool Alive(EnemyBrain enemy) => enemy is { IsDestroyed: false, Health.IsAlive: true };

    private static Vector3 AimPoint(EnemyBrain enemy) => enemy.EyePosition - new Vector3(0f, ChestBelowEyes, 0f);

    /// <summary>Whether a shot from the eyes towards the enemy's chest would meet the enemy first.</summary>
    private bool CanShoot(EnemyBrain enemy)
    {
        var from = _player!.EyePosition;
        var to = AimPoint(enemy) - from;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return true;
        }

        return Engine.Physics.Raycast(from, to / distance, distance + 0.5f, out var hit, KitLayers.PlayerShots)
            && hit.Collider.GetComponentInParent<EnemyBrain>() == enemy;
    }

    /// <summary>Turns towards the target (at most the turn rate allows) and fires once the view is on it.</summary>
    private void Fight(EnemyBrain target, float dt)
    {
        if (Time.Now < _reactedAt)
        {
            ReleaseTrigger();
            return;
        }

        if (Time.Now >= _nextWander)
        {
            // The hands wander a little off the point they mean, more for a beginner.
            _nextWander = Time.Now + 0.5 + _random.NextDouble() * 0.5;
            var angle = _random.NextDouble() * Math.Tau;
            var size = (float)(_random.NextDouble() * Hands.AimErrorDegrees);
            _wander = new Vector2(MathF.Cos((float)angle), MathF.Sin((float)angle)) * size;
        }

        var point = AimPoint(target);
        var (yaw, pitch) = Angles(point - _player!.EyePosition);
        var error = TurnTowards(yaw + _wander.X, pitch + _wander.Y, dt);
        var distance = Vector3.Distance(point, _player.EyePosition);

        // The chest is about half a metre across: that is the angle that still hits.
        var window = MathF.Atan2(0.25f, MathF.Max(distance, 0.5f)) * 180f / MathF.PI + Hands.FireToleranceDegrees;
        var weapon = _weapons?.Current;
        _feed.Set(PlayerAction.Aim, weapon is { ZoomFieldOfView: > 0f } && distance > 12f);
        if (weapon is null || _hands is null || _hands.IsReloading)
        {
            ReleaseTrigger();
            return;
        }

        if (weapon.Kind == WeaponKind.Gun && weapon.Magazine <= 0)
        {
            ReleaseTrigger();
            Reload();
            return;
        }

        // A blade only reaches so far; a gun reaches anything in sight.
        if (error > window || distance > Hands.ShotDistance || (weapon.Kind == WeaponKind.Melee && FlatDistance(target) > weapon.Range))
        {
            ReleaseTrigger();
            return;
        }

        PullTrigger(weapon);
    }

    /// <summary>Holds the trigger of an automatic weapon; taps a single-shot one, letting go between shots.</summary>
    private void PullTrigger(Weapon weapon)
    {
        if (weapon.Automatic || !_firedLastFrame)
        {
            _feed.Hold(PlayerAction.Fire);
            _firedLastFrame = true;
        }
        else
        {
            ReleaseTrigger();
        }
    }

    /// <summary>Counts the rounds that left the weapon in hand since the last frame.</summary>
    private void CountShots()
    {
        var weapon = _weapons?.Current;
        if (weapon is not null && weapon == _countedWeapon && weapon.Kind == WeaponKind.Gun && weapon.Magazine < _countedMagazine && _hands is { IsReloading: false })
        {
            Shots += _countedMagazine - weapon.Magazine;
        }

        _countedWeapon = weapon;
        _countedMagazine = weapon?.Magazine ?? 0;
    }

    private void ReleaseTrigger()
    {
        _feed.Release(PlayerAction.Fire);
        _firedLastFrame = false;
    }

    private void Reload() => Tap(PlayerAction.Reload);

    /// <summary>Holds an action for this frame only: the next frame lets go, so it counts as one press.</summary>
    private void Tap(PlayerAction action)
    {
        if (_feed.IsHeld(action))
        {
            _feed.Release(action);
        }
        else
        {
            _feed.Hold(action);
        }
    }

    /// <summary>Takes the best gun that still has rounds in hand when the one held has none, by its number key.</summary>
    private void ChooseWeapon()
    {
        if (_weapons is null)
        {
            return;
        }

        _feed.Release(SlotAction(_weapons.Current?.Position ?? 0));
        var current = _weapons.Current;
        var usable = current is { Kind: WeaponKind.Gun } && (current.Magazine > 0 || current.Spare > 0);
        if (usable)
        {
            return;
        }

        Weapon? best = null;
        foreach (var weapon in _weapons.Weapons)
        {
            if (weapon is { Owned: true, Kind: WeaponKind.Gun } && weapon.Magazine + weapon.Spare > 0 && (best is null || weapon.Damage * Math.Max(1, weapon.Pellets) / weapon.FireInterval > best.Damage * Math.Max(1, best.Pellets) / best.FireInterval))
            {
                best = weapon;
            }
        }

        // Out of rounds: the knife for a monster at arm's length, else an empty gun in hand, so an ammunition box fills it.
        var empty = _weapons.Weapons.LastOrDefault(w => w is { Owned: true, Kind: WeaponKind.Gun });
        var wanted = best ?? (empty is null || (_target is { } near && Alive(near) && FlatDistance(near) < 4f) ? _weapons[WeaponCatalog.Knife] : empty);
        if (wanted != current && wanted.Position is >= 1 and <= 9)
        {
            Tap(SlotAction(wanted.Position));
        }
    }

    private float FlatDistance(EnemyBrain enemy)
    {
        var offset = enemy.Transform.Position - _player!.Transform.Position;
        return new Vector2(offset.X, offset.Z).Length();
    }

    private static PlayerAction SlotAction(int position) => position is >= 1 and <= 9 ? PlayerAction.Weapon1 + (position - 1) : PlayerAction.Weapon1;

    /// <summary>Yaw (degrees, growing to the left, 0 facing −z) and pitch (degrees up) of a direction.</summary>
    private static (float Yaw, float Pitch) Angles(Vector3 direction)
    {
        var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        var yaw = MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(direction.Y, MathF.Max(flat, 1e-4f)) * 180f / MathF.PI;
        return (yaw, pitch);
    }

    /// <summary>Turns the view towards a yaw and pitch by at most the turn rate; returns the angle still left.</summary>
    private float TurnTowards(float yaw, float pitch, float dt)
    {
        if (_look is null)
        {
            return float.MaxValue;
        }

        var dYaw = Wrap(yaw - _look.Yaw);
        var dPitch = pitch - _look.Pitch;
        var most = Hands.TurnRate * dt;
        var length = MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
        var scale = length > most ? most / length : 1f;

        // Look input: x to the right (the yaw falls), y up.
        _feed.Turn(new Vector2(-dYaw * scale, dPitch * scale));
        return length * (1f - scale);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
