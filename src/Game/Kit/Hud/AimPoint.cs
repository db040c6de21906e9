using Sortie.Engine.Core;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Hud;

/// <summary>
/// The dot at the centre of the view, where a shot goes, whenever a gun is in hand. It keeps its own
/// rule apart from the crosshair, which a mission may hide; it goes while a dialog is up or the player is dead.
/// </summary>
public sealed class AimPoint : Component
{
    public FpsPlayer? Player { get; set; }

    public WeaponSet? Weapons { get; set; }

    public GameObject? Dot { get; set; }

    /// <summary>Whether the weapon in hand fires along the view: guns do; hands, the knife and grenades do not.</summary>
    public static bool Shows(Weapon? weapon) => weapon is { Kind: WeaponKind.Gun };

    protected override void LateUpdate() =>
        Dot?.SetActive(Player is { IsDead: false } && Shows(Weapons?.Current) && !Engine.Ui.AnyModalShown);
}
