/*
 * Checks three small mission scripts: the zone that wakes sleepers, the edge zone that arms a
 * climb zone and the label that shows the grenade count. The zone tests start the walker far away,
 * run a frame to show or settle the starting state, then put it inside the zone and step three
 * frames for the contact. The counter test uses no zone and only moves game time.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission.Triggers;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Triggers;

public sealed class ZoneTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void A_wake_up_zone_switches_its_sleepers_on_when_the_player_arrives_and_then_is_gone(string tag, bool wakes)
    {
        using var host = new TestHost();
        Sortie.Engine.Core.GameObject walker = null!;
        host.LoadScene(engine =>
        {
            walker = TriggerFixture.Walker(engine, tag);
            var alert = TriggerFixture.Zone<AIAlert>(engine, "Alert", Vector3.Zero);
            foreach (var name in new[] { "Sleeper1", "Sleeper2" })
            {
                var sleeper = engine.CreateObject(name);
                // Sleepers start inactive, so being shown later can only be the zone's work.
                sleeper.SetActive(false);
                alert.enemies.Add(sleeper);
            }
        });
        host.Step();

        walker.Transform.Position = new Vector3(0, 0, 0);
        host.Step(3);

        Assert.Equal(wakes, host.IsShown("Sleeper1"));
        Assert.Equal(wakes, host.IsShown("Sleeper2"));
        // The zone disappears only when it has done its job; an enemy passing through must leave
        // it ready for the player.
        Assert.Equal(!wakes, host.IsShown("Alert"));
    }

    [Fact]
    public void Entering_the_edge_zone_arms_the_climb_zone()
    {
        using var host = new TestHost();
        BoxCollider climb = null!;
        Sortie.Engine.Core.GameObject walker = null!;
        host.LoadScene(engine =>
        {
            // Walks in as an enemy, which shows that this zone, unlike the wake-up zone, does not
            // wait for the player.
            walker = TriggerFixture.Walker(engine, "Enemy");
            var edge = TriggerFixture.Zone<EdgeClimbTriggerActivate>(engine, "Edge", Vector3.Zero);
            climb = engine.CreateObject("Climb").AddComponent<BoxCollider>();
            climb.IsTrigger = true;
            // Only the collider is off, not its object, so arming the climb zone means enabling
            // this component.
            climb.Enabled = false;
            edge.triggerToActivate = climb;
        });
        host.Step();
        Assert.False(climb.Enabled);

        walker.Transform.Position = Vector3.Zero;
        host.Step(3);

        Assert.True(climb.Enabled);
    }

    [Fact]
    public void The_grenade_counter_follows_the_count_once_a_game_second_and_stands_still_when_time_is_frozen()
    {
        using var host = new TestHost();
        Weapon grenades = null!;
        Label label = null!;
        host.LoadScene(engine =>
        {
            grenades = engine.CreateObject("Grenades").AddComponent<Weapon>();
            WeaponCatalog.Configure(grenades, WeaponCatalog.Grenades);
            // Set after Configure, so that the count of 3 stands whatever the catalog puts in the
            // magazine.
            grenades.Magazine = 3;
            var counter = engine.CreateObject("GrenadeCount");
            label = counter.AddComponent(new Label { Text = "?" });
            counter.AddComponent<GernadeCountHandler>().Ref = grenades;
        });
        host.Step();
        // The label keeps its old text until the first full second has passed.
        Assert.Equal("?", label.Text);

        host.Advance(1.0);
        Assert.Equal("3", label.Text);
        grenades.Magazine = 2;
        // Half a second after the last refresh the new count is not yet shown; 0.5 + 0.55 passes
        // the next one.
        host.Advance(0.5);
        Assert.Equal("3", label.Text);
        host.Advance(0.55);
        Assert.Equal("2", label.Text);

        grenades.Magazine = 1;
        // At scale 0 real time adds no game time, so the drop to 1 must stay unseen even after
        // three seconds.
        host.TimeScale = 0f;
        host.AdvanceReal(3.0);
        Assert.Equal("2", label.Text);
    }
}
