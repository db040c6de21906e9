using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Kit.Weapons;

/// <summary>The model of the weapon in hand, held low and to the right of the view; remade on every switch.</summary>
public sealed class WeaponView : Component
{
    private GameObject? _model;
    private float _kick;

    public WeaponSet? Weapons { get; set; }

    /// <summary>Where the model sits in front of the eyes.</summary>
    public Vector3 HoldOffset { get; set; } = new(0.2f, -0.21f, -0.5f);

    /// <summary>The model's muzzle (or the knife's tip), where shots and flashes start.</summary>
    public Transform? Muzzle { get; private set; }

    public string? ShownModel => _model?.Name;

    /// <summary>A small jolt back and up when a shot goes off.</summary>
    public void Kick() => _kick = 1f;

    protected override void Start()
    {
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
        if (_model is null)
        {
            return;
        }

        _kick = MathF.Max(0f, _kick - Time.DeltaTime * 8f);
        _model.Transform.LocalPosition = HoldOffset + new Vector3(0, 0.01f, 0.05f) * _kick;
        _model.Transform.LocalEulerAngles = new Vector3(6f * _kick, 0, 0);
    }

    protected override void OnDestroy()
    {
        if (Weapons is not null)
        {
            Weapons.Switched -= Show;
        }
    }

    private void Show(Weapon weapon)
    {
        _model?.Destroy();
        _model = null;
        Muzzle = null;
        if (weapon.Position is < 1 or > 9)
        {
            return;
        }

        _model = WeaponModels.Build(GameObject, (WeaponModelKind)weapon.Position);
        _model.Transform.LocalPosition = HoldOffset;
        Muzzle = (_model.FindChild("Muzzle") ?? _model.FindChild("Tip"))?.Transform;
    }
}
