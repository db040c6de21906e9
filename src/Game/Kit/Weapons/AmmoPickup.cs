using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Hud;

namespace Sortie.Game.Kit.Weapons;

/// <summary>A box of rounds: walking into it adds spare ammunition to the weapon in hand, then it is gone.</summary>
public sealed class AmmoPickup : Component, IPhysicsReceiver
{
    public int Rounds { get; set; } = 60;

    public bool Taken { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (Taken || other.AttachedRigidbody?.GameObject.GetComponent<WeaponSet>() is not { } set)
        {
            return;
        }

        // Knives and hands carry nothing: the rounds go to the first gun the player owns.
        if (set.Current is not { Kind: WeaponKind.Gun })
        {
            var gun = set.Weapons.FirstOrDefault(w => w.Owned && w.Kind == WeaponKind.Gun);
            if (gun is null)
            {
                return;
            }

            gun.Spare += Rounds;
        }
        else
        {
            set.AddSpareAmmo(Rounds);
        }

        Taken = true;
        Engine.Audio.PlayAt(BuiltInClips.Get("pickup"), Transform.Position, 0.8f, 0f, 1f, 1f, 50f);
        GameObject.GetComponent<MinimapMarker>()?.Hide();
        GameObject.SetActive(false);
    }
}
