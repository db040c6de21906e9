/*
 * Plays missions past the briefing and checks what wins them: healing in level one, collecting
 * props in level two, or killing the enemies and then taking the pickup that appears. Tests call
 * Play to reach the fighting, Touch to bring the player to an object and KillAll to clear the
 * level. The result dialog comes up with a delay, so tests advance about two seconds before they
 * look for it, also when they expect no win. The last tests cover the zones that wake sleepers and
 * the chain of checkpoints.
 */
using Sortie.Game.Publisher;
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Triggers;
using Sortie.Game.Scenes.GamePlay;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class MissionTaskTests
{
    /// <summary>
    /// The border is the maximum less the potion's 20: from 80 the player reaches exactly 100,
    /// while 81 would reach 101, so the potion is refused and stays in the level.
    /// </summary>
    [Theory]
    [InlineData(80f, true, 100f)]
    [InlineData(81f, false, 81f)]
    public void A_potion_heals_twenty_only_up_to_twenty_below_the_maximum(float hitPoints, bool taken, float after)
    {
        using var m = MissionFixture.Start(2).Play();
        var potion = Pickup(m, "Health");
        m.Player.HitPoints = hitPoints;

        m.Touch(potion);

        Assert.Equal(after, m.Player.HitPoints);
        Assert.Equal(!taken, potion.ActiveSelf);
        Assert.Equal(!taken, m.Host.IsShown("WarningTextBox"));
        if (!taken)
        {
            // A refused potion explains itself in a box that must be gone again three seconds
            // later.
            Assert.Equal(MissionTexts.HealthWarning.English, m.Host.TextOf("WarningText"));
            m.Host.Advance(3.0);
            Assert.False(m.Host.IsShown("WarningTextBox"));
        }
    }

    [Fact]
    public void An_energy_drink_takes_the_player_past_the_maximum_and_the_bar_stays_full()
    {
        using var m = MissionFixture.Start(3).Play();
        var drink = Pickup(m, "EnergyDrink");
        m.Player.HitPoints = m.Player.MaximumHitPoints;

        m.Touch(drink);

        // Unlike the potion, the drink is taken at full health and its 5 points go on top, so hit
        // points may exceed the maximum and the bar has to cap its fill at 1.
        Assert.Equal(m.Player.MaximumHitPoints + 5f, m.Player.HitPoints);
        Assert.Equal(1f, HealthBar(m).FillAmount);
        Assert.False(drink.ActiveSelf);
        // The marker is checked separately, since a taken drink must also leave the minimap.
        Assert.True(drink.GetComponent<MinimapMarker>()!.IsHidden);
    }

    /// <summary>
    /// 60 + 20 and 75 + 5 both reach 80 and win, while 70 + 5 stops at 75. Level 3 reaches 80 as
    /// well but does not win, because the healing rule belongs to level one, in both modes.
    /// </summary>
    [Theory]
    [InlineData(1, false, 60f, "Health", true)]
    [InlineData(1, false, 75f, "EnergyDrink", true)]
    [InlineData(1, false, 70f, "EnergyDrink", false)]
    [InlineData(3, false, 60f, "Health", false)]
    [InlineData(1, true, 75f, "EnergyDrink", true)]
    public void Level_one_is_won_by_healing_to_eighty(int level, bool halloween, float hitPoints, string tag, bool wins)
    {
        using var m = MissionFixture.Start(level, halloween).Play();
        m.Player.HitPoints = hitPoints;

        m.Touch(Pickup(m, tag));
        m.Host.Advance(2.1);

        Assert.Equal(wins, m.Host.IsShown("LevelCompleteDialog"));
    }

    [Fact]
    public void Halloween_level_one_starts_wounded_so_one_pickup_does_not_win_but_healing_to_eighty_does()
    {
        using var m = MissionFixture.Start(1, halloween: true).Play();
        // Guards the premise of the test: with 80 to win and 20 from a potion, a start of 60 or
        // more would let the first pickup win.
        Assert.True(m.Player.HitPoints < PickupScript.WinningHealth - PickupScript.PotionAmount, $"starts at {m.Player.HitPoints}");

        m.Touch(Pickup(m, "Health"));
        m.Host.Advance(2.1);

        Assert.False(m.Host.IsShown("LevelCompleteDialog"));
        // With the enemies still alive, a later win can only come from healing.
        Assert.All(m.Enemies, e => Assert.True(e.Health!.IsAlive));
        Assert.True(m.Player.HitPoints < PickupScript.WinningHealth);

        // The drink adds 5, so the potion must have left the player at 75 or more for this to
        // reach 80.
        m.Touch(Pickup(m, "EnergyDrink"));
        m.Host.Advance(2.1);

        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.True(m.Player.HitPoints >= PickupScript.WinningHealth);
    }

    [Fact]
    public void The_eighth_prop_wins_the_collecting_level_and_the_counter_counts_them()
    {
        using var m = MissionFixture.Start(2).Play();
        // The list is taken before anything is collected, so the same eight objects can be touched
        // and checked afterwards.
        var props = m.Host.Engine.FindAll<Level2Props>().Select(p => p.GameObject).ToList();
        Assert.Equal(8, props.Count);

        foreach (var prop in props.Take(7))
        {
            m.Touch(prop);
        }

        Assert.Equal("7/ 8", m.Host.TextOf("PropsCount"));
        // Waits as long as a win would need, so a missing dialog means no win and not merely a
        // late one.
        m.Host.Advance(2.1);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));
        Assert.All(props.Take(7), p => Assert.False(p.ActiveSelf));

        m.Touch(props[7]);
        Assert.Equal("8/ 8", m.Host.TextOf("PropsCount"));
        Assert.Equal(8, m.Gsh.Level2CollectionProps);
        m.Host.Advance(2.1);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
    }

    /// <summary>
    /// The check is for equality with 8. A count of 9 does not win, so the counter has to be
    /// checked at each step and must not jump past 8.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Only_exactly_eight_props_end_the_mission(int count, bool wins)
    {
        using var m = MissionFixture.Start(2).Play();
        // Sets the count directly, without touching props, so that TotalCountCheck alone decides
        // the result.
        m.Gsh.Level2CollectionProps = count;

        m.Gsh.TotalCountCheck();
        m.Host.Advance(2.1);

        Assert.Equal(wins, m.Host.IsShown("LevelCompleteDialog"));
    }

    [Theory]
    [InlineData(3, "现在收集地图", "map")]
    [InlineData(5, "收集秘密文件。请注意！", "case")]
    [InlineData(8, "现在收集地图", "map")]
    public void After_the_last_enemy_the_task_is_announced_and_taking_its_pickup_wins(int level, string text, string pickup)
    {
        // The task texts are quoted in Chinese: the player chose Chinese.
        using var m = MissionFixture.Start(level, before: h => h.Store.SetString(LanguageChoice.Key, "zh")).Play();
        // The same object holds the task's pickup and stays inactive until the last enemy falls.
        var task = m.Level.PickupItemAfterKillingEnemies!;
        Assert.False(task.ActiveSelf);

        m.KillAll();
        Assert.True(task.ActiveSelf);
        // The pickup appears at once, but its announcement follows about a second later.
        Assert.False(m.Host.IsShown("LevelTaskDialogue"));
        m.Host.Advance(1.05);
        Assert.True(m.Host.IsShown("LevelTaskDialogue"));
        Assert.Equal(text, m.Host.TextOf("TaskText"));
        // Longer than the delay of a win, which shows that killing everyone is not enough in these
        // levels.
        m.Host.Advance(2.5);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));
        m.Host.Press("TaskOkButton");

        var item = m.Host.Get(pickup);
        // Arrow objects are found by name, the pickup's name behind "Arrow", as in "Arrowmap".
        var arrow = m.Host.Get("Arrow" + pickup);
        Assert.True(arrow.FindChild("ArrowModel")!.ActiveSelf);
        m.Touch(item);

        // A taken task pickup stays active but loses its collider and its renderers, so it can be
        // neither seen nor touched again. Potions and drinks are deactivated instead, so the two
        // kinds need different checks.
        Assert.True(item.ActiveSelf);
        Assert.False(item.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(item.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.Enabled));
        Assert.False(arrow.ActiveSelf);
        m.Host.Advance(2.1);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
    }

    [Fact]
    public void The_bone_of_a_halloween_level_wins_at_once_but_nothing_but_the_player_can_take_it()
    {
        using var m = MissionFixture.Start(1, halloween: true, before: h => h.Store.SetString(LanguageChoice.Key, "zh")).Play();
        m.KillAll();
        m.Host.Advance(1.1);
        Assert.Equal("现在收集特定的骨头", m.Host.TextOf("TaskText"));
        var bone = m.Host.Get("BoneCollector");
        // The bone's own layer is what limits it to the player.
        Assert.Equal(KitLayers.PlayerZones, bone.Layer);

        // A fallen zombie's body part dropped on the bone takes nothing.
        var part = m.Enemies[0].GetComponentInChildren<LocationDamage>()!.GameObject;
        // Puts the part half a unit above the bone; 2.5 seconds then cover both the contact and
        // the delay of a win.
        part.Transform.Position = bone.Transform.Position + new Vector3(0, 0.5f, 0);
        m.Host.Advance(2.5);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));

        m.Touch(bone);
        m.Host.Advance(2.1);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
    }

    [Fact]
    public void The_bone_of_the_last_halloween_level_opens_the_skeleton_scene_which_then_wins()
    {
        using var m = MissionFixture.Start(10, halloween: true).Play();
        m.KillAll();
        m.Host.Advance(1.1);
        m.Host.Press("TaskOkButton");

        m.Touch(m.Host.Get("BoneCollector"));
        // In level 10 the bone starts the skeleton scene where other levels would go on to the
        // result, and the controls are hidden meanwhile.
        Assert.True(m.Host.IsShown("CutsceneSkeleton"));
        Assert.False(m.Host.IsShown("gp_1"));
        // An ordinary win would be showing by now, so this proves that the result waits for the
        // scene. It has to appear by 6.5 seconds in all.
        m.Host.Advance(2.5);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));

        m.Host.Advance(4.0);
        Assert.True(m.Host.IsShown("LevelCompleteDialog"));
        Assert.Contains("Level_Completed_Devil_:10Completed", m.Host.Analytics.Events);

        // The whole skeleton steps aside for the result: its Next takes the press and goes home.
        Assert.False(m.Host.IsShown("CutsceneSkeleton"));
        m.Host.Press("NextButton");
        // The press only asks for the change of scene; a frame has to run before the active scene
        // is read.
        m.Host.Step();
        Assert.Equal("MainMenu", m.Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_death_after_the_count_reached_zero_announces_the_task_again()
    {
        using var m = MissionFixture.Start(3).Play();
        m.KillAll();
        m.Host.Advance(1.1);
        m.Host.Press("TaskOkButton");

        // Reports one death more than the level's five enemies. The counter goes on to 6, and the
        // announcement, already answered once, has to come back.
        m.Level.EnemiesKilled();
        Assert.Equal("6 / 5", m.Host.TextOf("TargetsKilled"));
        m.Host.Advance(1.05);
        Assert.True(m.Host.IsShown("LevelTaskDialogue"));
    }

    [Fact]
    public void The_sleeper_of_a_level_wakes_when_the_player_walks_into_its_alert_zone()
    {
        using var m = MissionFixture.Start(3).Play();
        // Enemies includes inactive ones, and Single also checks that the level has exactly one
        // sleeper.
        var sleeper = m.Enemies.Single(e => !e.GameObject.ActiveSelf);
        var zone = m.Host.Engine.FindAll<AIAlert>().Single().GameObject;

        m.Touch(zone);
        m.Host.Step();

        Assert.True(sleeper.GameObject.ActiveInHierarchy);
        // The zone destroys itself after use, so it cannot wake its sleepers twice.
        Assert.True(zone.IsDestroyed);
    }

    [Fact]
    public void The_checkpoints_of_level_one_lead_the_player_one_after_the_other()
    {
        using var m = MissionFixture.Start(1).Play();
        var chain = m.Host.Engine.FindFirst<CheckpointController>()!;
        var points = chain.CheckpointsList;
        Assert.Equal(3, points.Count);
        Assert.True(points[0].GameObject.ActiveSelf);
        Assert.False(points[1].GameObject.ActiveSelf);
        // Compares references: the arrow must follow the checkpoint's own transform, not a copy of
        // its position.
        Assert.Same(points[0].Transform, chain.Arrow!.Target);

        m.Touch(points[0].GameObject);
        Assert.True(points[1].GameObject.ActiveSelf);
        Assert.Same(points[1].Transform, chain.Arrow.Target);
        m.Touch(points[1].GameObject);
        m.Touch(points[2].GameObject);

        Assert.False(chain.Arrow.GameObject.ActiveSelf);
        // One line per checkpoint reached, so a checkpoint that fired twice would show up as a
        // fourth.
        Assert.Equal(3, m.Host.LogLines.Count(l => l == "Activate"));
    }

    /// <summary>
    /// First throws when the level holds no pickup with this tag, so a missing pickup fails the
    /// test here and not at a later check.
    /// </summary>
    private static GameObject Pickup(MissionFixture m, string tag) =>
        m.Host.Engine.FindAll<PickupScript>().First(p => p.GameObject.Tag == tag).GameObject;

    private static Sortie.Engine.Ui.Image HealthBar(MissionFixture m) =>
        m.Host.Engine.FindFirst<Sortie.Game.Kit.Player.PlayerHud>()!.HealthBar!;
}
