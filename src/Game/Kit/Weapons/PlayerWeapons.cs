using System.Numerics;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// Uses the weapon in hand: shots are ray casts from the eyes that reach body parts through their
/// hit-location damage, the knife strikes at arm's length, grenades are thrown; also reloading and
/// the sniper rifle's zoom.
/// </summary>
public sealed class PlayerWeapons : Component
{
    private WeaponSet? _set;
    private FpsPlayer? _player;
    private double _nextUse;
    private double _reloadDone = double.NegativeInfinity;
    private Random _random = new(20261223);
    private readonly Random _looks = new(7);
    private int _shots;
    private ParticleEffects? _effects;

    public Camera? Camera { get; set; }

    /// <summary>The model in hand, for its muzzle and its kick.</summary>
    public WeaponView? View { get; set; }

    public float BaseFieldOfView { get; set; } = 70f;

    public bool IsReloading { get; private set; }

    public bool IsAiming { get; private set; }

    /// <summary>The last shot's ray hits, for the HUD and the tests.</summary>
    public List<RaycastHit> LastHits { get; } = [];

    /// <summary>Raised once per shot or blow that hurt a living enemy (every pellet of a shotgun blast counts as one shot).</summary>
    public event Action<ShotLanding>? ShotLanded;

    /// <summary>Seeds the spread of shots, so a test can repeat them.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public Weapon? Current => _set?.Current;

    /// <summary>Pulls the trigger: <paramref name="pressed"/> this frame, or held for automatic weapons. True when something was used.</summary>
    public bool Fire(bool pressed, bool held)
    {
        if (_set?.Current is not { } weapon || _player is null || _player.IsDead || IsReloading || Time.Now < _nextUse)
        {
            return false;
        }

        if (!(pressed || (held && weapon.Automatic)))
        {
            return false;
        }

        switch (weapon.Kind)
        {
            case WeaponKind.Gun:
                return Shoot(weapon);
            case WeaponKind.Melee:
                Strike(weapon);
                return true;
            case WeaponKind.Thrown:
                return Throw(weapon);
            default:
                return false;
        }
    }

    /// <summary>Throws a grenade whatever is in hand (the grenade key).</summary>
    public bool ThrowGrenade()
    {
        if (_set is null || _player is null || _player.IsDead || Time.Now < _nextUse)
        {
            return false;
        }

        return Throw(_set[WeaponCatalog.Grenades]);
    }

    public bool Reload()
    {
        if (_set?.Current is not { CanReload: true } weapon || IsReloading)
        {
            return false;
        }

        IsReloading = true;
        _reloadDone = Time.Now + weapon.ReloadSeconds;
        View?.Reload(weapon.ReloadSeconds);
        Engine.Audio.PlayAt(BuiltInClips.Get("reload"), Transform.Position, 0.8f, 0f, 1f, 1f, 50f);
        return true;
    }

    public void Aim(bool aiming)
    {
        IsAiming = aiming && _set?.Current is { ZoomFieldOfView: > 0f };
        if (Camera is not null)
        {
            Camera.FieldOfView = IsAiming ? _set!.Current!.ZoomFieldOfView : BaseFieldOfView;
        }
    }

    protected override void Awake()
    {
        _set = GameObject.GetComponent<WeaponSet>();
        _player = GameObject.GetComponent<FpsPlayer>();
        if (_set is not null)
        {
            _set.Switched += _ => CancelReload();
        }
    }

    protected override void Update()
    {
        if (IsReloading && Time.Now >= _reloadDone)
        {
            IsReloading = false;
            _set?.Current?.Refill();
        }
    }

    private void CancelReload()
    {
        IsReloading = false;
        Aim(false);
    }

    private bool Shoot(Weapon weapon)
    {
        if (weapon.Magazine <= 0)
        {
            if (!Reload())
            {
                Engine.Audio.PlayAt(BuiltInClips.Get("click"), Transform.Position, 0.5f, 0f, 1f, 1f, 20f);
                _nextUse = Time.Now + 0.3;
            }

            return false;
        }

        weapon.Magazine--;
        _nextUse = Time.Now + weapon.FireInterval;
        var eyes = _player!.Eyes ?? Transform;
        var origin = _player.EyePosition;
        var forward = eyes.Forward;
        var muzzle = View?.Muzzle?.Position ?? origin + forward * 0.6f + eyes.Right * 0.15f - eyes.Up * 0.15f;
        View?.Kick(weapon.Recoil);
        var effects = _effects ??= Engine.FindFirst<ParticleEffects>();
        LastHits.Clear();
        var landing = new Landing();
        var tracer = weapon.TracerEvery > 0 && _shots++ % weapon.TracerEvery == 0;
        for (var i = 0; i < Math.Max(1, weapon.Pellets); i++)
        {
            var direction = Spread(forward, IsAiming ? weapon.Spread * 0.2f : weapon.Spread);
            var end = origin + direction * weapon.Range;
            if (Engine.Physics.Raycast(origin, direction, weapon.Range, out var hit, KitLayers.PlayerShots))
            {
                LastHits.Add(hit);
                end = hit.Point;
                HitParts(hit.GameObject, weapon.Damage, direction, origin, ref landing);

                // A blast of pellets raises a few puffs, not one a pellet; each still leaves its mark.
                ImpactEffects.Play(Engine, ImpactSurfaces.Of(hit.GameObject, hit.Normal), hit.Point, hit.Normal, direction, particles: i < 3);
            }

            if (i == 0 && tracer)
            {
                Tracer.Spawn(Engine, muzzle, end);
            }
        }

        Eject(weapon, eyes);
        landing.Report(this);
        effects?.Emit(ParticleKind.MuzzleFlash, muzzle, forward);
        if (weapon.Sound is { } sound)
        {
            Engine.Audio.PlayAt(sound, origin, 0.9f, 0f, 1f, 1f, 200f);
        }

        Noises.Make(Engine, origin, weapon.NoiseRadius);
        return true;
    }

    private void Strike(Weapon weapon)
    {
        _nextUse = Time.Now + weapon.FireInterval;
        var eyes = _player!.Eyes ?? Transform;
        var origin = _player.EyePosition;
        if (weapon.Sound is { } sound)
        {
            Engine.Audio.PlayAt(sound, origin, 0.8f, 0f, 1f, 1f, 30f);
        }

        LastHits.Clear();
        if (Engine.Physics.Raycast(origin, eyes.Forward, weapon.Range, out var hit, KitLayers.PlayerShots))
        {
            LastHits.Add(hit);
            var landing = new Landing();
            if (HitParts(hit.GameObject, weapon.Damage, eyes.Forward, origin, ref landing))
            {
                ImpactEffects.Play(Engine, ImpactSurfaces.Of(hit.GameObject, hit.Normal), hit.Point, hit.Normal, eyes.Forward, particles: true);
            }

            landing.Report(this);
        }
    }

    private bool Throw(Weapon weapon)
    {
        if (!_set!.TakeGrenade())
        {
            return false;
        }

        _nextUse = Time.Now + weapon.FireInterval;
        var eyes = _player!.Eyes ?? Transform;
        var carried = GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var velocity = eyes.Forward * 13f + Vector3.UnitY * 3f + carried;
        Grenade.Throw(Engine, _player.EyePosition + eyes.Forward * 0.6f, velocity, Transform, weapon.Damage, weapon.Range);
        weapon.Owned = weapon.Magazine > 0 || weapon.Owned;
        return true;
    }

    // The spent case flies out to the right of the port, a little up and back, carried along with the player.
    private void Eject(Weapon weapon, Transform eyes)
    {
        if (weapon.Casing == CasingKind.None)
        {
            return;
        }

        var port = View?.Ejector?.Position ?? _player!.EyePosition + eyes.Forward * 0.3f + eyes.Right * 0.2f - eyes.Up * 0.12f;
        var carried = GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var velocity = eyes.Right * (1.8f + 0.8f * _looks.NextSingle()) + eyes.Up * (1.2f + 0.8f * _looks.NextSingle()) + eyes.Forward * 0.3f * (_looks.NextSingle() - 0.7f);
        ShellCasings.Eject(Engine, weapon.Casing, port, velocity + carried);
    }

    /// <summary>Passes a hit to the hit-location damage on the object hit; false when nothing there can be hurt.</summary>
    private bool HitParts(GameObject target, float damage, Vector3 direction, Vector3 origin, ref Landing landing)
    {
        var any = false;
        foreach (var part in target.Components.OfType<IHittable>().ToArray())
        {
            var alive = part.OwnerAlive;
            part.ApplyDamage(damage, direction, origin, Transform, isPlayer: true, isExplosion: false);
            any = true;
            if (alive)
            {
                landing.Target ??= target;
                landing.Headshot |= part.IsHead;
                landing.Killed |= !part.OwnerAlive;
            }
        }

        return any;
    }

    // What one shot did, over all its pellets.
    private struct Landing
    {
        public GameObject? Target;
        public bool Headshot;
        public bool Killed;

        public readonly void Report(PlayerWeapons weapons)
        {
            if (Target is not null)
            {
                weapons.ShotLanded?.Invoke(new ShotLanding(Target, Headshot, Killed));
            }
        }
    }

    private Vector3 Spread(Vector3 forward, float degrees)
    {
        if (degrees <= 0f)
        {
            return forward;
        }

        // A random direction inside a cone around forward.
        var angle = degrees * MathF.PI / 180f * MathF.Sqrt((float)_random.NextDouble());
        var turn = (float)_random.NextDouble() * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, forward);
        var offset = (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * MathF.Tan(angle);
        return Vector3.Normalize(forward + offset);
    }
}
