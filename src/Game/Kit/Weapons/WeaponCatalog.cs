/*
 * Turns a position from 0 to 9 into a full set of weapon values, written onto a Weapon that the
 * caller has already made. WeaponSet.Build calls Configure once for each position below Count, so
 * the constants also serve as indexes into its list. In each case Set writes the shared values
 * first, then single properties are overridden, and guns finish with Look. The class holds no
 * state, and a property that a case leaves alone keeps what the Weapon already had.
 */
using Sortie.Engine.Audio.Synthesis;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// The player's weapon order and each weapon's values: 0 empty hands, 1 knife, 2 M1911, 3 shotgun,
/// 4 MP5, 5 AK47, 6 M4, 7 sniper rifle, 8 machine gun, 9 grenades.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>
    /// WeaponView casts positions 1 to 9 straight to WeaponModelKind, so renumbering these must go
    /// together with that enum.
    /// </summary>
    public const int Hands = 0;
    public const int Knife = 1;
    public const int M1911 = 2;
    public const int Shotgun = 3;
    public const int MP5 = 4;
    public const int AK47 = 5;
    public const int M4 = 6;
    public const int Sniper = 7;
    public const int MachineGun = 8;
    public const int Grenades = 9;
    /// <summary>
    /// One past the last position. Build loops up to it, so each position below it needs a case in
    /// Configure, or the loop ends in the exception.
    /// </summary>
    public const int Count = 10;

    /// <summary>Fills a weapon's values for its position in the order.</summary>
    public static void Configure(Weapon weapon, int position)
    {
        weapon.Position = position;
        switch (position)
        {
            case Hands:
                Set(weapon, "Hands", WeaponKind.Hands, 0, 0, 1f, 0f, 0f, 0f, null);
                break;
            case Knife:
                Set(weapon, "Knife", WeaponKind.Melee, 0, 0, 0.5f, 55f, 0f, 1.8f, "knife");
                weapon.NoiseRadius = 0f;
                break;
            case M1911:
                Set(weapon, "M1911", WeaponKind.Gun, 8, 48, 0.25f, 26f, 1.2f, 70f, "pistol");
                weapon.ReloadSeconds = 1.2f;
                Look(weapon, 0.7f, 1, CasingKind.Pistol);
                break;
            case Shotgun:
                Set(weapon, "Shotgun", WeaponKind.Gun, 6, 30, 0.9f, 14f, 5f, 35f, "shotgun");
                weapon.Pellets = 8;
                weapon.ReloadSeconds = 2.2f;
                Look(weapon, 1.5f, 1, CasingKind.Shell);
                break;
            case MP5:
                // An interval of 0.08 s is 12.5 shots a second, so the 30 rounds last about 2.3 s
                // of held fire.
                Set(weapon, "MP5", WeaponKind.Gun, 30, 150, 0.08f, 18f, 2.2f, 80f, "rifle");
                weapon.Automatic = true;
                Look(weapon, 0.35f, 3, CasingKind.Pistol);
                break;
            case AK47:
                Set(weapon, "AK47", WeaponKind.Gun, 30, 150, 0.1f, 30f, 2.6f, 110f, "rifle");
                weapon.Automatic = true;
                Look(weapon, 0.5f, 3, CasingKind.Rifle);
                break;
            case M4:
                Set(weapon, "M4", WeaponKind.Gun, 30, 180, 0.09f, 26f, 1.7f, 110f, "rifle");
                weapon.Automatic = true;
                Look(weapon, 0.4f, 3, CasingKind.Rifle);
                break;
            case Sniper:
                Set(weapon, "Sniper", WeaponKind.Gun, 5, 30, 1.2f, 110f, 0.05f, 300f, "sniper");
                weapon.ZoomFieldOfView = 18f;
                weapon.ReloadSeconds = 2.4f;
                Look(weapon, 1.6f, 1, CasingKind.Rifle);
                break;
            case MachineGun:
                Set(weapon, "Machine gun", WeaponKind.Gun, 100, 300, 0.07f, 24f, 3.2f, 110f, "rifle");
                weapon.Automatic = true;
                weapon.ReloadSeconds = 3f;
                Look(weapon, 0.45f, 2, CasingKind.Rifle);
                break;
            case Grenades:
                // Starts with no grenades; WeaponSet.LoadGrenades later sets Magazine and Owned
                // from the stored count.
                Set(weapon, "Grenade", WeaponKind.Thrown, 0, 0, 1f, 120f, 0f, 6f, "grenade_blast");
                weapon.NoiseRadius = 60f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(position), position, "the weapon order has positions 0 to 9");
        }
    }

    // How the weapon shows its shots: the kick in hand, how often a tracer, what casing it throws out.
    private static void Look(Weapon weapon, float recoil, int tracerEvery, CasingKind casing)
    {
        weapon.Recoil = recoil;
        weapon.TracerEvery = tracerEvery;
        weapon.Casing = casing;
    }

    /// <summary>
    /// Four floats follow one another here, so swapped arguments still compile; keep the order
    /// interval, damage, spread, range.
    /// </summary>
    private static void Set(Weapon weapon, string name, WeaponKind kind, int magazine, int spare, float interval, float damage, float spread, float range, string? sound)
    {
        weapon.DisplayName = name;
        weapon.Kind = kind;
        // The size is at least 1 even where the magazine is 0: the knife gets MagazineSize 1 and
        // Magazine 0.
        weapon.MagazineSize = Math.Max(1, magazine);
        weapon.Magazine = magazine;
        weapon.Spare = spare;
        weapon.FireInterval = interval;
        weapon.Damage = damage;
        weapon.Spread = spread;
        weapon.Range = range;
        weapon.Sound = sound is null ? null : BuiltInClips.Get(sound);
    }
}
