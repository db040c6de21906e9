/*
 * Checks which weapon the player starts with when a level becomes active, with and without a
 * grant. Ownership flags go into the store first, then an AK47 level is built around a WeaponSet
 * and switched on. After one step the test compares the set's starting and current weapon with the
 * expected one, then looks in the store for traces of the grant.
 */
using System.Numerics;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class LevelWeaponGrantTests
{
    [Theory]
    [InlineData(false, new int[0], WeaponCatalog.Knife)] // nothing bought, nothing granted: the knife
    [InlineData(false, new[] { WeaponCatalog.MP5 }, WeaponCatalog.MP5)] // the best owned at or below the AK47
    [InlineData(true, new int[0], WeaponCatalog.AK47)] // the level's own weapon, for this mission
    [InlineData(true, new[] { WeaponCatalog.MP5 }, WeaponCatalog.AK47)]
    public void A_level_starts_the_player_with_its_granted_weapon_or_the_best_one_owned_below_it(bool grants, int[] bought, int expected)
    {
        using var host = new TestHost();
        foreach (var position in bought)
        {
            host.Store.SetInt(MyGameConstants.WeaponKey(position), 1);
        }

        WeaponSet set = null!;
        host.LoadScene(engine =>
        {
            var player = PlayerRig.Create(engine, Vector3.Zero, 0f);
            player.GameObject.SetActive(false);
            set = player.GetComponent<WeaponSet>()!;
            // The level object stays inactive until its component holds the player and the grant
            // flag, so activation sees a complete model.
            var level = engine.CreateObject("Level", active: false);
            level.AddComponent(new LevelModel { player = player, FirstWeapon = LevelModel.Weapons.AK47, GrantsFirstWeapon = grants, MainFPS = player.GameObject });
            level.SetActive(true);
        });
        host.Step();

        Assert.Equal(expected, set.StartingPosition);
        Assert.Equal(expected, set.Current!.Position);
        // AK47 is not among the bought weapons in these rows, so it is owned exactly when the
        // level grants it.
        Assert.Equal(grants, set[WeaponCatalog.AK47].Owned);

        // A grant lasts the mission: nothing of it is stored.
        Assert.Equal(0, host.Store.GetInt(MyGameConstants.WeaponKey(WeaponCatalog.AK47), 0));
    }
}
