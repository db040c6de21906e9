using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Player;

/// <summary>The player's readouts: ammunition, weapon name and health; written only when they change.</summary>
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

    public GameObject? Crosshair { get; set; }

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
        Crosshair?.SetActive(Player is { IsDead: false } && !(_weapons?.IsAiming ?? false));
    }
}
