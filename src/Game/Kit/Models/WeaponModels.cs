using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using static Sortie.Game.Kit.Models.ModelParts;

namespace Sortie.Game.Kit.Models;

/// <summary>
/// Builds the weapon models at real size, in metres. The root is at the grip, where a hand holds the
/// weapon, and the barrel points along −Z; an empty "Muzzle" marks where shots and flashes leave (the
/// knife has "Tip" at its point instead; the grenade has neither). Guns that throw out spent cases
/// have an "Ejector" at the port, and a detachable magazine hangs under one "Magazine" group so it
/// can drop out in a reload.
/// </summary>
public static class WeaponModels
{
    public const string Muzzle = "Muzzle";
    public const string Tip = "Tip";
    public const string Ejector = "Ejector";
    public const string Magazine = "Magazine";

    public static GameObject Build(GameObject parent, WeaponModelKind kind) => Build(parent.Engine, parent, kind);

    /// <summary>The model under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public static GameObject Build(GameEngine engine, GameObject? parent, WeaponModelKind kind)
    {
        Action<GameObject> build = kind switch
        {
            WeaponModelKind.Knife => HandWeaponModels.Knife,
            WeaponModelKind.M1911 => HandWeaponModels.Pistol,
            WeaponModelKind.Grenade => HandWeaponModels.Grenade,
            WeaponModelKind.Mp5 => RifleModels.Mp5,
            WeaponModelKind.Ak47 => RifleModels.Ak47,
            WeaponModelKind.M4 => RifleModels.M4,
            WeaponModelKind.Shotgun => LongGunModels.Shotgun,
            WeaponModelKind.SniperRifle => LongGunModels.SniperRifle,
            WeaponModelKind.MachineGun => LongGunModels.MachineGun,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such weapon model"),
        };
        var root = engine.CreateObject(NameOf(kind), parent);
        build(root);
        return root;
    }

    public static string NameOf(WeaponModelKind kind) => kind switch
    {
        WeaponModelKind.Knife => "Knife",
        WeaponModelKind.M1911 => "M1911",
        WeaponModelKind.Shotgun => "Shotgun",
        WeaponModelKind.Mp5 => "MP5",
        WeaponModelKind.Ak47 => "AK47",
        WeaponModelKind.M4 => "M4",
        WeaponModelKind.SniperRifle => "Sniper Rifle",
        WeaponModelKind.MachineGun => "Machine Gun",
        WeaponModelKind.Grenade => "Grenade",
        _ => kind.ToString(),
    };

    /// <summary>A pistol grip under the action, its foot swept back as on most guns.</summary>
    internal static void Grip(GameObject root, Color color, float height = 0.11f, float rake = -16f) =>
        Box(root, "Grip", color, Vector3.Zero, new Vector3(0.03f, height, 0.042f), new Vector3(rake, 0, 0));

    internal static void TriggerGuard(GameObject root, Color color, float y, float z)
    {
        Box(root, "TriggerGuard", color, new Vector3(0, y, z - 0.03f), new Vector3(0.008f, 0.006f, 0.055f));
        Box(root, "GuardFront", color, new Vector3(0, y + 0.015f, z - 0.057f), new Vector3(0.008f, 0.03f, 0.006f));
        Box(root, "Trigger", WeaponPalette.Black, new Vector3(0, y + 0.015f, z - 0.028f), new Vector3(0.005f, 0.025f, 0.006f), new Vector3(-15, 0, 0));
    }

    internal static GameObject MuzzleAt(GameObject root, Vector3 position) => Empty(root, Muzzle, position);

    internal static GameObject EjectorAt(GameObject root, Vector3 position) => Empty(root, Ejector, position);

    /// <summary>The group the magazine's parts hang under, placed at the root so their positions read as the gun's.</summary>
    internal static GameObject MagazineGroup(GameObject root) => Empty(root, Magazine, Vector3.Zero);

    /// <summary>A rail of cross ribs along Z on top of the gun, for sights and lights.</summary>
    internal static void Rail(GameObject root, string name, Color color, Vector3 start, float length, int ribs)
    {
        Box(root, name, color, start + new Vector3(0, 0, -length / 2f), new Vector3(0.02f, 0.008f, length));
        for (var i = 0; i < ribs; i++)
        {
            var z = start.Z - (i + 0.5f) * length / ribs;
            Box(root, $"{name}Rib{i}", color, new Vector3(start.X, start.Y + 0.006f, z), new Vector3(0.024f, 0.005f, length / ribs * 0.45f));
        }
    }

    /// <summary>A loop for the sling at the side of the gun.</summary>
    internal static void SlingLoop(GameObject root, Color color, Vector3 position) =>
        Cylinder(root, "SlingLoop", color, position, new Vector3(0.018f, 0.004f, 0.018f), new Vector3(0, 0, 90));
}
