/*
 * Drives a `PlayerInput` component with scripted devices and reads back its movement, look, weapon
 * choice and action states. `Load` builds a small scene and has to run before the component is
 * touched; tests that depend on stored settings or bindings write them to the host's store first.
 * After that the pattern is to set device state, call `Step` for one frame, and assert. A held key
 * or axis lasts until it is changed, while taps, wheel turns and mouse movement count for a single
 * frame. `MoveRecorder` shows what another component sees during that same frame.
 */
using System.Numerics;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Controls;

public sealed class PlayerInputTests : IDisposable
{
    /// <summary>
    /// The two points are 400 apart in height and the panel is 120 high, so the second lies well
    /// clear of it.
    /// </summary>
    private static readonly Vector2 OverPanel = new(640, 600);
    private static readonly Vector2 OffPanel = new(640, 200);

    private readonly TestHost _host = new();
    /// <summary>
    /// Null until `Load` assigns it, so a test must call `Load` before anything else that reads it.
    /// </summary>
    private PlayerInput _input = null!;
    private MoveRecorder _recorder = null!;

    public void Dispose() => _host.Dispose();

    private ScriptedInput Devices => _host.Input;

    /// <summary>A player with input, a reader that updates before it, and a HUD panel at the bottom of the screen.</summary>
    private void Load()
    {
        _host.LoadScene(engine =>
        {
            // Created ahead of the player so that its recorder updates first. The recorder itself
            // is added after `PlayerInput`, because it needs that component as its source.
            var reader = engine.CreateObject("Controller");
            var player = engine.CreateObject("Player");
            _input = player.AddComponent(new PlayerInput());
            _recorder = reader.AddComponent(new MoveRecorder { Source = _input });
            var canvas = engine.CreateObject("Hud");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect()).Stretch();
            var panel = canvas.CreateChild("Weapon Panel");
            panel.AddComponent(new UiRect()).Place(Vector2.Zero, OverPanel, new Vector2(400, 120));
            panel.AddComponent(new Image { Color = Color.Gray });
        });
        // Parked off the panel so that mouse presses belong to the game unless a test moves the
        // pointer over the UI.
        Devices.Pointer = OffPanel;
    }

    /// <summary>
    /// W and D together ask for (1, 1), whose length is about 1.414; scaled back to length one,
    /// each part is 0.7071. Opposite keys cancel to zero, and the arrow keys do nothing under the
    /// default bindings.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.S, Key.A }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, 0f, 0f)]
    public void Movement_keys_give_a_direction_no_longer_than_one(Key[] keys, float x, float y)
    {
        Load();
        foreach (var key in keys)
        {
            Devices.Hold(key);
        }

        _host.Step();

        Assert.Equal(x, _input.Move.X, 0.001f);
        Assert.Equal(y, _input.Move.Y, 0.001f);
    }

    [Fact]
    public void The_left_stick_moves_forward_when_pushed_up_and_never_adds_past_full_speed()
    {
        Load();
        // Pushing the stick up gives a negative axis value, so -0.5 must come out as +0.5 forward.
        // The resulting length is about 0.707, below one, so the vector is not scaled and half a
        // push stays half speed.
        Devices.SetAxis(GamepadAxis.LeftX, 0.5f);
        Devices.SetAxis(GamepadAxis.LeftY, -0.5f);
        _host.Step();
        Assert.Equal(new Vector2(0.5f, 0.5f), _input.Move);

        // Key and stick now ask for more than full speed between them. The length has to come back
        // to one, and a positive X shows that the stick's sideways share survives the scaling.
        Devices.Hold(Key.W);
        Devices.SetAxis(GamepadAxis.LeftY, -1f);
        _host.Step();
        Assert.Equal(1f, _input.Move.Length(), 0.001f);
        Assert.True(_input.Move.X > 0f);
    }

    [Fact]
    public void A_reader_that_updates_first_still_sees_this_frames_input()
    {
        Load();
        // An idle frame first, so the recorder has a last-but-one entry in which Fire is not down
        // to compare with the frame that follows.
        _host.Step();
        Devices.Hold(Key.W);
        Devices.Tap(MouseButton.Left);
        _host.Step();

        // The recorder updates before the player. Were the devices sampled in the player's own
        // update, this entry would still hold the idle frame's zero.
        Assert.Equal(new Vector2(0f, 1f), _recorder.Moves[^1]);
        Assert.True(_recorder.FireDowns[^1]);
        Assert.False(_recorder.FireDowns[^2]);
    }

    /// <summary>
    /// At sensitivity 2 a move of 10 px gives 2, which is 0.1 per pixel times the sensitivity; 5 px
    /// upwards gives 1. Inverting flips Y alone, and without the captured pointer the same movement
    /// gives nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true, 2f, 1f)]
    [InlineData(true, true, 2f, -1f)]
    [InlineData(false, false, 0f, 0f)]
    public void Mouse_look_scales_by_sensitivity_inverts_on_request_and_needs_the_captured_pointer(bool invert, bool captured, float x, float y)
    {
        // Settings go into the store before `Load`, so the component starts with them.
        _host.Store.SetFloat(ControlSettings.MouseSensitivityKey, 2f);
        _host.Store.SetInt(ControlSettings.InvertYKey, invert ? 1 : 0);
        Load();
        _host.Engine.Ui.PointerCaptureRequested = captured;

        // Right and up on the screen: 10 px right, 5 px up.
        Devices.MouseDelta = new Vector2(10f, -5f);
        _host.Step();

        Assert.Equal(x, _input.Look.X, 0.0001f);
        Assert.Equal(y, _input.Look.Y, 0.0001f);

        // Mouse movement belongs to one frame. With no new delta the look must fall to zero, or
        // the view would keep turning.
        _host.Step();
        Assert.Equal(Vector2.Zero, _input.Look);
    }

    /// <summary>
    /// The stick is pushed halfway up, so Y is 180 × 0.5 sensitivity × 0.5 deflection / 60 = 0.75,
    /// with the sign changed when inverted.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f)]
    [InlineData(true, -0.75f)]
    public void The_right_stick_turns_by_rate_sensitivity_and_frame_time(bool invert, float y)
    {
        _host.Store.SetFloat(ControlSettings.GamepadLookSensitivityKey, 0.5f);
        _host.Store.SetInt(ControlSettings.InvertYKey, invert ? 1 : 0);
        Load();
        Devices.SetAxis(GamepadAxis.RightX, 1f);
        Devices.SetAxis(GamepadAxis.RightY, -0.5f);

        _host.Step();

        // 180 °/s × 0.5 × 1/60 s at full deflection; the stick looks without a captured pointer.
        Assert.Equal(1.5f, _input.Look.X, 0.0001f);
        Assert.Equal(y, _input.Look.Y, 0.0001f);

        // A frame twice as long turns twice as far, 180 × 0.5 / 30 = 3, so the turning speed per
        // second does not depend on the frame rate.
        _host.FrameTime = 1.0 / 30.0;
        _host.Step();
        Assert.Equal(3f, _input.Look.X, 0.0001f);
    }

    [Fact]
    public void Fire_goes_down_once_and_stays_held_from_the_mouse_or_the_trigger()
    {
        Load();
        Devices.Hold(MouseButton.Left);
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Fire));
        Assert.True(_input.IsHeld(PlayerAction.Fire));
        Assert.False(_input.IsHeld(PlayerAction.Aim));

        // The button is still down, so the second frame must report it as held but no longer as
        // newly pressed.
        _host.Step();
        Assert.False(_input.WentDown(PlayerAction.Fire));
        Assert.True(_input.IsHeld(PlayerAction.Fire));

        Devices.Release(MouseButton.Left);
        _host.Step();
        Assert.False(_input.IsHeld(PlayerAction.Fire));

        // A trigger is an analogue axis read as a button: 0.3 is too light to count and 0.9
        // counts. The press is reported in the frame that crosses over, just as for the mouse.
        Devices.SetAxis(GamepadAxis.RightTrigger, 0.3f);
        _host.Step();
        Assert.False(_input.IsHeld(PlayerAction.Fire));
        Devices.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Fire));
        _host.Step();
        Assert.False(_input.WentDown(PlayerAction.Fire));
        Assert.True(_input.IsHeld(PlayerAction.Fire));

        Devices.SetAxis(GamepadAxis.LeftTrigger, 1f);
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Aim));
    }

    [Fact]
    public void A_program_feed_presses_walks_and_turns_like_the_devices_and_adds_to_them()
    {
        Load();
        var feed = new PlayerInputFeed();
        _input.Feed = feed;

        // No device is touched here, so what is read below comes from the feed alone.
        feed.Hold(PlayerAction.Fire);
        feed.Move = new Vector2(1f, 1f);
        feed.Turn(new Vector2(3f, -1f));
        // Turns made before a frame add up: (3, -1) and (2, 0) reach `Look` as exactly (5, -1),
        // with no per-pixel factor applied.
        feed.Turn(new Vector2(2f, 0f));
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Fire));
        // The whole number 3 is a count of decimal places in xUnit, unlike the float tolerance
        // that other assertions here pass.
        Assert.Equal(0.7071f, _input.Move.X, 3);
        Assert.Equal(new Vector2(5f, -1f), _input.Look);

        // A turn is taken once; a held action goes down once.
        _host.Step();
        Assert.False(_input.WentDown(PlayerAction.Fire));
        Assert.True(_input.IsHeld(PlayerAction.Fire));
        Assert.Equal(Vector2.Zero, _input.Look);

        // Beside a key: both walk, and the sum stays no longer than one.
        Devices.Hold(Key.W);
        feed.Move = new Vector2(1f, 0f);
        _host.Step();
        Assert.Equal(1f, _input.Move.Length(), 3);
        Assert.True(_input.Move.X > 0f && _input.Move.Y > 0f);

        feed.Release(PlayerAction.Fire);
        _host.Step();
        Assert.False(_input.IsHeld(PlayerAction.Fire));
        // Holding a weapon action from the feed selects its slot, the same route a number key
        // takes.
        feed.Hold(PlayerAction.Weapon3);
        _host.Step();
        Assert.Equal(3, _input.SelectedWeaponSlot);

        // Switched off, the feed reads idle; switched on, a hold still held is a fresh press, as an on-screen button's is.
        _input.Enabled = false;
        _host.Step();
        Assert.False(_input.IsHeld(PlayerAction.Weapon3));
        _input.Enabled = true;
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Weapon3));
    }

    [Theory]
    [InlineData(GamepadButton.South, PlayerAction.Jump)]
    [InlineData(GamepadButton.West, PlayerAction.Reload)]
    [InlineData(GamepadButton.North, PlayerAction.ThrowGrenade)]
    [InlineData(GamepadButton.Start, PlayerAction.Pause)]
    public void Gamepad_buttons_do_their_fixed_actions(GamepadButton button, PlayerAction action)
    {
        Load();
        Devices.Tap(button);
        _host.Step();

        Assert.True(_input.WentDown(action));
        // A tap still counts as held during its one frame, so code that polls `IsHeld` does not
        // miss it.
        Assert.True(_input.IsHeld(action));
        // Counting over the whole enum catches a button that also sets off a second action.
        Assert.Equal(1, Enum.GetValues<PlayerAction>().Count(_input.WentDown));
    }

    [Theory]
    [InlineData(Key.Space, PlayerAction.Jump)]
    [InlineData(Key.R, PlayerAction.Reload)]
    [InlineData(Key.G, PlayerAction.ThrowGrenade)]
    [InlineData(Key.F, PlayerAction.Use)]
    [InlineData(Key.LeftShift, PlayerAction.Run)]
    [InlineData(Key.LeftControl, PlayerAction.Crouch)]
    [InlineData(Key.Escape, PlayerAction.Pause)]
    public void Keys_do_their_bound_actions_only(Key key, PlayerAction action)
    {
        Load();
        Devices.Tap(key);
        _host.Step();

        Assert.True(_input.WentDown(action));
        Assert.Equal(1, Enum.GetValues<PlayerAction>().Count(_input.WentDown));
    }

    [Fact]
    public void The_mouse_does_not_fire_over_the_ui_unless_the_pointer_is_captured()
    {
        Load();
        Devices.Pointer = OverPanel;
        Devices.Hold(MouseButton.Left);
        _host.Step();
        // Confirms that the pointer really is on the panel; otherwise the refusals below could
        // pass for another reason.
        Assert.True(_host.Engine.Ui.PointerOverUi);
        Assert.False(_input.WentDown(PlayerAction.Fire));
        Assert.False(_input.IsHeld(PlayerAction.Fire));

        // A press that began on the panel stays the panel's when dragged off it.
        Devices.Pointer = OffPanel;
        _host.Step();
        Assert.False(_input.IsHeld(PlayerAction.Fire));

        // Ownership of a press is settled when it begins, so the button has to come up for a frame
        // before a new press off the panel can fire.
        Devices.Release(MouseButton.Left);
        _host.Step();
        Devices.Hold(MouseButton.Left);
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Fire));

        Devices.Release(MouseButton.Left);
        Devices.Pointer = OverPanel;
        // With the pointer captured its position no longer matters, though it still lies over the
        // panel. The step before the next press lets both the release and the capture request take
        // effect.
        _host.Engine.Ui.PointerCaptureRequested = true;
        _host.Step();
        Devices.Hold(MouseButton.Left);
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Fire));
    }

    [Fact]
    public void The_wheel_over_the_ui_changes_no_weapon()
    {
        Load();
        Devices.Pointer = OverPanel;
        Devices.Wheel = 1f;
        // The same wheel turn off the panel scrolls by one, as the scroll test shows, so zero here
        // is due to the UI under the pointer.
        _host.Step();
        Assert.Equal(0, _input.WeaponScroll);
    }

    [Fact]
    public void Number_keys_select_a_weapon_for_one_frame_and_the_wheel_and_shoulders_scroll()
    {
        Load();
        Devices.Tap(Key.Digit3);
        _host.Step();
        Assert.Equal(3, _input.SelectedWeaponSlot);
        // The choice lasts one frame and then goes back to null, which stands for no choice; slots
        // themselves are numbered from one.
        _host.Step();
        Assert.Null(_input.SelectedWeaponSlot);

        Devices.Tap(Key.Digit9);
        _host.Step();
        Assert.Equal(9, _input.SelectedWeaponSlot);

        (Action Do, int Scroll)[] scrolls =
        [
            (() => Devices.Wheel = 1f, 1),
            (() => Devices.Wheel = -2f, -1),
            (() => Devices.Tap(Key.E), 1),
            (() => Devices.Tap(Key.Q), -1),
            (() => Devices.Tap(GamepadButton.RightShoulder), 1),
            (() => Devices.Tap(GamepadButton.LeftShoulder), -1),
            (() => { Devices.Tap(Key.E); Devices.Tap(Key.Q); }, 0),
            (() => { }, 0),
        ];
        // The rows run in order in one scene, so leftovers would show: a wheel turn of -2 still in
        // force would cancel the E tap after it. That same row also shows that the size of the
        // turn is dropped and its direction kept, and E with Q cancels to zero.
        foreach (var (act, scroll) in scrolls)
        {
            act();
            _host.Step();
            Assert.Equal(scroll, _input.WeaponScroll);
        }

        // A held key scrolls once, not every frame.
        Devices.Hold(Key.E);
        _host.Step();
        Assert.Equal(1, _input.WeaponScroll);
        _host.Step();
        Assert.Equal(0, _input.WeaponScroll);
    }

    [Fact]
    public void Stored_bindings_reach_the_player()
    {
        _host.Store.SetString(KeyBindings.StoreKey(PlayerAction.MoveForward), "Up");
        _host.Store.SetString(KeyBindings.StoreKey(PlayerAction.Weapon2), "Z");
        Load();

        Devices.Hold(Key.W);
        _host.Step();
        // MoveForward now sits on Up, so its default key must have stopped working, not become a
        // second way to walk.
        Assert.Equal(Vector2.Zero, _input.Move);

        Devices.Hold(Key.Up);
        Devices.Tap(Key.Z);
        _host.Step();
        Assert.Equal(new Vector2(0f, 1f), _input.Move);
        Assert.Equal(2, _input.SelectedWeaponSlot);

        // Rebinding while playing takes effect on the next frame.
        Devices.Release(Key.Up);
        Devices.Release(Key.W);
        _input.Bindings!.Rebind(PlayerAction.Fire, InputBinding.Of(Key.K));
        Devices.Tap(Key.K);
        _host.Step();
        Assert.True(_input.WentDown(PlayerAction.Fire));
    }

    [Fact]
    public void Switched_off_the_input_reads_idle_and_switched_on_it_reads_again()
    {
        Load();
        // Capture is asked for so that mouse look and fire could work; the idle readings then come
        // from switching off and not from the pointer's state.
        _host.Engine.Ui.PointerCaptureRequested = true;
        Devices.Hold(Key.W);
        Devices.Hold(MouseButton.Left);
        Devices.Hold(GamepadButton.South);
        Devices.SetAxis(GamepadAxis.RightX, 1f);

        _input.Enabled = false;
        // Movement, a tap and a wheel turn arrive while the component is off, next to the holds
        // made earlier, so both lasting and one-frame input have to read as idle.
        Devices.MouseDelta = new Vector2(30f, 30f);
        Devices.Tap(Key.Digit4);
        Devices.Wheel = 1f;
        _host.Step();
        AssertIdle();

        _input.Enabled = true;
        // The component is enabled again before its object is deactivated, so this second idle
        // check rests on the inactive object alone.
        _input.GameObject.SetActive(false);
        _host.Step();
        AssertIdle();

        _input.GameObject.SetActive(true);
        _host.Step();
        // Nothing was pressed again: W, the left mouse button and the south button have been down
        // since the start, so input that is still held is picked up when reading resumes.
        Assert.Equal(new Vector2(0f, 1f), _input.Move);
        Assert.True(_input.IsHeld(PlayerAction.Fire));
        Assert.True(_input.IsHeld(PlayerAction.Jump));
        Assert.True(_input.Look.X > 0f);
    }

    private void AssertIdle()
    {
        Assert.Equal(Vector2.Zero, _input.Move);
        Assert.Equal(Vector2.Zero, _input.Look);
        Assert.Equal(0, _input.WeaponScroll);
        Assert.Null(_input.SelectedWeaponSlot);
        // Goes through the enum itself, so an action added later is covered without changing this
        // check.
        Assert.DoesNotContain(Enum.GetValues<PlayerAction>(), a => _input.IsHeld(a) || _input.WentDown(a));
    }
}
