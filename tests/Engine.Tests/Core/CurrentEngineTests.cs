/*
 * Checks that GameEngine.Current gives each concurrent flow its own engine and stops giving an
 * engine once its host is disposed. The first test interleaves two tasks through two events: the
 * first makes a host and waits, the second makes and disposes its own, and only then does the
 * first read Current.
 */
using Sortie.Engine;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Core;

/// <summary>Engines run side by side (tests in parallel) each reach their own through the static helpers.</summary>
public sealed class CurrentEngineTests
{
    [Fact]
    public async Task Each_flow_reaches_the_engine_it_made_and_one_ending_leaves_the_other_its_own()
    {
        using var made = new ManualResetEventSlim();
        using var ended = new ManualResetEventSlim();
        GameEngine? seenByFirst = null;
        GameEngine? mine = null;

        var first = Task.Run(() =>
        {
            using var host = new TestHost();
            mine = host.Engine;
            made.Set();
            // The wait is bounded, so if the second task fails before setting the event, this one
            // resumes after 30 seconds and WhenAll can report the failure.
            ended.Wait(TimeSpan.FromSeconds(30));
            seenByFirst = GameEngine.Current;
        });

        var second = Task.Run(() =>
        {
            made.Wait(TimeSpan.FromSeconds(30));
            using (var other = new TestHost())
            {
                Assert.Same(other.Engine, GameEngine.Current);
            }

            ended.Set();
        });

        await Task.WhenAll(first, second);
        Assert.NotNull(mine);
        Assert.Same(mine, seenByFirst);
    }

    [Fact]
    public void An_engine_that_ended_is_not_reached_any_more()
    {
        GameEngine engine;
        using (var host = new TestHost())
        {
            engine = host.Engine;
            Assert.Same(engine, GameEngine.Current);
        }

        Assert.NotSame(engine, GameEngine.Current);
    }
}
