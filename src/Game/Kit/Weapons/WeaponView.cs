using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// The model of the weapon in hand, held low and to the right of the view; remade on every switch.
/// It bobs with the player's steps, lags behind the mouse, kicks back and up on each shot and dips
/// for a reload while its magazine drops out and comes back. A short light flashes at the muzzle.
/// </summary>
public sealed class WeaponView : Component
{
    public const string FlashName = "Muzzle Flash";

    private GameObject? _model;
    private Transform? _magazine;
    private Vector3 _magazineRest;
    private Vector3 _restAngles;
    private GameObject? _flash;
    private double _flashUntil = double.NegativeInfinity;
    private PlayerMotor? _motor;
    private PlayerLook? _look;
    private PlayerWeapons? _weapons;
    private float _recoil;
    private float _bobPhase;
    private float _bobAmount;
    private Vector2 _sway;
    private Vector2? _lastLook;
    private double _reloadStart;
    private float _reloadSeconds;

    public WeaponSet? Weapons { get; set; }

    /// <summary>Where the model sits in front of the eyes.</summary>
    public Vector3 HoldOffset { get; set; } = new(0.2f, -0.22f, -0.5f);

    /// <summary>How the model is turned at rest, in degrees: the muzzle a little in towards the aim, so its right side shows.</summary>
    public Vector3 HoldAngles { get; set; } = new(0f, 4f, 0f);

    /// <summary>Extra turns, in degrees, for models held otherwise than a gun: the knife shows the flat of its blade.</summary>
    public Dictionary<WeaponModelKind, Vector3> ModelAngles { get; } = new()
    {
        [WeaponModelKind.Knife] = new Vector3(12f, 32f, 0f),
    };

    /// <summary>How far the model swings side to side and dips at a walk, in metres.</summary>
    public Vector2 BobSize { get; set; } = new(0.012f, 0.01f);

    /// <summary>Metres the model trails per degree the view turns in a frame, and the most it may trail.</summary>
    public float SwayPerDegree { get; set; } = 0.0025f;

    public float MaxSway { get; set; } = 0.035f;

    /// <summary>A full kick: metres back, metres up and degrees of muzzle climb.</summary>
    public Vector3 KickSize { get; set; } = new(0.06f, 0.015f, 8f);

    /// <summary>How long the muzzle light burns after a shot.</summary>
    public float FlashSeconds { get; set; } = 0.05f;

    /// <summary>The model's muzzle (or the knife's tip), where shots and flashes start.</summary>
    public Transform? Muzzle { get; private set; }

    /// <summary>Where spent cases leave the gun (its ejection port), or null for weapons without one.</summary>
    public Transform? Ejector { get; private set; }

    public string? ShownModel => _model?.Name;

    /// <summary>The model in hand now.</summary>
    public GameObject? Model => _model;

    /// <summary>How much of a kick is still to recover (0 at rest).</summary>
    public float Recoil => _recoil;

    public bool IsReloading => _reloadSeconds > 0f;

    /// <summary>Whether the muzzle light is burning.</summary>
    public bool IsFlashing => _flash is { ActiveSelf: true };

    /// <summary>A jolt back and up when a shot goes off, <paramref name="strength"/> times a full one; quick shots add up a little.</summary>
    public void Kick(float strength = 1f)
    {
        _recoil = MathF.Min(1.6f, _recoil + strength);
        if (_flash is not null)
        {
            _flash.SetActive(true);
            _flashUntil = Time.Now + FlashSeconds;
        }
    }

    /// <summary>Runs the reload motion over <paramref name="seconds"/> of game time.</summary>
    public void Reload(float seconds)
    {
        _reloadStart = Time.Now;
        _reloadSeconds = MathF.Max(0.01f, seconds);
    }

    protected override void Start()
    {
        _motor = GameObject.GetComponentInParent<PlayerMotor>();
        _look = GameObject.GetComponentInParent<PlayerLook>();
        _weapons = GameObject.GetComponentInParent<PlayerWeapons>();
        if (Weapons is not null)
        {
            Weapons.Switched += Show;
            if (Weapons.Current is { } current)
            {
                Show(current);
            }
        }
    }

    protected override void Update()
    {
        if (_flash is { ActiveSelf: true } && Time.Now >= _flashUntil)
        {
            _flash.SetActive(false);
        }

        if (_model is null)
        {
            return;
        }

        // Looking through a scope, the eye is at its glass: the rifle is not seen.
        var scoped = _weapons is { IsAiming: true };
        if (_model.ActiveSelf == scoped)
        {
            _model.SetActive(!scoped);
        }

        var dt = Time.DeltaTime;
        _recoil = MathF.Max(0f, _recoil - dt * (3f + 6f * _recoil));
        var bob = Bob(dt);
        var sway = Sway(dt);
        var (dip, tilt, drop) = ReloadPose();

        var offset = new Vector3(bob.X + sway.X, bob.Y + sway.Y - dip * 0.08f, 0f)
            + new Vector3(0f, KickSize.Y, KickSize.X) * _recoil;
        _model.Transform.LocalPosition = HoldOffset + offset;
        _model.Transform.LocalEulerAngles = _restAngles + new Vector3(KickSize.Z * _recoil - dip * 12f, -sway.X * 120f, tilt * 28f);
        if (_magazine is not null)
        {
            _magazine.LocalPosition = _magazineRest - new Vector3(0f, 0.3f * drop, 0f);
        }
    }

    protected override void OnDestroy()
    {
        if (Weapons is not null)
        {
            Weapons.Switched -= Show;
        }
    }

    // Steps swing the model side to side and dip it twice a stride; a standing player holds it still.
    private Vector2 Bob(float dt)
    {
        var velocity = _motor?.Velocity ?? Vector3.Zero;
        var speed = new Vector2(velocity.X, velocity.Z).Length();
        var walk = _motor?.WalkSpeed ?? 4.5f;
        var grounded = _motor?.IsGrounded ?? false;
        var target = grounded && speed > 0.2f ? Math.Clamp(speed / walk, 0f, 2f) : 0f;
        _bobAmount = MoveTowards(_bobAmount, target, dt * 5f);
        if (_bobAmount <= 0f)
        {
            _bobPhase = 0f;
            return Vector2.Zero;
        }

        _bobPhase = (_bobPhase + dt * MathF.Max(speed, 1f) * 2.2f) % MathF.Tau;
        return new Vector2(MathF.Sin(_bobPhase) * BobSize.X, (MathF.Cos(2f * _bobPhase) - 1f) * 0.5f * BobSize.Y) * _bobAmount;
    }

    // The model trails the turn of the view and springs back when the mouse rests.
    private Vector2 Sway(float dt)
    {
        if (_look is null)
        {
            return Vector2.Zero;
        }

        var now = new Vector2(_look.Yaw, _look.Pitch);
        if (_lastLook is { } last)
        {
            var turned = new Vector2(Wrap(now.X - last.X), now.Y - last.Y);

            // A jump of the view (a respawn, a cutscene's facing) is not a flick of the mouse.
            if (MathF.Abs(turned.X) < 45f && MathF.Abs(turned.Y) < 45f)
            {
                _sway += new Vector2(turned.X, -turned.Y) * SwayPerDegree;
            }
        }

        _lastLook = now;
        _sway = Vector2.Clamp(_sway, new Vector2(-MaxSway), new Vector2(MaxSway));
        _sway *= MathF.Exp(-9f * dt);
        if (_sway.LengthSquared() < 1e-10f)
        {
            _sway = Vector2.Zero;
        }

        return _sway;
    }

    // Down and tilted in the middle of the reload, level again at its end; the magazine is out in between.
    private (float Dip, float Tilt, float Drop) ReloadPose()
    {
        if (_reloadSeconds <= 0f)
        {
            return (0f, 0f, 0f);
        }

        var t = (float)((Time.Now - _reloadStart) / _reloadSeconds);
        if (t >= 1f)
        {
            _reloadSeconds = 0f;
            return (0f, 0f, 0f);
        }

        var dip = SmoothStep(0f, 0.2f, t) * (1f - SmoothStep(0.8f, 1f, t));
        var drop = SmoothStep(0.15f, 0.4f, t) * (1f - SmoothStep(0.55f, 0.8f, t));
        return (dip, dip, drop);
    }

    private void Show(Weapon weapon)
    {
        _model?.Destroy();
        _model = null;
        Muzzle = null;
        Ejector = null;
        _magazine = null;
        _flash = null;
        _reloadSeconds = 0f;
        _recoil = 0f;
        if (weapon.Position is < 1 or > 9)
        {
            return;
        }

        _model = WeaponModels.Build(GameObject, (WeaponModelKind)weapon.Position);
        _model.Transform.LocalPosition = HoldOffset;
        _restAngles = HoldAngles + ModelAngles.GetValueOrDefault((WeaponModelKind)weapon.Position);
        _model.Transform.LocalEulerAngles = _restAngles;
        Muzzle = (_model.FindChild(WeaponModels.Muzzle) ?? _model.FindChild(WeaponModels.Tip))?.Transform;
        Ejector = _model.FindChild(WeaponModels.Ejector)?.Transform;
        _magazine = _model.FindChild(WeaponModels.Magazine)?.Transform;
        _magazineRest = _magazine?.LocalPosition ?? Vector3.Zero;
        if (weapon.Kind == WeaponKind.Gun && _model.FindChild(WeaponModels.Muzzle) is { } muzzle)
        {
            _flash = Engine.CreateObject(FlashName, muzzle);
            _flash.AddComponent(new PointLight { Color = new Color(1f, 0.78f, 0.4f), Intensity = 2.5f, Range = 7f });
            _flash.SetActive(false);
        }
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float SmoothStep(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
