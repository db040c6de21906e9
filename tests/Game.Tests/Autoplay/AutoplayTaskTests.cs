using System.Numerics;
using Sortie.Game.Autoplay;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Triggers;
using Sortie.Game.Tests.Mission.Play;
using Xunit.Abstractions;

namespace Sortie.Game.Tests.Autoplay;

/// <summary>
/// The autoplay player wins each kind of task the shipped levels set, and does it as a player at the
/// keys would: the player only ever moves as fast as its own legs carry it, and its hit points change
/// only by the hits it takes and the pickups it walks into.
/// </summary>
public sealed class AutoplayTaskTests(ITestOutputHelper output)
{
    public enum Setup
    {
        AsShipped,
        NoProps,
        NoEnemies,
        NoRounds,

        // Guns empty and hit points full, so healing cannot end level 1 first.
        NoRoundsUnhurt,
    }

    [Theory]
    [InlineData("heal up", false, 1, Setup.NoEnemies)]
    [InlineData("heal up", true, 1, Setup.AsShipped)]
    [InlineData("kill all", false, 2, Setup.NoProps)]
    [InlineData("props", false, 2, Setup.NoEnemies)]
    [InlineData("map", false, 3, Setup.AsShipped)]
    [InlineData("files", false, 5, Setup.AsShipped)]
    [InlineData("countdown", false, 6, Setup.AsShipped)]
    [InlineData("map, past sleepers and checkpoints", false, 8, Setup.AsShipped)]
    [InlineData("files, after the landing", false, 9, Setup.AsShipped)]
    [InlineData("bomb, two waves, under a countdown", false, 10, Setup.AsShipped)]
    [InlineData("bones", true, 2, Setup.AsShipped)]
    [InlineData("bones, the campaign's last", true, 10, Setup.AsShipped)]
    [InlineData("bones, with every gun empty", true, 1, Setup.NoRoundsUnhurt)]
    public void The_autoplay_player_wins_each_kind_of_task_through_the_input_alone(string task, bool halloween, int level, Setup setup)
    {
        using var m = MissionFixture.Start(level, halloween);
        var autoplay = AutoplayPlayer.Join(m.Host.Engine, AutoplaySkill.Expert);
        m.Host.Step();
        if (setup == Setup.NoProps)
        {
            // Without the props only the fight can win it.
            foreach (var prop in m.Level.GameObject.GetComponentsInChildren<Level2Props>())
            {
                prop.GameObject.SetActive(false);
            }
        }

        if (setup == Setup.NoEnemies)
        {
            // Without anyone to fight only the props (or, on level 1, healing up) can win it.
            foreach (var enemy in m.Enemies)
            {
                enemy.GameObject.SetActive(false);
            }
        }

        var player = m.Player;
        if (setup == Setup.NoRoundsUnhurt)
        {
            player.HitPoints = player.MaximumHitPoints;
        }

        if (setup is Setup.NoRounds or Setup.NoRoundsUnhurt)
        {
            // Only the level's ammunition box can fill a gun again: it fills the one in hand.
            foreach (var weapon in player.GetComponent<WeaponSet>()!.Weapons.Where(w => w.Kind == WeaponKind.Gun))
            {
                weapon.Magazine = 0;
                weapon.Spare = 0;
            }
        }

        var motor = player.GameObject.GetComponent<Sortie.Game.Kit.Player.PlayerMotor>()!;
        var startHealth = player.HitPoints;
        var hurt = 0f;
        player.Hurt += damage => hurt += damage;
        var potions = Pickups(m, "Health");
        var drinks = Pickups(m, "EnergyDrink");
        var timer = m.Level.GameObject.GetComponentsInChildren<TimeScript>(includeInactive: true).FirstOrDefault();

        // A figure falling dead against the player shoves it for a moment: that is no teleport.
        var fellNearAt = double.NegativeInfinity;
        foreach (var enemy in m.Enemies)
        {
            enemy.Health!.Died.AddListener(() =>
            {
                if ((enemy.Transform.Position - player.Transform.Position).Length() < 3f)
                {
                    fellNearAt = m.Host.Engine.Time.Now;
                }
            });
        }

        var last = player.Transform.Position;
        var fastest = 0f;
        var healthiest = player.HitPoints;
        var onFoot = player.GameObject.ActiveInHierarchy;
        while (autoplay.Report is null && m.Host.Engine.Time.Now < 400)
        {
            m.Host.Step();
            var now = player.Transform.Position;

            // Before a helicopter sets it down the player is not in the level yet: the landing places it.
            var wasOnFoot = onFoot;
            onFoot = player.GameObject.ActiveInHierarchy;
            if (!wasOnFoot)
            {
                last = now;
                continue;
            }

            var flat = new Vector2(now.X - last.X, now.Z - last.Z).Length() / (float)m.Host.FrameTime;
            fastest = MathF.Max(fastest, flat);
            healthiest = MathF.Max(healthiest, player.HitPoints);

            // A teleport would show as a leap no run gives; a step up is the motor's own climb.
            var shoved = m.Host.Engine.Time.Now - fellNearAt < 1.0;
            Assert.True(flat <= motor.RunSpeed * (shoved ? 2.5f : 1.6f), $"the player moved {flat:0.0} m/s at {m.Host.Engine.Time.Now:0.00} s");
            Assert.True(MathF.Abs(now.Y - last.Y) <= motor.StepHeight + 0.15f, $"the player rose {now.Y - last.Y:0.00} m in one frame");
            last = now;
        }

        var report = Assert.IsType<AutoplayReport>(autoplay.Report);
        output.WriteLine($"{task}: {report.Line}; fastest {fastest:0.0} m/s");
        Assert.True(report.Won, report.Line);
        Assert.True(fastest > motor.WalkSpeed * 0.5f, "the player hardly moved");

        // Hit points: only hits and the pickups taken changed them.
        var taken = (potions.Count(p => !p.ActiveSelf) * PickupScript.PotionAmount) + (drinks.Count(p => !p.ActiveSelf) * PickupScript.DrinkAmount);
        Assert.Equal(startHealth - hurt + taken, player.HitPoints, 2);

        if (setup is Setup.NoRounds or Setup.NoRoundsUnhurt)
        {
            Assert.True(report.Shots > 0, "no shot was fired after the ammunition box");
            Assert.DoesNotContain(m.Level.GameObject.GetComponentsInChildren<AmmoPickup>(), a => a.GameObject.ActiveInHierarchy);
        }

        switch (task)
        {
            case "heal up":
                Assert.True(healthiest >= PickupScript.WinningHealth, $"at most {healthiest} hit points");
                Assert.Contains(m.Enemies, e => e.Health!.IsAlive);
                break;
            case "props":
                Assert.Equal(8, m.Gsh.Level2CollectionProps);
                break;
            case "bomb, two waves, under a countdown":
                Assert.All(m.Enemies, e => Assert.False(e.Health!.IsAlive));
                Assert.True(timer is not null && timer.TimerVal > 0f);
                Assert.Contains(m.Level.GameObject.GetComponentsInChildren<Sortie.Game.Mission.Cutscenes.CutSceneBombHandler>(includeInactive: true),
                    c => c.GetComponent<Sortie.Engine.Physics.BoxCollider>() is { Enabled: false });
                break;
            case "kill all" or "countdown":
                Assert.All(m.Enemies, e => Assert.False(e.Health!.IsAlive));
                Assert.True(timer is null || timer.TimerVal > 0f);
                break;
            default:
                Assert.All(m.Enemies, e => Assert.False(e.Health!.IsAlive));
                Assert.Contains(m.Level.GameObject.GetComponentsInChildren<MapAndBriefCaseHandler>(includeInactive: true),
                    c => c.GetComponent<Sortie.Engine.Physics.BoxCollider>() is { Enabled: false });
                break;
        }

    }

    [Fact]
    public void The_idle_player_closes_the_briefing_and_then_never_moves_or_shoots()
    {
        using var m = MissionFixture.Start(1);
        var autoplay = AutoplayPlayer.Join(m.Host.Engine, AutoplaySkill.Idle);
        m.Host.Advance(Gameplay_Script_Handler.LoadingSeconds + 3);
        Assert.False(m.Host.IsShown("ObjectiveDialog"));
        Assert.True(m.Level.Enemies!.ActiveInHierarchy);
        var start = m.Player.Transform.Position;
        var yaw = m.Player.Transform.EulerAnglesDegrees.Y;

        while (autoplay.Report is null && m.Host.Engine.Time.Now < 300)
        {
            m.Host.Step();
        }

        var report = Assert.IsType<AutoplayReport>(autoplay.Report);
        Assert.False(report.Won);
        Assert.Equal(0, report.Shots);
        Assert.True(report.HitsTaken > 0);
        Assert.InRange(Vector3.Distance(new Vector3(start.X, 0, start.Z), m.Player.Transform.Position with { Y = 0 }), 0f, 0.05f);
        Assert.Equal(yaw, m.Player.Transform.EulerAnglesDegrees.Y, 2);
    }

    private static List<Sortie.Engine.Core.GameObject> Pickups(MissionFixture m, string tag) =>
        [.. m.Level.GameObject.GetComponentsInChildren<PickupScript>(includeInactive: true).Select(p => p.GameObject).Where(o => o.Tag == tag)];
}
