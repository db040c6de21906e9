/*
 * Checks the chain of checkpoints and the arrow that guides the player along it. Chain builds a
 * scene with a walker, an arrow and a number of trigger zones, and the tests move the walker from
 * zone to zone by setting its position. After each move a few frames run, so that physics can
 * report the contact and the controller can switch to the next checkpoint and retarget the arrow.
 * The last test turns the arrow alone, without a chain.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Mission.Triggers;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Triggers;

public sealed class CheckpointTests
{
    /// <summary>
    /// The caller disposes the host. Zero points is allowed and gives a controller with an empty
    /// list.
    /// </summary>
    private static (TestHost Host, CheckpointController Chain, GameObject Walker, LookAtTargetController Arrow) Chain(int points)
    {
        var host = new TestHost();
        CheckpointController chain = null!;
        GameObject walker = null!;
        LookAtTargetController arrow = null!;
        host.LoadScene(engine =>
        {
            walker = TriggerFixture.Walker(engine);
            arrow = engine.CreateObject("Arrow").AddComponent<LookAtTargetController>();
            chain = engine.CreateObject("Checkpoints").AddComponent<CheckpointController>();
            chain.Arrow = arrow;
            for (var i = 0; i < points; i++)
            {
                // Zones are 2 units wide and 10 apart, so the walker can stand in one without
                // touching the next. They lie at z = 0, far from the walker's start at z = 50.
                chain.CheckpointsList.Add(TriggerFixture.Zone<Checkpoint>(engine, $"Checkpoint{i + 1}", new Vector3(i * 10, 1, 0)));
            }
        });
        host.Step(2);
        return (host, chain, walker, arrow);
    }

    private static bool Shown(TestHost host, string name) => host.IsShown(name);

    [Fact]
    public void The_chain_shows_one_checkpoint_at_a_time_points_the_arrow_at_it_and_hides_the_arrow_at_the_end()
    {
        var (host, chain, walker, arrow) = Chain(3);
        using var _ = host;
        Assert.Equal([true, false, false], new[] { "Checkpoint1", "Checkpoint2", "Checkpoint3" }.Select(n => Shown(host, n)));
        Assert.Same(chain.CheckpointsList[0].Transform, arrow.Target);

        walker.Transform.Position = new Vector3(0, 1, 0);
        host.Step(3);
        Assert.Equal([false, true, false], new[] { "Checkpoint1", "Checkpoint2", "Checkpoint3" }.Select(n => Shown(host, n)));
        Assert.Same(chain.CheckpointsList[1].Transform, arrow.Target);
        Assert.Contains("Activate", host.LogLines);

        walker.Transform.Position = new Vector3(10, 1, 0);
        host.Step(3);
        walker.Transform.Position = new Vector3(20, 1, 0);
        host.Step(3);

        // The id ends one past the last index, while CurrentCheckpoint stays on the third
        // checkpoint, so the id must not be used as an index once the chain is done.
        Assert.Equal(3, chain.CheckpointId);
        Assert.False(Shown(host, "Checkpoint3"));
        Assert.False(Shown(host, "Arrow"));
        Assert.Same(chain.CheckpointsList[2], chain.CurrentCheckpoint);
    }

    [Fact]
    public void An_empty_chain_shows_nothing_and_never_moves_its_arrow()
    {
        var (host, chain, _, arrow) = Chain(0);
        using var _ = host;
        // Kept to show that an arrow without a target is left exactly as it was.
        var rotation = arrow.Transform.Rotation;

        host.Step(10);

        Assert.Null(chain.CurrentCheckpoint);
        Assert.Null(arrow.Target);
        Assert.Equal(rotation, arrow.Transform.Rotation);
        // Only finishing a chain hides the arrow; an empty one leaves it visible.
        Assert.True(Shown(host, "Arrow"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrow_faces_its_target_at_once_or_turns_toward_it_smoothly(bool smooth)
    {
        using var host = new TestHost();
        LookAtTargetController arrow = null!;
        host.LoadScene(engine =>
        {
            arrow = engine.CreateObject("Arrow").AddComponent<LookAtTargetController>();
            arrow.smooth = smooth;
            var target = engine.CreateObject("Target");
            target.Transform.Position = new Vector3(10, 0, 0);
            arrow.Target = target.Transform;
        });

        host.Step();
        // The target lies along +X, so this is the cosine of the angle still to turn: 1 means
        // facing it, 0 a right angle.
        var afterOne = Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX);
        host.Advance(2.0);

        if (smooth)
        {
            // After one frame a smooth arrow must still be clearly short of its target; 0.9 is
            // about 26 degrees away.
            Assert.InRange(afterOne, -0.5f, 0.9f);
        }
        else
        {
            Assert.Equal(1f, afterOne, 3);
        }

        // Both ways end up facing the target; two decimals leave room for the rest of a smooth
        // turn.
        Assert.Equal(1f, Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX), 2);
    }
}
