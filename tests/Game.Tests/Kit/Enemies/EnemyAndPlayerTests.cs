/*
 * Plays one sniper shot through a whole scene, from the player's weapons to the part hit, the
 * enemy's health, the headshot event and label, and a second soldier's reaction. The scene is
 * built inside LoadScene and stepped twice, and only then is the weapon chosen, aimed and fired.
 */
using System.Numerics;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemyAndPlayerTests
{
    [Fact]
    public void The_players_rifle_kills_a_soldier_with_a_head_shot_that_is_announced_and_heard_by_another()
    {
        using var host = new TestHost();
        FpsPlayer player = null!;
        EnemyBrain target = null!;
        EnemyBrain listener = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            var factory = EnemyFixture.Factory(engine);
            factory.HeadshotLabel = EnemyFactory.CreateHeadshotLabel(engine, "HEADSHOT");
            target = factory.Build(new EnemySpawn(HumanoidKind.DesertSoldier, Vector3.Zero) { Yaw = 90f });
            listener = factory.Build(new EnemySpawn(HumanoidKind.UrbanSoldier, new Vector3(-20, 0, 0)) { Yaw = 90f });
            player = PlayerRig.Create(engine, new Vector3(0, 0, 10));
        });
        host.Step(2);
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        set[WeaponCatalog.Sniper].Owned = true;
        set.Select(WeaponCatalog.Sniper);
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        // A fixed seed makes the weapon's random draws repeat, so the shot goes the same way on
        // each run.
        weapons.Seed(1);
        player.Eyes!.LookAt(target.GameObject.FindChild("Head")!.Transform.Position);

        Assert.True(weapons.Fire(pressed: true, held: true));

        Assert.Equal("Head", Assert.Single(weapons.LastHits).GameObject.Name);
        Assert.False(target.Health!.IsAlive);
        Assert.Equal(1, EnemyFixture.Count(host.Engine, "headshot"));
        // The listener stands 20 units from the target and takes no damage here, so its change of
        // state comes from noticing the shot.
        Assert.Equal(EnemyState.Alerted, listener.State);
        host.Advance(0.1);
        Assert.True(host.Get("HeadshotText").ActiveSelf);
    }
}
