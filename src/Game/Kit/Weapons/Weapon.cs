using Sortie.Engine.Audio;
using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Weapons;

/// <summary>One position of the player's weapon order: its owned flag, its ammunition and how it fires.</summary>
public sealed class Weapon : Component
{
    private int _magazine;
    private int _spare;

    public int Position { get; set; }

    public string DisplayName { get; set; } = string.Empty;

    public WeaponKind Kind { get; set; } = WeaponKind.Gun;

    public bool Owned { get; set; }

    public int MagazineSize { get; set; } = 1;

    /// <summary>Rounds in the magazine (for thrown weapons: how many are left).</summary>
    public int Magazine
    {
        get => _magazine;
        set => _magazine = Math.Max(0, value);
    }

    /// <summary>Rounds carried besides the magazine.</summary>
    public int Spare
    {
        get => _spare;
        set => _spare = Math.Clamp(value, 0, 9999);
    }

    /// <summary>Seconds between shots.</summary>
    public float FireInterval { get; set; } = 0.2f;

    public float Damage { get; set; } = 20f;

    /// <summary>Cone half-angle of a shot, in degrees.</summary>
    public float Spread { get; set; } = 1f;

    public float Range { get; set; } = 100f;

    /// <summary>Rays per shot (the shotgun's pellets).</summary>
    public int Pellets { get; set; } = 1;

    /// <summary>Keeps firing while the trigger is held.</summary>
    public bool Automatic { get; set; }

    /// <summary>Field of view while aiming; 0 for no zoom.</summary>
    public float ZoomFieldOfView { get; set; }

    public float ReloadSeconds { get; set; } = 1.5f;

    /// <summary>How far enemies hear a shot.</summary>
    /// <summary>How hard the model in hand kicks on a shot, 1 a full kick.</summary>
    public float Recoil { get; set; } = 1f;

    /// <summary>Every how many shots one leaves a visible tracer (1: every shot, 0: none).</summary>
    public int TracerEvery { get; set; } = 1;

    /// <summary>What its spent cases look like, or none (knife, grenade).</summary>
    public CasingKind Casing { get; set; } = CasingKind.None;

    public float NoiseRadius { get; set; } = 35f;

    public AudioClip? Sound { get; set; }

    public bool NeedsAmmunition => Kind is WeaponKind.Gun or WeaponKind.Thrown;

    public bool CanReload => Kind == WeaponKind.Gun && _magazine < MagazineSize && _spare > 0;

    /// <summary>Moves rounds from the spare into the magazine.</summary>
    public void Refill()
    {
        var moved = Math.Min(MagazineSize - _magazine, _spare);
        if (moved > 0)
        {
            _magazine += moved;
            _spare -= moved;
        }
    }

    public override string ToString() => $"{Position}: {DisplayName}";
}
