/*
 * Checks the aim dot, the hit marker and the hurt arcs by driving a headless game and reading what
 * the HUD shows. The dot tests load the sandbox scene or a mission, while the marker and arc tests
 * build a small floor scene through Range or PlayerOnly. Those two helpers hand over a running
 * host, which the calling test must dispose. A test changes the game, steps the host so that the
 * HUD can take the change up, and only then asserts.
 */
using Sortie.Game.Tests.Mission.Play;
using System.Numerics;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Kit.Models;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Scenes;
using Sortie.Game.State;
using Sortie.Game.Tests.Kit.Enemies;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Hud;

public sealed class AimHudTests
{
    [Theory]
    [InlineData(Key.Digit1, "Knife", false)]
    [InlineData(Key.Digit2, "M1911", true)]
    [InlineData(Key.Digit3, "Shotgun", true)]
    [InlineData(Key.Digit4, "MP5", true)]
    [InlineData(Key.Digit5, "AK47", true)]
    [InlineData(Key.Digit6, "M4", true)]
    [InlineData(Key.Digit7, "Sniper", true)]
    [InlineData(Key.Digit8, "Machine gun", true)]
    [InlineData(Key.Digit9, "Grenade", false)]
    public void The_aim_dot_shows_with_a_gun_in_hand_whatever_the_crosshair_does(Key key, string weapon, bool shown)
    {
        using var host = new TestHost(GameScenes.Create());
        // The grenade count is stored before the sandbox loads, so it is already there when the
        // scene is built.
        host.Store.SetInt(MyGameConstants.gernadesQuantity, 2);
        host.Engine.Scenes.LoadNow(SandboxScene.Name);
        host.Step(2);
        var set = host.Get(PlayerRig.PlayerName).GetComponent<WeaponSet>()!;
        // With every weapon owned, the outcome of a row depends on the weapon's kind and not on
        // what the sandbox hands out.
        foreach (var w in set.Weapons)
        {
            w.Owned = true;
        }

        // A mission may hide the crosshair; the dot keeps its own rule.
        host.Get("Crosshair").SetActive(false);
        host.TapKey(key);
        host.Step();

        // Confirms that the key really changed the weapon. Without this, a row expecting no dot
        // could pass with the wrong weapon in hand.
        Assert.Contains(weapon, set.Current!.DisplayName, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(shown, host.IsShown(AimHud.DotName));

        // Aiming (the sniper's zoom) keeps it where it is.
        host.Input.Hold(MouseButton.Right);
        host.Step(2);
        Assert.Equal(shown, host.IsShown(AimHud.DotName));
    }

    [Fact]
    public void The_aim_dot_waits_behind_the_briefing_and_the_pause_and_goes_with_the_players_death()
    {
        // Firing level 1 hides the crosshair; the pistol still gets its dot.
        using var m = Mission.Play.MissionFixture.Start(1);
        // The two waits add up: at 0.5 s the loading screen is still up, and at 2.5 s the
        // objective dialog has replaced it. The dot must be hidden in both states.
        m.Host.Advance(0.5);
        Assert.False(m.Host.IsShown(AimHud.DotName), "over the loading screen");
        m.Host.Advance(2.0);
        Assert.True(m.Host.IsShown("ObjectiveDialog"));
        Assert.False(m.Host.IsShown(AimHud.DotName), "behind the briefing");

        m.Host.ReadBriefing();
        m.Host.Step(2);
        Assert.False(m.Host.IsShown("Crosshair"));
        // The dot depends on the weapon in hand, so the test first pins that the mission starts
        // with a gun. Otherwise a changed loadout would look like a HUD failure.
        Assert.Equal(WeaponKind.Gun, m.Player.GameObject.GetComponent<WeaponSet>()!.Current!.Kind);
        Assert.True(m.Host.IsShown(AimHud.DotName), "in play with a gun");

        m.Host.TapKey(Key.Escape);
        m.Host.Step();
        Assert.False(m.Host.IsShown(AimHud.DotName), "behind the pause dialog");
        m.Host.Press("ResumeButton");
        m.Host.Step();
        Assert.True(m.Host.IsShown(AimHud.DotName), "back after resume");

        // The damage is far above any health the player could have left, so one call is enough to
        // kill.
        m.Player.ApplyDamage(10_000f, m.Player.Transform.Position);
        m.Host.Step();
        Assert.False(m.Host.IsShown(AimHud.DotName), "after death");
    }

    [Theory]
    [InlineData(WeaponCatalog.M1911, BodyPartNames.Torso, false, false)]
    [InlineData(WeaponCatalog.Sniper, BodyPartNames.Head, true, true)]
    [InlineData(WeaponCatalog.Sniper, BodyPartNames.Torso, false, true)]
    [InlineData(WeaponCatalog.Knife, BodyPartNames.Torso, false, false)]
    public void A_shot_that_lands_flashes_the_hit_marker_red_for_a_kill_and_larger_for_the_head(int position, string part, bool headshot, bool killed)
    {
        // The knife needs the target within reach, so its row stands 1.2 m away instead of 10 m.
        var (host, player, enemy) = Range(position == WeaponCatalog.Knife ? 1.2f : 10f);
        using var _ = host;
        player.GameObject.GetComponent<WeaponSet>()!.Select(position);
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        // A fixed seed makes the random part of the shot repeat, so the row's result does not vary
        // between runs.
        weapons.Seed(1);
        var landings = new List<ShotLanding>();
        weapons.ShotLanded += landings.Add;
        player.Eyes!.LookAt(enemy.GameObject.FindChild(part)!.Transform.Position);

        Assert.True(weapons.Fire(pressed: true, held: true));
        host.Step();

        // Single also proves that one shot reports one landing. The landing must name the very
        // part aimed at, and its killed flag must agree with the enemy's health.
        var landing = Assert.Single(landings);
        Assert.Same(enemy.GameObject.FindChild(part), landing.Target);
        Assert.Equal((headshot, killed), (landing.Headshot, landing.Killed));
        Assert.Equal(killed, !enemy.Health!.IsAlive);
        Assert.True(host.IsShown(AimHud.HitMarkerName));
        var marker = host.Get(AimHud.HitMarkerName);
        var strokes = marker.GetComponentsInChildren<Image>();
        Assert.Equal(4, strokes.Count);
        // Comparing with the flag tests both ways: a kill needs green below 0.5, and a hit that
        // does not kill needs 0.5 or more.
        Assert.All(strokes, s => Assert.Equal(killed, s.Color.G < 0.5f));
        // A headshot widens the marker from 30 to 44, and it must grow around the middle of the
        // view, so the centre is checked as well.
        Assert.Equal(headshot ? 44f : 30f, marker.GetComponent<UiRect>()!.WorldRect.Width);
        Assert.Equal(new Vector2(640, 360), marker.GetComponent<UiRect>()!.WorldRect.Center);

        host.AdvanceReal(0.3);
        Assert.False(host.IsShown(AimHud.HitMarkerName), "the marker is a short flash");
    }

    [Fact]
    public void A_miss_and_a_shot_into_the_fallen_show_no_hit_marker()
    {
        var (host, player, enemy) = Range(10f);
        using var _ = host;
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        weapons.Seed(3);
        var landings = 0;
        weapons.ShotLanded += _ => landings++;
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        set[WeaponCatalog.Sniper].Owned = true;
        set.Select(WeaponCatalog.Sniper);

        // Over its head into the sky.
        player.Eyes!.LookAt(enemy.Transform.Position + new Vector3(0, 8, 0));
        Assert.True(weapons.Fire(pressed: true, held: true));
        host.Step();
        Assert.Equal(0, landings);
        Assert.False(host.IsShown(AimHud.HitMarkerName));

        // This damage goes straight to the enemy's health and not through PlayerWeapons, so the
        // kill itself adds nothing to the landings count.
        enemy.Health!.ApplyDamage(new EnemyHit { Damage = 10_000f, Direction = -Vector3.UnitZ, AttackerPosition = player.Transform.Position, Attacker = player.Transform, ByPlayer = true });
        host.Advance(2.0);
        // Read after the two seconds, so the shot is aimed at where the torso lies now and not at
        // where it stood.
        var torso = enemy.GameObject.FindChild(BodyPartNames.Torso)!.Transform.Position;
        player.Eyes.LookAt(torso);
        weapons.Fire(pressed: true, held: true);
        host.Step();

        Assert.Equal(0, landings);
        Assert.False(host.IsShown(AimHud.HitMarkerName));
    }

    /// <summary>
    /// Bearings are relative to the view: 0 is ahead, 90 right, −90 left. At yaw 90 the player
    /// faces −X, so a hit from −Z comes from the right (90) and one from +X from behind (180).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0f)]
    [InlineData(0f, 0f, 10f, 180f)]
    [InlineData(0f, -10f, 0f, -90f)]
    [InlineData(0f, 10f, 0f, 90f)]
    [InlineData(90f, 0f, -10f, 90f)]
    [InlineData(90f, 10f, 0f, 180f)]
    public void The_hurt_arc_points_the_way_the_hit_came_from(float yaw, float x, float z, float bearing)
    {
        var (host, player) = PlayerOnly(yaw);
        using var _ = host;

        player.ApplyDamage(5f, player.Transform.Position + new Vector3(x, 1f, z));
        host.Step();

        var arc = Assert.Single(Arcs(host));
        // Comparing through Turn makes −180 and 180 the same direction, so the rows for a hit from
        // behind do not depend on which sign the arc uses.
        Assert.Equal(0f, Turn(arc.CentreAngle, bearing), 1);
        Assert.True(arc.Color.A > 0.5f, $"a fresh arc is strong: {arc.Color.A}");
        Assert.True(arc.Color.R > 0.8f && arc.Color.G < 0.2f, "the arc is red");
    }

    [Fact]
    public void Hurt_arcs_fade_out_over_a_second_keep_pointing_as_the_player_turns_and_one_shows_for_each_attacker()
    {
        var (host, player) = PlayerOnly(0f);
        using var _ = host;
        var front = player.Transform.Position + new Vector3(0, 1, -10);

        player.ApplyDamage(5f, front);
        host.AdvanceReal(0.6);
        var fading = Assert.Single(Arcs(host)).Color.A;
        // The second hit comes from one metre to the side at ten metres, about 5.7° off the first.
        // That is close enough to share its arc, so there is still a single arc, now stronger than
        // the faded one.
        player.ApplyDamage(5f, front + new Vector3(1, 0, 0));
        host.Step();
        Assert.True(Assert.Single(Arcs(host)).Color.A > fading, "a second hit from the same way refreshes its arc");

        player.ApplyDamage(5f, player.Transform.Position + new Vector3(-10, 1, 0));
        host.Step();
        // The refreshed arc points at the newer hit, a metre to the right of the first.
        Assert.Equal([-90f, 6f], Arcs(host).Select(a => MathF.Round(a.CentreAngle)).Order());

        // A quarter turn to the right: what was ahead is now on the left.
        host.Input.MouseDelta = new Vector2(900, 0);
        host.Step(2);
        // Turning right by 90° takes 90 from both bearings: 5.7 becomes −84.3, and −90 becomes
        // −180, which Turn writes as 180. The arcs are thus tied to the places the hits came from
        // and not to the screen.
        Assert.Equal([-84f, 180f], Arcs(host).Select(a => MathF.Round(Turn(a.CentreAngle, 0f))).Order());

        host.AdvanceReal(1.3);
        Assert.Empty(Arcs(host));
    }

    [Fact]
    public void A_hurt_from_where_the_player_stands_shows_no_arc()
    {
        var (host, player) = PlayerOnly(0f);
        using var _ = host;

        // The source and the player are at the same point, so there is no direction for an arc to
        // show, though the damage still counts.
        player.ApplyDamage(5f, player.Transform.Position);
        host.Step();

        Assert.Empty(Arcs(host));
        Assert.True(player.Overlay!.FlashStrength >= player.Overlay.GrazeFlash, "the view still flashes");
    }

    /// <summary>
    /// Counts only arcs active in the hierarchy, so an arc object that still exists but is switched
    /// off is left out.
    /// </summary>
    private static List<Arc> Arcs(TestHost host) =>
        [.. host.Engine.FindAll<Arc>().Where(a => a.GameObject.Name == AimHud.HurtArcName && a.GameObject.ActiveInHierarchy)];

    // The signed difference a − b in (−180, 180].
    private static float Turn(float a, float b)
    {
        // The C# remainder keeps the sign of its left side, so 540 is added to make the sum
        // positive before the second remainder. For a = 170 and b = −170: 340 + 540 = 880, the
        // remainder is 160, and less 180 that gives −20. A result of −180 is turned into 180
        // below.
        var d = ((a - b) % 360f + 540f) % 360f - 180f;
        return d == -180f ? 180f : d;
    }

    private static (TestHost Host, FpsPlayer Player) PlayerOnly(float yaw)
    {
        // The host is not disposed here because the caller goes on using it. The player is
        // assigned inside the scene callback, which has run by the time the pair is returned.
        var host = new TestHost();
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            player = PlayerRig.Create(engine, Vector3.Zero, yaw);
        });
        host.Step(2);
        return (host, player);
    }

    /// <summary>A soldier who stands still with his back to the player, <paramref name="distance"/> ahead.</summary>
    private static (TestHost Host, FpsPlayer Player, EnemyBrain Enemy) Range(float distance)
    {
        var host = new TestHost();
        FpsPlayer player = null!;
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            EnemyFixture.Floor(engine);
            enemy = EnemyFixture.Factory(engine).Build(new EnemySpawn(HumanoidKind.DesertSoldier, Vector3.Zero));
            // The enemy is at the origin and the player at +Z, looking along −Z, so the distance
            // is simply the player's z.
            player = PlayerRig.Create(engine, new Vector3(0, 0, distance));
        });
        host.Step(2);
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        foreach (var w in set.Weapons)
        {
            w.Owned = true;
        }

        return (host, player, enemy);
    }
}
