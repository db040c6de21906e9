/*
 * Steps the engine through a TestHost with a chosen FrameTime and checks how real time turns into
 * game time, physics steps and frame phases. StepCounter counts its FixedUpdate calls, while
 * Phases adds the name of each phase to a list shared with its test. The components are created in
 * the scene builder, so a scene has to be loaded before the frames are stepped.
 */
using Sortie.Engine.Core;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Time;

public sealed class FrameLoopTests
{
    private sealed class StepCounter : Component
    {
        public int Fixed { get; private set; }

        protected override void FixedUpdate() => Fixed++;
    }

    /// <summary>
    /// The counts fit physics steps of 0.02 s of game time: 60 frames of 1/60 s make one second and
    /// 50 steps, and at scale 0.5 half a second and 25 steps. At scale 1e-7 the total stays far
    /// below one step, so none runs.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 1f, 50)]
    [InlineData(1.0 / 60, 60, 0.5f, 25)]
    [InlineData(1.0 / 60, 60, 0f, 0)]
    [InlineData(1.0 / 60, 60, 1e-7f, 0)]
    [InlineData(0.05, 20, 1f, 50)]
    [InlineData(0.02, 50, 1f, 50)]
    public void Physics_steps_follow_scaled_game_time(double frameTime, int frames, float scale, int expectedSteps)
    {
        using var host = new TestHost { FrameTime = frameTime };
        StepCounter? counter = null;
        // The builder hands the component out through the captured variable, which is set by the
        // time the frames have run.
        host.LoadScene(e => counter = e.CreateObject("Counter").AddComponent(new StepCounter()));
        host.TimeScale = scale;

        host.Step(frames);

        Assert.Equal(expectedSteps, counter!.Fixed);
    }

    [Fact]
    public void A_long_frame_adds_at_most_a_third_of_a_second_of_game_time_but_all_of_its_real_time()
    {
        using var host = new TestHost { FrameTime = 5.0 };
        StepCounter? counter = null;
        host.LoadScene(e => counter = e.CreateObject("Counter").AddComponent(new StepCounter()));

        host.Step();

        Assert.Equal(1.0 / 3, host.Engine.Time.Now, 6);
        Assert.Equal(5.0, host.Engine.Time.RealNow, 6);
        // A third of a second holds 16 whole steps of 0.02 s, or 0.32 s; the 0.013 s left over is
        // too short for another.
        Assert.Equal(16, counter!.Fixed);
    }

    [Fact]
    public void Counters_track_frames_and_both_clocks()
    {
        using var host = new TestHost { FrameTime = 0.1 };
        host.LoadScene(_ => { });
        host.TimeScale = 0.5f;

        host.Step(10);

        var time = host.Engine.Time;
        Assert.Equal(10, time.FrameCount);
        // Ten frames of 0.1 s make 1.0 s of real time and, at scale 0.5, 0.5 s of game time; the
        // deltas cover a single frame, 0.1 and 0.05.
        Assert.Equal(0.5, time.Now, 6);
        Assert.Equal(1.0, time.RealNow, 6);
        Assert.Equal(0.05f, time.FrameDeltaTime, 5);
        Assert.Equal(0.1f, time.RealDeltaTime, 5);
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        using var host = new TestHost { FrameTime = 0.02 };
        var order = new List<string>();
        host.Engine.Scenes.BuildList.Add("Next", e => order.Add("next scene built"));
        host.LoadScene(e =>
        {
            var obj = e.CreateObject("Phases");
            obj.AddComponent(new Phases(order, host));
        });
        // Drops anything recorded while the scene was loading, so the list holds the one stepped
        // frame only.
        order.Clear();

        host.Step();

        // Update asks for the destruction and the next scene, yet both wait: the object still gets
        // its LateUpdate, then OnDestroy, and the new scene is built last.
        Assert.Equal(
            ["message", "FixedUpdate", "Update", "routine", "LateUpdate", "OnDestroy", "next scene built"],
            order);
    }

    /// <summary>
    /// Sets off every phase within a single frame: Awake prepares the message and the routine, and
    /// Update requests the destruction and the scene change.
    /// </summary>
    private sealed class Phases(List<string> order, TestHost host) : Component
    {
        protected override void Awake()
        {
            // The message is delivered in the stepped frame, ahead of FixedUpdate, and not during
            // the send; otherwise order.Clear would have removed its entry.
            host.Engine.Messages.Send("Phases", nameof(Ping));
            StartRoutine(Body());
        }

        [Sortie.Engine.Messages.MessageReceiver]
        private void Ping() => order.Add("message");

        protected override void FixedUpdate() => order.Add("FixedUpdate");

        protected override void Update()
        {
            order.Add("Update");
            Destroy();
            Scenes.Load("Next");
        }

        protected override void LateUpdate() => order.Add("LateUpdate");

        protected override void OnDestroy() => order.Add("OnDestroy");

        private System.Collections.IEnumerator Body()
        {
            // The routine goes on from here in the stepped frame, between Update and LateUpdate.
            yield return null;
            order.Add("routine");
        }
    }
}
