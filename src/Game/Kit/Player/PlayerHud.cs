using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// The player's readouts: ammunition, weapon name and health, written only when they change; the
/// crosshair's marks, hidden while aiming or dead; and the groups of on-screen buttons.
/// </summary>
public sealed class PlayerHud : Component
{
    private string _ammo = string.Empty;
    private float _health = -1f;
    private PlayerWeapons? _weapons;

    public FpsPlayer? Player { get; set; }

    public WeaponSet? Weapons { get; set; }

    public Label? AmmoText { get; set; }

    public Label? WeaponName { get; set; }

    public Image? HealthBar { get; set; }

    /// <summary>The crosshair as a whole: only a mission shows or hides it, the HUD leaves it alone.</summary>
    public GameObject? Crosshair { get; set; }

    /// <summary>The marks inside <see cref="Crosshair"/>, which the HUD hides while aiming or dead.</summary>
    public GameObject? CrosshairMarks { get; set; }

    /// <summary>The on-screen walking, running and jumping buttons ("gp_1").</summary>
    public GameObject? MoveControls { get; set; }

    /// <summary>The on-screen reload and aim buttons ("gp_2").</summary>
    public GameObject? WeaponControls { get; set; }

    /// <summary>The on-screen fire and grenade buttons ("gp_3").</summary>
    public GameObject? FightControls { get; set; }

    /// <summary>What the ammunition readout shows for a weapon.</summary>
    public static string AmmoReadout(Weapon? weapon) => weapon switch
    {
        null or { Kind: WeaponKind.Hands or WeaponKind.Melee } => string.Empty,
        { Kind: WeaponKind.Thrown } => $"× {weapon.Magazine}",
        _ => $"{weapon.Magazine} / {weapon.Spare}",
    };

    protected override void LateUpdate()
    {
        var weapon = Weapons?.Current;
        var ammo = AmmoReadout(weapon);
        if (ammo != _ammo && AmmoText is not null)
        {
            _ammo = ammo;
            AmmoText.Text = ammo;
            if (WeaponName is not null)
            {
                WeaponName.Text = weapon?.DisplayName ?? string.Empty;
            }
        }

        if (Player is not null && HealthBar is not null && Player.HitPoints != _health)
        {
            _health = Player.HitPoints;
            HealthBar.FillAmount = Player.MaximumHitPoints > 0f ? Player.HitPoints / Player.MaximumHitPoints : 0f;
        }

        _weapons ??= Player?.GameObject.GetComponent<PlayerWeapons>();
        CrosshairMarks?.SetActive(Player is { IsDead: false } && !(_weapons?.IsAiming ?? false));
    }
}
