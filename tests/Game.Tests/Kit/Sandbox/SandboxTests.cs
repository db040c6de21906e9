/*
 * Plays the real sandbox scene from start-up and checks how player, weapons, soldiers, pickups and
 * screen overlay work together. Load creates the host with the game's scene list, loads the
 * sandbox, runs three frames and returns the player; each test then drives it through simulated
 * input or by calling components, advances time and reads the outcome. Some tests switch
 * PlayerController off, to free the mouse or to keep input out of the way. The caller disposes the
 * host.
 */
using System.Numerics;
using Sortie.Engine.Input;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Sandbox;

public sealed class SandboxTests
{
    /// <param name="before">Runs once the engine exists, before the sandbox loads.</param>
    private static (TestHost Host, FpsPlayer Player) Load(Action<TestHost>? before = null)
    {
        var host = new TestHost(GameScenes.Create());
        // Has to run before the scene loads, so that a FakeMission made here is already current
        // when the player starts up.
        before?.Invoke(host);
        host.Engine.Scenes.LoadNow(SandboxScene.Name);
        host.Step(3);
        return (host, host.Get(PlayerRig.PlayerName).GetComponent<FpsPlayer>()!);
    }

    [Fact]
    public void The_keys_walk_the_player_and_the_mouse_is_taken_for_looking()
    {
        var (host, player) = Load();
        using var _ = host;
        var start = player.Transform.Position;

        host.Input.Hold(Key.W);
        host.Advance(1.0);
        host.Input.Release(Key.W);

        Assert.True(host.Engine.Ui.PointerCaptured);
        // Forward is −Z at the start, so Z shrinks as the player walks and the difference is the
        // distance covered.
        Assert.True(start.Z - player.Transform.Position.Z > 3f, $"moved from {start} to {player.Transform.Position}");
    }

    [Fact]
    public void Number_keys_switch_weapons_and_a_click_fires_the_one_in_hand()
    {
        var (host, player) = Load();
        using var _ = host;
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        Assert.Equal(WeaponCatalog.AK47, set.Current!.Position);

        host.TapKey(Key.Digit2);
        Assert.Equal(WeaponCatalog.M1911, set.Current!.Position);
        host.TapKey(Key.Digit5);
        Assert.Equal(WeaponCatalog.AK47, set.Current!.Position);
        // Read after switching back, so the count belongs to the gun that is about to fire.
        var rounds = set.Current.Magazine;

        host.Input.Hold(MouseButton.Left);
        host.Advance(0.5);
        host.Input.Release(MouseButton.Left);

        // Five rounds in half a second is about one every 0.1 seconds; one either way allows for
        // where the frames fall.
        Assert.InRange(rounds - set.Current.Magazine, 4, 6);
    }

    [Fact]
    public void The_on_screen_weapon_button_changes_weapon_once_the_mouse_is_free()
    {
        var (host, player) = Load();
        using var _ = host;
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        var controller = player.GameObject.GetComponent<PlayerController>()!;
        // While the controller runs, the mouse is captured for looking. Switching it off and
        // running a frame frees the pointer for the on-screen button.
        controller.Enabled = false;
        host.Step();

        host.Press("WeaponChangeButton");

        Assert.Equal(WeaponCatalog.Sniper, set.Current!.Position);
    }

    [Fact]
    public void Walking_into_ammunition_adds_rounds_to_the_gun_in_hand_once()
    {
        var (host, player) = Load();
        using var _ = host;
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        var spare = set.Current!.Spare;

        // Takes the pickup's place on the ground but the player's own standing height, so the two
        // overlap whatever height the pickup hangs at.
        player.Transform.Position = host.Get("Ammo1").Transform.Position with { Y = 0.05f };
        host.Step(3);
        // The player stays on the spot for three more frames, which would add another 60 rounds if
        // the pickup could be collected again.
        host.Step(3);

        Assert.Equal(spare + 60, set.Current.Spare);
        Assert.False(host.IsShown("Ammo1"));
    }

    [Fact]
    public void Look_starts_facing_the_mission_s_start_yaw_and_the_mouse_turns_it()
    {
        Sortie.Game.Tests.Kit.Player.FakeMission mission = null!;
        var (host, player) = Load(h => mission = new(h.Engine, yaw: 90f));
        using var _ = host;
        // Disposed before the host, because using declarations unwind in reverse order.
        using var __ = mission;
        Assert.Equal(-1f, player.Transform.Forward.X, 3);

        // 100 pixels right at 0.1° a pixel: 10° to the right.
        host.Input.MouseDelta = new Vector2(100, 0);
        host.Step();

        // Yaw grows to the left, so a turn of 10° to the right takes it from 90 down to 80.
        Assert.Equal(80f, player.GameObject.GetComponent<PlayerLook>()!.Yaw, 2);
    }

    [Fact]
    public void Aiming_the_sniper_rifle_zooms_and_letting_go_restores_the_view()
    {
        var (host, player) = Load();
        using var _ = host;
        var camera = player.Eyes!.GameObject.GetComponent<Sortie.Engine.Rendering.Camera>()!;

        host.TapKey(Key.Digit7);
        host.Input.Hold(MouseButton.Right);
        // Two frames are enough for the full zoom, since the field of view is compared exactly
        // below; a slow easing would fail here.
        host.Step(2);
        var zoomed = camera.FieldOfView;
        host.Input.Release(MouseButton.Right);
        host.Step(2);

        Assert.Equal(18f, zoomed);
        Assert.Equal(70f, camera.FieldOfView);
    }

    [Fact]
    public void The_weapon_in_hand_is_shown_and_its_muzzle_is_where_shots_start()
    {
        var (host, player) = Load();
        using var _ = host;
        var view = player.Eyes!.GameObject.GetComponent<WeaponView>()!;
        var first = view.ShownModel;
        // Kept from the first weapon, before the switch, so the check on the muzzle below concerns
        // that weapon and not the new one.
        var muzzle = view.Muzzle!.Position;

        host.TapKey(Key.Digit1);
        host.Step();

        Assert.NotNull(first);
        Assert.NotEqual(first, view.ShownModel);
        // The dot product with the view direction gives how many metres the muzzle lies ahead of
        // the eyes, ignoring any offset to the side or down.
        Assert.True(Vector3.Dot(muzzle - player.EyePosition, player.Eyes.Forward) > 0.3f, "the muzzle is in front of the eyes");
        // Switching must leave one model of that name under the eyes. Destroyed children are
        // filtered out because they may still be listed.
        Assert.Single(player.Eyes.GameObject.Children, c => !c.IsDestroyed && c.Name == view.ShownModel);
    }

    [Fact]
    public void The_player_can_shoot_all_three_soldiers_dead_and_each_death_is_heard_once()
    {
        var (host, player) = Load();
        using var _ = host;
        // Enough hit points to outlast the soldiers' return fire, so the test cannot end with the
        // player dead.
        player.HitPoints = player.MaximumHitPoints = 100000f;
        var set = player.GameObject.GetComponent<WeaponSet>()!;
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        var look = player.GameObject.GetComponent<PlayerLook>()!;
        set.Select(WeaponCatalog.Sniper);
        var deaths = 0;
        var soldiers = host.Engine.FindAll<EnemyHealth>();
        Assert.Equal(3, soldiers.Count);
        // Listeners go on all the soldiers before the first shot, so a death is counted even if it
        // happens out of turn.
        foreach (var soldier in soldiers)
        {
            soldier.Died.AddListener(() => deaths++);
        }

        foreach (var soldier in soldiers)
        {
            // Stops at the soldier's death, or after 20 shots, so that a soldier who cannot be hit
            // fails the assertion instead of hanging the test.
            for (var shot = 0; shot < 20 && soldier.IsAlive; shot++)
            {
                // Walk up to it so nothing stands between, then aim at the chest and fire.
                var target = soldier.GameObject.FindChild("Torso")!.Transform.Position;
                // Six metres from the torso: about 5.7 towards +Z and 1.7 to the side, with the
                // feet just above the ground.
                player.Transform.Position = target with { Y = 0.05f } + Vector3.Normalize(new Vector3(0.3f, 0, 1)) * 6f;
                host.Step();
                // The torso is looked up again because the soldier may have moved during the frame
                // just run.
                Aim(look, player.EyePosition, soldier.GameObject.FindChild("Torso")!.Transform.Position);
                // Topped up before each shot, so an empty magazine or a reload cannot interrupt
                // the series.
                set.Current!.Magazine = 5;
                weapons.Fire(pressed: true, held: true);
                // Time for the rifle to be ready again before the next shot.
                host.Advance(1.3);
            }
        }

        Assert.All(soldiers, s => Assert.False(s.IsAlive));
        Assert.Equal(3, deaths);
        // Waits on after the last death to catch one that is announced a second time later.
        host.Advance(2.0);
        Assert.Equal(3, deaths);
    }

    [Fact]
    public void Soldiers_who_see_the_player_in_the_open_kill_him_and_the_mission_hears_it_once()
    {
        Sortie.Game.Tests.Kit.Player.FakeMission mission = null!;
        var (host, player) = Load(h => mission = new(h.Engine));
        using var _ = host;
        using var __ = mission;
        player.GameObject.GetComponent<PlayerController>()!.Enabled = false;

        player.Transform.Position = new Vector3(0, 0.05f, -8f);
        // Gives the soldiers up to 60 seconds, checking once a second so the test ends soon after
        // the death.
        for (var i = 0; i < 60 && !player.IsDead; i++)
        {
            host.Advance(1.0);
        }

        Assert.True(player.IsDead, $"still alive with {player.HitPoints} hit points");
        Assert.Equal(1, mission.Deaths);
    }

    /// <summary>
    /// Turns the offset to the target into yaw and pitch in degrees. Yaw 0 looks along −Z and grows
    /// to the left, hence the negated X and Z: a target straight to the left, d = (−1, 0, 0), gives
    /// yaw 90. Pitch is height over horizontal distance, so d = (0, 1, −1) gives yaw 0 and pitch
    /// 45.
    /// </summary>
    private static void Aim(PlayerLook look, Vector3 eyes, Vector3 target)
    {
        var d = target - eyes;
        var yaw = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        look.Face(yaw, pitch);
    }

    [Fact]
    public void A_squad_closing_in_on_the_player_does_not_pile_up_on_one_spot()
    {
        // Builds its own scene list instead of using Load, because the extra enemies are passed to
        // the scene's constructor: 9 on top of the usual 3 make the 12 expected below.
        var scenes = new Sortie.Engine.Scenes.BuildList().Add(SandboxScene.Name, new SandboxScene(extraEnemies: 9));
        using var host = new TestHost(scenes);
        host.Engine.Scenes.LoadNow(SandboxScene.Name);
        host.Step(3);
        var player = host.Get(PlayerRig.PlayerName).GetComponent<FpsPlayer>()!;
        // The player must survive 25 seconds near twelve soldiers, as his death could end their
        // approach early.
        player.HitPoints = player.MaximumHitPoints = 1e9f;
        player.GameObject.GetComponent<PlayerController>()!.Enabled = false;
        player.Transform.Position = new Vector3(0, 0.05f, -6f);

        // A shot makes every one of them come.
        Sortie.Game.Kit.Noises.Make(host.Engine, player.EyePosition, 100f);
        host.Advance(25.0);

        var brains = host.Engine.FindAll<EnemyBrain>();
        var closest = float.MaxValue;
        for (var i = 0; i < brains.Count; i++)
        {
            // Starting at i + 1 visits each pair once and keeps an enemy from being compared with
            // itself, which would give a distance of 0. Twelve enemies make 66 pairs.
            for (var j = i + 1; j < brains.Count; j++)
            {
                var a = brains[i].Transform.Position;
                var b = brains[j].Transform.Position;
                // Measured on the ground plane only, so a difference in height cannot hide two
                // enemies standing on one spot.
                closest = MathF.Min(closest, new Vector2(a.X - b.X, a.Z - b.Z).Length());
            }
        }

        Assert.Equal(12, brains.Count);
        // Centres must be more than one radius apart. That allows bodies to crowd and overlap a
        // little, but not to merge.
        Assert.True(closest > brains[0].Radius, $"two enemies stand {closest:0.00} m apart");
    }

    [Fact]
    public void The_player_hears_the_yard_from_his_eyes()
    {
        var (host, player) = Load();
        using var _ = host;

        Assert.Same(player.Eyes!.GameObject, host.Engine.Audio.ActiveListener?.GameObject);
    }

    /// <summary>Under steady fire of small hits the view gets a light tint; a heavy blow still flashes hard.</summary>
    [Theory]
    [InlineData(6f, 0.25, 0.05f, 0.14f)]
    [InlineData(15f, 1.0, 0.15f, 0.25f)]
    [InlineData(35f, 1.0, 0.35f, 0.46f)]
    public void The_hurt_flash_is_as_strong_as_the_hit_so_steady_fire_does_not_turn_the_yard_pink(float damage, double every, float least, float most)
    {
        var (host, player) = Load();
        using var _ = host;
        // With the soldiers off, the flashes come only from the damage dealt below.
        host.Get("Enemies").SetActive(false);
        var overlay = host.Get(PlayerRig.HudName).GetComponent<ScreenOverlay>()!;
        player.MaximumHitPoints = player.HitPoints = 10000f;

        var strongest = 0f;
        var sum = 0f;
        var frames = 0;
        for (var t = 0.0; t < 3.0; t += every)
        {
            // Damage is given as a percentage of the maximum: 6 takes 600 of 10000 points.
            player.ApplyDamage(damage * player.MaximumHitPoints / 100f, Vector3.Zero);
            // Converts the interval to frames at 60 a second: 0.25 gives 15 frames per hit, so
            // three seconds hold 12 hits and 180 samples.
            for (var f = 0; f < (int)Math.Round(every * 60); f++)
            {
                host.Step();
                strongest = MathF.Max(strongest, overlay.FlashStrength);
                sum += overlay.FlashStrength;
                frames++;
            }
        }

        Assert.InRange(strongest, least, most);
        // The peak alone would not show a tint that never clears between quick small hits, so that
        // case must also keep its average low.
        if (damage < 10f)
        {
            Assert.True(sum / frames < 0.08f, $"the view stays tinted at {sum / frames:0.00} on average");
        }
    }
}

