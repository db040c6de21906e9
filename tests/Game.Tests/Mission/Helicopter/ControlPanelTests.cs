/*
 * Drives the helicopter's control panel through keys, gamepad, pointer and direct calls, and
 * checks its flags, its reports and the paratrooper's animator. Each test builds its own
 * FlightFixture, which collects one report per physics step and empties the list after the first
 * frame. Input set by a test is seen only after the next frame's physics steps, which is why
 * several tests skip the first report or run an extra frame. Frames and physics steps are counted
 * apart: Step runs frames, RunSteps waits for physics steps.
 */
using System.Numerics;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Scenes.GamePlay;

namespace Sortie.Game.Tests.Mission.Helicopter;

public sealed class ControlPanelTests
{
    [Fact]
    public void With_nothing_held_every_physics_step_reports_an_empty_array()
    {
        using var flight = new FlightFixture();
        var before = flight.Steps;
        flight.Host.Advance(1);

        Assert.Equal(flight.Steps - before, flight.Reports.Count);
        // One second holds 50 steps of 0.02 s; 49 allows for one falling beyond the end. Without
        // this check the comparison above would also pass with no steps at all.
        Assert.True(flight.Reports.Count >= 49);
        Assert.All(flight.Reports, codes => Assert.Empty(codes));
    }

    [Fact]
    public void Speed_up_and_forward_together_report_only_speed_up_and_the_controller_sees_both()
    {
        using var flight = new FlightFixture();
        flight.Hold(PlayerAction.HeliSpeedUp);
        flight.Hold(PlayerAction.HeliForward);
        flight.RunSteps(10);

        Assert.True(flight.Panel.IsSpeedup);
        Assert.True(flight.Panel.IsForward);
        // The first report is skipped because its step ran before the keys were seen. Forward is
        // held too, yet each report has a single code: the flags carry both controls, the report
        // just one.
        Assert.All(flight.Reports.Skip(1), codes => Assert.Equal([PressedKeyCode.SpeedUpPressed], codes));

        // Both acted: the engine went up and the forward steering built up.
        Assert.True(flight.Heli.EngineForce >= 4f);
        Assert.True(flight.Heli.hMove.Y > 0.1f);
    }

    /// <summary>
    /// Both limits are strict, and the pad's sign is turned round. An input of 0.8 becomes −0.8,
    /// which is not below the limit, while 0.9 becomes −0.9 and sets back. In the same way −0.6
    /// gives 0.6 and sets nothing, and −0.7 gives 0.7 and sets forward.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true, false)]
    [InlineData(0.8f, false, false)]
    [InlineData(-0.6f, false, false)]
    [InlineData(-0.7f, false, true)]
    public void The_stick_sets_back_below_minus_0_8_and_forward_above_0_6(float padY, bool back, bool forward)
    {
        using var flight = new FlightFixture();

        // Pads report y growing downwards: +0.9 is the stick pulled back to −0.9.
        flight.Host.Input.SetAxis(GamepadAxis.LeftY, padY);
        flight.Host.Step(2);

        Assert.Equal(-padY, flight.Panel.joystickValue!.Vertical, 3);
        Assert.Equal(back, flight.Panel.IsBack);
        Assert.Equal(forward, flight.Panel.IsForward);
    }

    [Fact]
    public void Dragging_the_on_screen_stick_steers_and_letting_go_centres_it()
    {
        using var flight = new FlightFixture();
        var stick = flight.Panel.joystickValue!;
        var rect = stick.Rect;
        // The pointer is 10 units inside the right edge at mid-height, so the drag is almost full
        // to the right and has no vertical part.
        flight.Host.Input.Pointer = new Vector2(rect.Right - 10, rect.Center.Y);
        flight.Host.Input.Hold(MouseButton.Left);
        flight.Host.Step(2);

        Assert.True(stick.Horizontal > 0.85f);
        Assert.True(flight.Panel.IsRight);
        // The knob shows it, pushed right but kept inside the base.
        var travel = rect.Width / 2f - stick.Knob!.Size.X / 2f;
        // The knob's centre can move by half the base less half the knob before its edge meets the
        // base's. With a base of 200 and a knob of 80 that is 60, and the knob must then stand
        // between 48 and 60.
        Assert.InRange(stick.Knob.Position.X, travel * 0.8f, travel);

        flight.Host.Input.Release(MouseButton.Left);
        flight.Host.Step(2);
        Assert.Equal(0f, stick.Horizontal);
        Assert.False(flight.Panel.IsRight);
    }

    [Fact]
    public void The_paratrooper_leans_while_the_stick_is_right_and_is_idle_again_when_the_first_lean_ends()
    {
        using var flight = new FlightFixture();
        var anim = flight.Panel.anim!;
        // The value must be over 0.4 to start a lean.
        flight.Host.Input.SetAxis(GamepadAxis.LeftX, 0.5f);
        flight.Host.Advance(1);
        Assert.True(anim.GetBool("isRight"));
        Assert.False(anim.GetBool("isIdle"));

        // Every frame past 0.4 started a lean; the first of them ends 3 s after it began and sets idle.
        flight.Host.Input.SetAxis(GamepadAxis.LeftX, 0f);
        // With the 1 s already held this makes 2.8 s, just short of the first lean's end; the 0.4
        // s that follow carry it to 3.2 s.
        flight.Host.Advance(1.8);
        Assert.True(anim.GetBool("isRight"));
        Assert.Equal(HelicopterRigBuilder.LeanRightClip, anim.CurrentState?.Name);

        flight.Host.Advance(0.4);
        Assert.False(anim.GetBool("isRight"));
        Assert.True(anim.GetBool("isIdle"));
        // The parameters change first, and the animator needs one more frame to enter the idle
        // state.
        flight.Host.Step();
        Assert.Equal(HelicopterRigBuilder.IdleClip, anim.CurrentState?.Name);
    }

    [Fact]
    public void A_lean_left_that_ends_resets_its_own_parameters_while_a_lean_right_still_runs()
    {
        using var flight = new FlightFixture();
        var anim = flight.Panel.anim!;
        flight.Panel.LeftButtonPressed();
        flight.Host.Advance(1);
        flight.Panel.RightButtonPressed();
        // The left lean began at 0 s and the right one at 1 s. At 3.1 s the left one's 3 s are
        // over, while the right one runs until 4 s.
        flight.Host.Advance(2.1);

        Assert.False(anim.GetBool("isLeft"));
        Assert.True(anim.GetBool("isRight"));

        // The left routine set idle again although the right one has not ended.
        Assert.True(anim.GetBool("isIdle"));
    }

    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(1f, false, false)]
    [InlineData(1f, true, true)]
    public void The_music_key_turns_the_music_up_and_restarts_it_unless_it_is_at_full_volume(float volume, bool playing, bool playingAfter)
    {
        using var flight = new FlightFixture();
        // PlayOnAwake is off so that the case alone decides whether the music is running when the
        // key goes down.
        var music = flight.Rig.Root.AddComponent(new Sortie.Engine.Audio.AudioSource
        {
            Clip = Sortie.Engine.Audio.Synthesis.BuiltInClips.Get("gameplay_music"),
            PlayOnAwake = false,
            Volume = volume,
        });
        flight.Panel.MusicSound = music;
        if (playing)
        {
            music.Play();
        }

        flight.Host.Advance(0.5);
        // The half second before this gives a playing clip a position well above zero. A restart
        // would drop it to at most the three frames that follow, about 0.05 s, and the last check
        // would fail.
        var before = music.Time;
        flight.Host.Input.Hold(Key.M);
        flight.Host.Step(3);

        Assert.Equal(1f, music.Volume);
        Assert.Equal(playingAfter, music.IsPlaying);
        if (playing)
        {
            // Untouched at full volume: it went on from where it was.
            Assert.True(music.Time >= before);
        }
    }

    [Fact]
    public void Holding_a_panel_button_holds_its_control_until_the_pointer_lets_go()
    {
        using var flight = new FlightFixture();
        var button = flight.Host.Get(HelicopterRigBuilder.ButtonName(PressedKeyCode.TurnLeftPressed)).GetComponent<Button>()!;
        flight.Host.Input.Pointer = button.Rect.Center;
        flight.Host.Input.Hold(MouseButton.Left);
        flight.Host.Advance(0.5);
        Assert.True(flight.Panel.IsTurnLeft);
        // The button is reported like a held key: the same code comes at each step for as long as
        // the pointer is down, not just once.
        Assert.All(flight.Reports.Skip(1), codes => Assert.Equal([PressedKeyCode.TurnLeftPressed], codes));

        // Released away from the button, it still lets go.
        flight.Host.Input.Pointer = new Vector2(640, 100);
        // This frame moves the pointer off the button while it is still held, so that the release
        // falls in a later frame and outside the button.
        flight.Host.Step();
        flight.Host.Input.Release(MouseButton.Left);
        flight.Host.Step();
        Assert.False(flight.Panel.IsTurnLeft);
    }

    [Fact]
    public void The_buttons_show_their_keys_and_a_rebound_key_works_and_shows()
    {
        // The new key is stored before the scene is built, because the fixture calls the before
        // hook ahead of LoadScene. Panel and labels can then read it as they start.
        using var flight = new FlightFixture(before: host => KeyBindings.Load(host.Store).Rebind(PlayerAction.HeliSpeedUp, InputBinding.Of(Key.U)));

        Assert.EndsWith("[U]", flight.Host.TextOf(HelicopterRigBuilder.ButtonName(PressedKeyCode.SpeedUpPressed) + "Text"), StringComparison.Ordinal);
        // Forward was not rebound and must still show its own key, so rebinding one action leaves
        // the others alone.
        Assert.EndsWith("[↑]", flight.Host.TextOf(HelicopterRigBuilder.ButtonName(PressedKeyCode.ForwardPressed) + "Text"), StringComparison.Ordinal);

        flight.Host.Input.Hold(Key.U);
        flight.Host.Step();
        Assert.True(flight.Panel.IsSpeedup);
        flight.Host.Input.Release(Key.U);
        flight.Host.Step();
        Assert.False(flight.Panel.IsSpeedup);
    }
}
