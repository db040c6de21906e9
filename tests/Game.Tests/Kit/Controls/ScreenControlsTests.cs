/*
 * Plays the sandbox scene to check the on-screen buttons and the HUD around them. `Load` writes
 * the settings, loads the scene and hands back the host, which each test must dispose. A button is
 * worked either by name through `Press` or `TryPress`, or by a scripted mouse through
 * `HoldPointerOn`, which first frees the captured pointer. Results are read from `ActionRecorder`
 * components added to the player, or from the weapons, position, HUD objects and store that the
 * action should change.
 */
using System.Numerics;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Scenes;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Controls;

public sealed class ScreenControlsTests
{
    private static readonly Vector2 OffEveryWidget = new(640, 200);

    /// <summary>The sandbox, with the on-screen buttons chosen in the settings unless <paramref name="screenButtons"/> says otherwise.</summary>
    private static (TestHost Host, FpsPlayer Player) Load(int storedGrenades = 0, bool screenButtons = true)
    {
        var host = new TestHost(GameScenes.Create());
        // The settings are written before the scene is loaded below, so the player and HUD start
        // with them.
        host.Store.SetInt(MyGameConstants.gernadesQuantity, storedGrenades);
        // When the buttons are not wanted the setting is left out rather than written as 0, so
        // that case also covers a player who never chose.
        if (screenButtons)
        {
            host.Store.SetInt(ControlSettings.ScreenButtonsKey, 1);
        }

        host.Engine.Scenes.LoadNow(SandboxScene.Name);
        host.Step(3);
        return (host, host.Get(PlayerRig.PlayerName).GetComponent<FpsPlayer>()!);
    }

    /// <summary>
    /// The recorder joins a scene that is already running and adds an entry per frame from then on.
    /// Tests call `Clear` just before the action they study, so that index 0 is the first frame
    /// after it.
    /// </summary>
    private static ActionRecorder Record(FpsPlayer player, PlayerAction action) =>
        player.GameObject.AddComponent(new ActionRecorder { Source = player.GameObject.GetComponent<PlayerInput>(), Action = action });

    /// <summary>Frees the pointer with Left Alt and puts the mouse, button held, on the named widget.</summary>
    private static void HoldPointerOn(TestHost host, string name)
    {
        // Left Alt stays down for the caller too. The two frames let the pointer come free before
        // it is moved, and the mouse press is not seen until the caller's next step.
        host.Input.Hold(Key.LeftAlt);
        host.Step(2);
        host.Input.Pointer = host.Engine.Ui.FindWidget(name)!.Rect.Center;
        host.Input.Hold(MouseButton.Left);
    }

    private static PlayerHud Hud(TestHost host) => host.Get(PlayerRig.HudName).GetComponent<PlayerHud>()!;

    [Theory]
    [InlineData("ForwardButton", PlayerAction.MoveForward, 0f, 1f)]
    [InlineData("BackButton", PlayerAction.MoveBack, 0f, -1f)]
    [InlineData("LeftButton", PlayerAction.MoveLeft, -1f, 0f)]
    [InlineData("RightButton", PlayerAction.MoveRight, 1f, 0f)]
    [InlineData("JumpButton", PlayerAction.Jump, 0f, 0f)]
    [InlineData("RunButton", PlayerAction.Run, 0f, 0f)]
    [InlineData("ReloadButton", PlayerAction.Reload, 0f, 0f)]
    [InlineData("AimButton", PlayerAction.Aim, 0f, 0f)]
    [InlineData("FireButton", PlayerAction.Fire, 0f, 0f)]
    [InlineData("GrenadeButton", PlayerAction.ThrowGrenade, 0f, 0f)]
    public void A_button_pressed_by_name_is_its_action_for_exactly_the_next_frame(string button, PlayerAction action, float moveX, float moveY)
    {
        var (host, player) = Load();
        using var _ = host;
        var recorder = Record(player, action);
        host.Step(2);
        // Shows the action idle beforehand, so the first true below can come from nothing but the
        // button.
        Assert.DoesNotContain(true, recorder.Helds);
        recorder.Clear();

        // One press by name has to last one frame: long enough to be read as both down and held,
        // then gone with no release call.
        host.Press(button);
        host.Step(3);

        Assert.Equal([true, false, false], recorder.Downs);
        Assert.Equal([true, false, false], recorder.Helds);
        // A walking button must also feed the movement vector, and the next entry shows that it
        // stops again. For the other buttons both entries are zero.
        Assert.Equal(new Vector2(moveX, moveY), recorder.Moves[0]);
        Assert.Equal(Vector2.Zero, recorder.Moves[1]);
    }

    [Fact]
    public void The_fire_button_fires_one_shot_and_the_readout_shows_it()
    {
        var (host, player) = Load();
        using var _ = host;
        var gun = player.GameObject.GetComponent<WeaponSet>()!.Current!;
        var rounds = gun.Magazine;
        Assert.Equal($"{rounds} / {gun.Spare}", host.TextOf("AmmoText"));

        host.Press("FireButton");
        // Half a second is far longer than the single frame the press lasts, so the exact count
        // also shows that no second shot follows.
        host.Advance(0.5);

        Assert.Equal(rounds - 1, gun.Magazine);
        Assert.Equal($"{rounds - 1} / {gun.Spare}", host.TextOf("AmmoText"));
    }

    [Fact]
    public void The_reload_button_fills_the_magazine_from_the_spare_rounds()
    {
        var (host, player) = Load();
        using var _ = host;
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        var gun = weapons.Current!;
        for (var shot = 0; shot < 3; shot++)
        {
            host.Press("FireButton");
            // The pause lets the gun take the next press. If one of the three were swallowed, the
            // magazine check below would fail.
            host.Advance(0.3);
        }

        // Read before reloading: three rounds are missing, so three must move from the spare
        // rounds into the magazine.
        var spare = gun.Spare;
        Assert.Equal(gun.MagazineSize - 3, gun.Magazine);

        host.Press("ReloadButton");
        host.Step();
        Assert.True(weapons.IsReloading);
        // Waits out the weapon's own reload time plus a small margin, so the test still holds if
        // that time is changed.
        host.Advance(gun.ReloadSeconds + 0.2);

        Assert.False(weapons.IsReloading);
        Assert.Equal(gun.MagazineSize, gun.Magazine);
        Assert.Equal(spare - 3, gun.Spare);
        Assert.Equal($"{gun.MagazineSize} / {spare - 3}", host.TextOf("AmmoText"));
    }

    [Theory]
    [InlineData("ForwardButton", 1f, 0f)]
    [InlineData("BackButton", -1f, 0f)]
    [InlineData("LeftButton", 0f, -1f)]
    [InlineData("RightButton", 0f, 1f)]
    public void Holding_a_walking_button_with_the_mouse_walks_that_way_and_fires_nothing(string button, float ahead, float right)
    {
        var (host, player) = Load();
        using var _ = host;
        var gun = player.GameObject.GetComponent<WeaponSet>()!.Current!;
        var rounds = gun.Magazine;
        var start = player.Transform.Position;
        // Directions are taken from the player before the walk, so the distances below do not
        // depend on how the scene places or turns the player.
        var forward = player.Transform.Forward;
        var side = player.Transform.Right;

        HoldPointerOn(host, button);
        host.Advance(0.6);
        var moved = player.Transform.Position - start;
        host.Input.Release(MouseButton.Left);
        // Two frames let the release arrive before the stopping point is noted; the distance check
        // afterwards allows a short slide of up to 0.3.
        host.Step(2);
        var stopped = player.Transform.Position;
        host.Advance(0.5);

        // The row's numbers pick the axis and its sign. For LeftButton (0, -1), a walk of 2 to the
        // left gives -2 along the right vector, and times -1 that is 2, above 1.5. The next check
        // swaps the two factors and so measures sideways drift.
        Assert.True(Vector3.Dot(moved, forward) * ahead + Vector3.Dot(moved, side) * right > 1.5f, $"moved {moved}");
        Assert.True(MathF.Abs(Vector3.Dot(moved, forward) * right) + MathF.Abs(Vector3.Dot(moved, side) * ahead) < 0.3f, $"moved {moved}");
        Assert.True(Vector3.Distance(stopped, player.Transform.Position) < 0.3f, "the player keeps walking after the button was let go");
        // The left mouse button is also the default key for Fire, so a press that lands on a
        // walking button must not reach the gun as well.
        Assert.Equal(rounds, gun.Magazine);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(90)]
    public void A_real_click_on_the_jump_button_jumps_once_however_long_it_is_held(int framesHeld)
    {
        var (host, player) = Load();
        using var _ = host;
        var jumps = 0;
        player.GameObject.GetComponent<PlayerMotor>()!.Jumped += () => jumps++;
        var ground = player.Transform.Position.Y;

        HoldPointerOn(host, "JumpButton");
        host.Step(framesHeld);
        var height = player.Transform.Position.Y - ground;
        host.Input.Release(MouseButton.Left);
        // The extra two seconds would expose a second jump set off by landing or by letting go.
        host.Advance(2.0);

        Assert.Equal(1, jumps);
        // After 4 frames the player should still be in the air. After 90, which is 1.5 s at 60
        // frames a second, the player is back on the ground even though the button is still down.
        Assert.True(framesHeld < 10 ? height > 0.05f : height < 0.05f, $"{height:0.00} m up after {framesHeld} frames");
    }

    [Fact]
    public void A_real_click_counts_once_and_a_press_dragged_off_the_button_leaves_nothing_behind()
    {
        var (host, player) = Load();
        using var _ = host;
        var fire = Record(player, PlayerAction.Fire);
        var reload = Record(player, PlayerAction.Reload);

        HoldPointerOn(host, "FireButton");
        // Drops the frames spent freeing the pointer. The seven entries checked below are then
        // four with the button held and three after its release.
        fire.Clear();
        host.Step(4);
        host.Input.Release(MouseButton.Left);
        host.Step(3);

        Assert.Equal([true, false, false, false, false, false, false], fire.Downs);
        Assert.Equal([true, true, true, true, false, false, false], fire.Helds);

        // Left Alt is still down from the first click, so the pointer is free to move to another
        // button.
        host.Input.Pointer = host.Engine.Ui.FindWidget("ReloadButton")!.Rect.Center;
        host.Input.Hold(MouseButton.Left);
        host.Step(2);
        host.Input.Pointer = OffEveryWidget;
        host.Step();
        host.Input.Release(MouseButton.Left);
        host.Step(2);
        reload.Clear();

        // Had the dragged press left the button down, this new press would bring no fresh down
        // edge and the first entry would be false.
        host.Press("ReloadButton");
        host.Step(2);

        Assert.Equal([true, false], reload.Downs);
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    public void The_grenade_button_throws_a_stored_grenade(int stored, int left, bool thrown)
    {
        var (host, player) = Load(stored);
        using var _ = host;
        // The stored count becomes the magazine of the grenade weapon, so both it and the store
        // have to drop by one after a throw.
        var grenades = player.GameObject.GetComponent<WeaponSet>()![WeaponCatalog.Grenades];
        var gun = player.GameObject.GetComponent<WeaponSet>()!.Current!;
        var rounds = gun.Magazine;

        host.Press("GrenadeButton");
        host.Step();

        Assert.Equal(thrown, host.IsShown("Grenade"));
        Assert.Equal(left, grenades.Magazine);
        // The fallback of -1 tells a missing entry from a stored zero, which is the expected value
        // in two of the rows.
        Assert.Equal(left, host.Store.GetInt(MyGameConstants.gernadesQuantity, -1));
        // The gun in hand keeps its rounds, so the throw does not pass through the current
        // weapon's fire.
        Assert.Equal(rounds, gun.Magazine);
    }

    [Fact]
    public void Hiding_the_fight_group_takes_its_buttons_away_and_leaves_the_others()
    {
        var (host, player) = Load();
        using var _ = host;
        var gun = player.GameObject.GetComponent<WeaponSet>()!.Current!;
        var rounds = gun.Magazine;
        var hud = Hud(host);
        // The HUD property and the named object must be the same one, since the test hides the
        // group through the first and shows it again by name.
        Assert.Same(host.Get(ScreenControls.FightGroupName), hud.FightControls);

        hud.FightControls!.SetActive(false);
        host.Step();

        Assert.Equal(PressResult.NotFound, host.TryPress("FireButton"));
        Assert.Equal(PressResult.NotFound, host.TryPress("GrenadeButton"));
        host.Step(3);
        // Three frames after the failed presses the magazine is still full, so a hidden button has
        // no effect in the background either.
        Assert.Equal(rounds, gun.Magazine);
        Assert.Equal(PressResult.Clicked, host.TryPress("AimButton"));
        Assert.Equal(PressResult.Clicked, host.TryPress("ForwardButton"));

        host.Get(PlayerRig.HudName).FindChild(ScreenControls.FightGroupName)!.SetActive(true);
        host.Step(30);
        host.Press("FireButton");
        host.Step();
        Assert.Equal(rounds - 1, gun.Magazine);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buttons_are_drawn_and_take_clicks_only_when_the_player_chose_them(bool chosen)
    {
        var (host, player) = Load(screenButtons: chosen);
        using var _ = host;
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        var hud = Hud(host);
        // These are the names of what is really drawn. `IsShown` stays true for the buttons in
        // both rows, so it cannot tell the two settings apart.
        var drawn = host.Engine.Ui.Canvases.SelectMany(host.Engine.Ui.DrawOrder).Select(o => o.Name).ToHashSet();

        // Shown either way: the mission's show and hide work as before.
        Assert.All(new[] { "gp_1", "gp_2", "gp_3", "FireButton" }, name => Assert.True(host.IsShown(name), name));
        Assert.Equal(chosen, drawn.Contains("FireButton"));
        Assert.Equal(chosen, drawn.Contains("ForwardText"));
        Assert.True(drawn.Contains("AmmoText"), "the rest of the HUD is drawn");

        // One shot, so there is something to reload.
        host.Input.Hold(MouseButton.Left);
        host.Step();
        host.Input.Release(MouseButton.Left);
        host.Advance(0.5);
        var rounds = weapons.Current!.Magazine;

        // A real click where the reload button sits, with the pointer freed: it reloads when the
        // button is there, and is a plain shot when it is not.
        var reload = hud.WeaponControls!.FindChild("ReloadButton")!.GetComponent<UiRect>()!.WorldRect.Center;
        // The button's rectangle was read from its component, which exists even when the button is
        // not drawn, so both rows click the same spot.
        host.Input.Hold(Key.LeftAlt);
        host.Step(2);
        host.Input.Pointer = reload;
        host.Step();
        Assert.Equal(chosen, host.Engine.Ui.PointerOverUi);
        host.Input.Hold(MouseButton.Left);
        host.Step(2);
        host.Input.Release(MouseButton.Left);
        host.Step(3);

        Assert.Equal(chosen, weapons.IsReloading);
        // With the buttons on, the click starts a reload that has not finished yet, so the count
        // is unchanged. With them off, the click passes through to the gun and costs one round.
        Assert.Equal(chosen ? rounds : rounds - 1, weapons.Current.Magazine);
        // An undrawn button answers `NotShown`, whereas one in a deactivated group answers
        // `NotFound`.
        Assert.Equal(chosen ? PressResult.Clicked : PressResult.NotShown, host.TryPress("AimButton"));
    }

    [Fact]
    public void Left_alt_frees_the_pointer_while_the_keys_still_walk_and_letting_go_takes_it_back()
    {
        var (host, player) = Load();
        using var _ = host;
        var look = player.GameObject.GetComponent<PlayerLook>()!;
        var yaw = look.Yaw;
        var start = player.Transform.Position;
        Assert.True(host.Engine.Ui.PointerCaptured);

        host.Input.Hold(Key.LeftAlt);
        host.Input.Hold(Key.W);
        host.Step(2);
        Assert.False(host.Engine.Ui.PointerCaptured);
        // Movement that would turn the view if the pointer were captured; the yaw check below
        // expects it to be ignored while Left Alt is down.
        host.Input.MouseDelta = new Vector2(200, 0);
        host.Advance(1.0);
        host.Input.Release(Key.W);

        // The player starts out facing negative Z, so walking ahead makes Z smaller and the
        // difference positive.
        Assert.True(start.Z - player.Transform.Position.Z > 3f, $"moved from {start} to {player.Transform.Position}");
        Assert.Equal(yaw, look.Yaw, 3);

        host.Input.Release(Key.LeftAlt);
        host.Step(2);
        Assert.True(host.Engine.Ui.PointerCaptured);
        host.Input.MouseDelta = new Vector2(100, 0);
        host.Step();
        // At 0.1 degrees per pixel, 100 px is 10 degrees, and turning right lowers the yaw.
        Assert.Equal(yaw - 10f, look.Yaw, 2);
    }

    [Fact]
    public void A_crosshair_the_mission_hid_stays_hidden_while_the_player_aims_and_lets_go()
    {
        var (host, _) = Load();
        using var __ = host;
        var hud = Hud(host);
        Assert.Same(host.Get("Crosshair"), hud.Crosshair);

        // The mission hides the parent object, while aiming switches the marks inside it. Bringing
        // the marks back after aiming must therefore not bring back the crosshair.
        hud.Crosshair!.SetActive(false);
        host.TapKey(Key.Digit7);
        host.Input.Hold(MouseButton.Right);
        host.Step(3);
        host.Input.Release(MouseButton.Right);
        host.Advance(0.5);

        Assert.False(host.IsShown("Crosshair"));

        hud.Crosshair.SetActive(true);
        host.Step();
        // Once the parent is shown again the marks have to be visible too, so aiming while hidden
        // has not left them switched off.
        Assert.True(hud.CrosshairMarks!.ActiveInHierarchy);
    }

    [Fact]
    public void The_crosshair_marks_go_while_the_sniper_rifle_is_aimed_and_come_back_after()
    {
        var (host, _) = Load();
        using var __ = host;
        var hud = Hud(host);
        Assert.True(hud.CrosshairMarks!.ActiveInHierarchy);
        // The marks are a child of the crosshair, which lets aiming hide them without touching the
        // object that the mission controls.
        Assert.Same(hud.Crosshair, hud.CrosshairMarks.Parent);

        host.TapKey(Key.Digit7);
        host.Input.Hold(MouseButton.Right);
        host.Step(2);
        // Kept in a variable so that the release and the later frames run before anything is
        // asserted.
        var whileAiming = hud.CrosshairMarks.ActiveInHierarchy;
        host.Input.Release(MouseButton.Right);
        host.Step(2);

        Assert.False(whileAiming);
        Assert.True(hud.CrosshairMarks.ActiveInHierarchy);
        // The crosshair object itself must be on after aiming, not just the marks inside it.
        Assert.True(host.IsShown("Crosshair"));
    }

    [Fact]
    public void The_buttons_sit_on_the_screen_clear_of_the_readouts_the_minimap_and_each_other()
    {
        var (host, _) = Load();
        using var __ = host;
        var hud = Hud(host);
        var groups = new[] { hud.MoveControls!, hud.WeaponControls!, hud.FightControls! };
        Assert.Equal(["gp_1", "gp_2", "gp_3"], groups.Select(g => g.Name));
        Assert.All(groups, g => Assert.Same(hud.GameObject, g.Parent));

        // Children without a `Button` component are left out, so a label in a group is not
        // measured as a button.
        var buttons = groups
            .SelectMany(g => g.Children)
            .Where(c => c.GetComponent<Button>() is not null)
            .Select(c => (c.Name, Rect: c.GetComponent<UiRect>()!.WorldRect))
            .ToList();
        Assert.Equal(
            ["ForwardButton", "BackButton", "LeftButton", "RightButton", "RunButton", "JumpButton", "AimButton", "ReloadButton", "FireButton", "GrenadeButton"],
            buttons.Select(b => b.Name));
        // Things already on the HUD that the buttons must not cover. They are looked up by name
        // and measured in the same world coordinates as the buttons.
        var taken = new[] { "AmmoText", "WeaponName", "HealthFrame", "WeaponChangeButton", MinimapHud.ObjectName, "Crosshair" }
            .Select(name => (Name: name, Rect: host.Get(name).GetComponent<UiRect>()!.WorldRect))
            .ToList();

        foreach (var (name, rect) in buttons)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= UiSystem.ReferenceWidth && rect.Bottom <= UiSystem.ReferenceHeight, $"{name} at {rect} leaves the screen");
            // A button is kept from being compared with itself by its name, so this relies on the
            // names being different.
            foreach (var other in taken.Concat(buttons).Where(o => o.Name != name))
            {
                Assert.False(Overlap(rect, other.Rect), $"{name} at {rect} overlaps {other.Name} at {other.Rect}");
            }
        }

        var fire = buttons.Single(b => b.Name == "FireButton").Rect;
        // Y grows downwards, so "above" means that a button's bottom edge is at or before the top
        // edge of the fire button.
        Assert.All(buttons.Where(b => b.Name is "AimButton" or "ReloadButton"), b => Assert.True(b.Rect.Bottom <= fire.Y, $"{b.Name} is not above the fire button"));
        // Size is compared by area, so a button that is wider but flatter than the fire button can
        // still pass.
        Assert.All(buttons.Where(b => b.Name != "FireButton"), b => Assert.True(b.Rect.Width * b.Rect.Height < fire.Width * fire.Height, $"{b.Name} is as big as the fire button"));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at
    /// 100 and another starting at 100 fails 100 &lt; 100.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
