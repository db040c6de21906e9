/*
 * Checks how the held controls change engine force, steering, lift, sound and rotors, step by
 * step. Each test builds a FlightFixture, sets the state it needs on the controller, holds keys
 * and runs a known number of physics steps. Unless drift is asked for, the body has no gravity or
 * drag, so its speed comes from the controller's forces alone. Two delays shape the step counts: a
 * key is seen after the first frame's steps, and a force shows in the speed one step after it is
 * applied.
 */
using System.Numerics;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Mission.Helicopter;

namespace Sortie.Game.Tests.Mission.Helicopter;

public sealed class HelicopterControllerTests
{
    /// <summary>
    /// The length of a physics step in seconds, needed to work out the expected hover speed. It
    /// must match the engine's fixed step.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void Holding_speed_up_raises_the_engine_half_a_step_per_physics_step_and_stops_at_exactly_50()
    {
        using var flight = new FlightFixture();
        flight.Hold(PlayerAction.HeliSpeedUp);
        // One frame lets the key be seen, so that all of the next ten steps count: 10 × 0.5 = 5.
        flight.Host.Step();
        var start = flight.Heli.EngineForce;
        flight.RunSteps(10);
        Assert.Equal(start + 5f, flight.Heli.EngineForce);

        // 200 steps would add 100, far past the limit. At 50 the main rotor would turn at 50 × 80
        // = 4000 and is held to its maximum, the tail rotor turns at 50 × 40 = 2000, and the pitch
        // 50 / 40 = 1.25 is held to 1.2.
        flight.RunSteps(200);
        Assert.Equal(50f, flight.Heli.EngineForce);
        Assert.Equal(HeliRotorController.MaxSpeed, flight.Heli.MainRotorController!.RotarSpeed);
        Assert.Equal(2000f, flight.Heli.SubRotorController!.RotarSpeed);
        Assert.Equal(1.2f, flight.Heli.HelicopterSound!.Pitch, 3);
    }

    [Fact]
    public void In_the_air_speed_down_from_1_gives_0_5_and_stays_there_with_the_engine_running_as_for_15()
    {
        using var flight = new FlightFixture();
        flight.Heli.EngineForce = 1f;
        flight.Hold(PlayerAction.HeliSpeedDown);
        // The first of the two steps may run before the key is seen, so a single half step is
        // taken: 1 − 0.5 = 0.5.
        flight.RunSteps(2);
        Assert.Equal(0.5f, flight.Heli.EngineForce);

        flight.RunSteps(30);
        Assert.Equal(0.5f, flight.Heli.EngineForce);
        Assert.True(flight.Heli.HelicopterSound!.IsPlaying);
        // Sound and rotors do not follow the low force of 0.5 but act as if it were 15: pitch 15 /
        // 40, main rotor 15 × 80 = 1200, tail rotor 15 × 40 = 600.
        Assert.Equal(15f / 40f, flight.Heli.HelicopterSound.Pitch, 3);
        Assert.Equal(1200f, flight.Heli.MainRotorController!.RotarSpeed);
        Assert.Equal(600f, flight.Heli.SubRotorController!.RotarSpeed);
    }

    [Fact]
    public void On_the_ground_speed_down_reaches_0_and_the_engine_falls_silent_and_still()
    {
        using var flight = new FlightFixture();
        flight.Heli.IsOnGround = true;
        // Setting the force is enough to start the sound; no step has to run before the next
        // check.
        flight.Heli.EngineForce = 1f;
        Assert.True(flight.Heli.HelicopterSound!.IsPlaying);

        flight.Hold(PlayerAction.HeliSpeedDown);
        // From 1 to 0 takes two half steps; the rest cover the late key and show that the force
        // does not go below 0.
        flight.RunSteps(5);

        Assert.Equal(0f, flight.Heli.EngineForce);
        Assert.False(flight.Heli.HelicopterSound.IsPlaying);
        Assert.False(flight.Heli.isStart);
        Assert.Equal(0f, flight.Heli.MainRotorController!.RotarSpeed);
    }

    [Fact]
    public void On_the_ground_speed_up_with_forward_raises_the_engine_but_leaves_the_steering()
    {
        using var flight = new FlightFixture();
        flight.Heli.IsOnGround = true;
        flight.Hold(PlayerAction.HeliSpeedUp);
        flight.Hold(PlayerAction.HeliForward);
        flight.Hold(PlayerAction.HeliTurnRight);
        flight.RunSteps(20);

        // 20 steps would give 10; the first may pass before the key is seen, which leaves 9.5.
        Assert.True(flight.Heli.EngineForce >= 9.5f);
        Assert.Equal(Vector2.Zero, flight.Heli.hMove);
        Assert.Equal(0f, flight.Body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void With_nothing_held_in_the_air_the_steering_returns_to_centre_and_only_the_hover_lifts()
    {
        using var flight = new FlightFixture();
        // A step's forces show in the body's speed after the next one: measure from a step on.
        flight.RunSteps(1);
        // Each step brings both axes 0.02 nearer to zero, whatever their sign: after ten steps 0.5
        // has become 0.3 and −0.5 has become −0.3.
        flight.Heli.hMove = new Vector2(0.5f, -0.5f);
        var before = flight.Body.Velocity.Y;
        flight.RunSteps(10);

        Assert.Equal(0.3f, flight.Heli.hMove.X, 4);
        Assert.Equal(-0.3f, flight.Heli.hMove.Y, 4);

        // Without gravity and air, each step's hover adds dt × floatStrength × dt to the upward speed.
        var expected = 10 * Dt * flight.Heli.floatStrength * Dt;
        Assert.Equal(expected, flight.Body.Velocity.Y - before, 2);

        // Back steering never pushes backwards.
        Assert.True(Vector3.Dot(flight.Body.Velocity, flight.Rig.Root.Transform.Forward) >= -1e-3f);
    }

    /// <summary>
    /// 100 and 140 give no lift at all while 50 does, so the effective height lies above 50 and no
    /// higher than 100. The engine force is the same in all cases, which leaves the height as the
    /// only difference.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(140f, false)]
    [InlineData(50f, true)]
    public void Speed_up_lifts_only_below_the_effective_height(float height, bool lifts)
    {
        using var flight = new FlightFixture(at: new Vector3(0, height, 0));
        flight.Heli.EngineForce = 30f;
        flight.Hold(PlayerAction.HeliSpeedUp);

        // The key is seen after the first frame's steps, which still hover; their force shows a step later.
        flight.Host.Step();
        flight.RunSteps(1);
        var before = flight.Body.Velocity.Y;
        flight.RunSteps(10);

        if (lifts)
        {
            Assert.True(flight.Body.Velocity.Y - before > 1f);
        }
        else
        {
            Assert.Equal(before, flight.Body.Velocity.Y, 4);
        }
    }

    [Theory]
    [InlineData(PlayerAction.HeliTurnRight, 1f)]
    [InlineData(PlayerAction.HeliTurnLeft, -1f)]
    [InlineData(PlayerAction.HeliRight, 1f)]
    [InlineData(PlayerAction.HeliLeft, -1f)]
    public void Turning_and_sideways_controls_turn_the_nose_their_way(PlayerAction action, float side)
    {
        using var flight = new FlightFixture();
        flight.Hold(action);
        // The side is 1 or −1 and multiplies the nose's X below, so that one check serves both
        // directions.
        flight.Host.Advance(1);

        Assert.True(flight.Rig.Root.Transform.Forward.X * side > 0.05f, $"forward {flight.Rig.Root.Transform.Forward}");
    }

    [Fact]
    public void Forward_flies_along_the_nose_and_a_pause_holds_the_flight_where_it_is()
    {
        using var flight = new FlightFixture(drift: true);
        flight.Hold(PlayerAction.HeliForward);
        flight.Host.Advance(2);
        var position = flight.Rig.Root.Transform.Position;
        // The nose points towards negative Z, so flying forward makes Z smaller.
        Assert.True(position.Z < -1f, $"at {position}");
        Assert.True(flight.Heli.hMove.Y > 0.9f);

        // The pause is a tiny time scale rather than zero: three real seconds pass as 0.0000003 s
        // of game time, too little to move the body or turn the rotor measurably.
        flight.Host.TimeScale = 1e-7f;
        var rotor = flight.Heli.MainRotorController!;
        var angle = rotor.rotateDegree;
        flight.Host.AdvanceReal(3);
        Assert.Equal(position.Z, flight.Rig.Root.Transform.Position.Z, 2);
        Assert.Equal(angle, rotor.rotateDegree, 1);

        flight.Host.TimeScale = 1f;
        flight.Host.Advance(0.5);
        Assert.True(flight.Rig.Root.Transform.Position.Z < position.Z - 0.5f);
    }

    [Fact]
    public void A_rotor_is_held_to_3000_and_its_angle_wraps_below_360_about_its_own_axis_only()
    {
        using var flight = new FlightFixture();
        var rotor = flight.Heli.SubRotorController!;
        // The starting angles are kept because X and Z must still equal them after the turn; only
        // Y follows the rotor's angle.
        var start = rotor.OriginalRotate;
        rotor.RotarSpeed = 5000f;
        Assert.Equal(3000f, rotor.RotarSpeed);
        rotor.RotarSpeed = -5f;
        Assert.Equal(0f, rotor.RotarSpeed);

        rotor.RotarSpeed = 3000f;
        rotor.rotateDegree = 355f;
        flight.Host.Step();

        // 3000°/s for a 1/60 s frame is 50°: past 360 it comes round to 45.
        Assert.Equal(45f, rotor.rotateDegree, 2);
        Assert.Equal(start.Z, rotor.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(start.X, rotor.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(45f, rotor.Transform.LocalEulerAngles.Y, 1);
    }
}
