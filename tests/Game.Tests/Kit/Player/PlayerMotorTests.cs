/*
 * Tests walking, jumping, sliding and step climbing by giving PlayerMotor commands directly,
 * without keys. Yard builds the floor, the player near the origin and any extra obstacles, and
 * lets the player settle before handing over. A Move command stays in force until the next one, so
 * tests issue it once and then advance the clock. Each test disposes the host that Yard returns.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Game.Kit.Player;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Player;

public sealed class PlayerMotorTests
{
    /// <summary>
    /// The caller owns the returned host. Obstacles passed in extra are created while the scene
    /// loads, after the player.
    /// </summary>
    private static (TestHost Host, FpsPlayer Player, PlayerMotor Motor) Yard(Action<Sortie.Engine.GameEngine>? extra = null)
    {
        var host = new TestHost();
        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            PlayerFixture.Floor(engine);
            player = PlayerFixture.Player(engine, new Vector3(0, 0.05f, 0));
            extra?.Invoke(engine);
        });
        // The player starts 5 cm above the floor; this time lets it drop and land, so tests begin
        // on the ground.
        host.Advance(0.3);
        return (host, player, player.GameObject.GetComponent<PlayerMotor>()!);
    }

    [Fact]
    public void Walking_forward_moves_along_the_view_and_running_is_faster()
    {
        var (host, player, motor) = Yard();
        using var _ = host;
        player.GameObject.GetComponent<PlayerLook>()!.Face(90f);

        motor.Move(new Vector2(0, 1), run: false);
        host.Advance(1.0);
        // Negated so that progress towards −X reads as a positive distance. Over one second it is
        // also the average speed.
        var walked = -player.Transform.Position.X;
        motor.Move(new Vector2(0, 1), run: true);
        // A new starting point, so the running distance does not include the stretch already
        // walked.
        var before = player.Transform.Position.X;
        host.Advance(1.0);
        var ran = before - player.Transform.Position.X;

        // Facing 90° (to the left), forward is −X.
        Assert.InRange(walked, 3.5f, 4.6f);
        Assert.InRange(ran, 6.5f, 7.6f);
        // Compared to one decimal place: moving along the view must not drift sideways.
        Assert.Equal(0f, player.Transform.Position.Z, 1);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_comes_back_down()
    {
        var (host, player, motor) = Yard();
        using var _ = host;
        var jumps = 0;
        motor.Jumped += () => jumps++;

        motor.Jump();
        host.Advance(0.3);
        // Sampled in mid-air, 0.3 seconds after take-off; the longer wait that follows is for the
        // landing.
        var height = player.Transform.Position.Y;
        host.Advance(1.5);

        Assert.True(height > 0.7f, $"only {height} m up");
        Assert.Equal(0f, player.Transform.Position.Y, 1);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var (host, player, motor) = Yard(engine =>
        {
            var wall = engine.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, -3f);
            // Half a metre thick and centred at z = −3, so the face towards the player is at
            // −2.75, the limit checked below.
            wall.AddComponent<BoxCollider>().Size = new Vector3(30, 3, 0.5f);
        });
        using var _ = host;

        // Forward and to the right: the wall stops the forward part only.
        motor.Move(Vector2.Normalize(new Vector2(1, 1)), run: false);
        host.Advance(3.0);

        Assert.True(player.Transform.Position.Z > -3f + 0.25f, "the player must not pass through the wall");
        Assert.True(player.Transform.Position.X > 4f, $"slid only to x={player.Transform.Position.X}");
    }

    [Fact]
    public void A_small_step_is_climbed_and_a_high_one_is_not()
    {
        var (host, player, motor) = Yard(engine =>
        {
            var step = engine.CreateObject("Step");
            // The top is at 0.25 and the near edge at z = −2, two metres ahead of the player.
            step.Transform.Position = new Vector3(0, 0.125f, -3f);
            step.AddComponent<BoxCollider>().Size = new Vector3(4, 0.25f, 2);
            var ledge = engine.CreateObject("Ledge");
            // The top is at 1 m, with the same near edge as the step. Being 10 m to the side keeps
            // it out of the first walk.
            ledge.Transform.Position = new Vector3(10, 0.5f, -3f);
            ledge.AddComponent<BoxCollider>().Size = new Vector3(4, 1f, 2);
        });
        using var _ = host;

        motor.Move(new Vector2(0, 1), run: false);
        host.Advance(1.0);
        var onStep = player.Transform.Position;

        // Moves the player in front of the ledge. The walk command from before still applies, so
        // no new Move is needed.
        player.Transform.Position = new Vector3(10, 0.05f, 0);
        host.Advance(1.5);

        Assert.True(onStep.Y > 0.2f && onStep.Z < -2f, $"should stand on the step, is at {onStep}");
        // The ledge face is at z = −2, and the centre must stay at least 0.3 in front of it
        // because the body has width. A low Y shows that it was not climbed.
        Assert.True(player.Transform.Position.Z > -2f + 0.3f && player.Transform.Position.Y < 0.2f, $"should stop at the ledge, is at {player.Transform.Position}");
    }
}
