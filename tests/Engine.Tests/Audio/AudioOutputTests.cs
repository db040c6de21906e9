/*
 * Checks when and how often the engine calls its audio output, and what happens when that output
 * has no device, throws or is closed. Step runs whole frames and the test outputs record their
 * calls, so frames stepped can be compared with mixes made. Some tests get their host and output
 * from AudioScene; the others create a TestHost with an output of their own or with its default.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Audio;

public sealed class AudioOutputTests
{
    private sealed class LatePlayer : Component
    {
        public AudioSource? Source { get; set; }

        protected override void LateUpdate()
        {
            // Starting the sound in a late update shows the order: a mix made earlier in the same
            // frame would miss it.
            if (Time.FrameCount == 3)
            {
                Source!.Play();
            }
        }
    }

    private sealed class BrokenOutput : IAudioOutput
    {
        public int Mixes { get; private set; }

        public bool IsAvailable => true;

        public void Mix(AudioSystem audio)
        {
            // Counts before throwing, so the failing call itself is included.
            Mixes++;
            throw new InvalidOperationException("device gone");
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void The_output_mixes_once_a_frame_after_the_late_updates()
    {
        using var scene = new AudioScene();
        var source = scene.Source(AudioScene.Tone(2));
        scene.Host.Engine.CreateObject("Player").AddComponent(new LatePlayer { Source = source });
        // Counting from here leaves out mixes made during set-up.
        var before = scene.Output.Mixes.Count;

        scene.Host.Step(3);

        Assert.Equal(before + 3, scene.Output.Mixes.Count);
        // The second frame mixed nothing, and the third has the sound at time 0, so it was mixed
        // in the frame that started it.
        Assert.Empty(scene.Output.Mixes[^2]);
        Assert.Equal(0.0, Assert.Single(scene.Output.Last).Time);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_output_without_a_device_is_reported_once_and_the_game_goes_on(bool available, int expectedLines)
    {
        using var scene = new AudioScene(outputAvailable: available);
        var source = scene.Source(AudioScene.Tone(0.2));
        source.Play();

        // 120 frames must outlast the 0.2 s tone, so the voice has to end even with no device to
        // play it.
        scene.Host.Step(120);

        Assert.Equal(expectedLines, scene.Host.LogLines.Count(l => l == AudioSystem.SilentMessage));
        Assert.Empty(scene.Audio.Voices);
    }

    [Fact]
    public void The_default_output_is_silent_and_says_so_once()
    {
        using var host = new TestHost();
        host.LoadScene(_ => { });

        host.Step(10);

        Assert.IsType<NullAudioOutput>(host.Engine.Audio.Output);
        Assert.Single(host.LogLines, l => l == AudioSystem.SilentMessage);
    }

    [Fact]
    public void A_failing_output_is_reported_once_and_left_alone_after()
    {
        var output = new BrokenOutput();
        using var host = new TestHost(audioOutput: output);
        host.LoadScene(_ => { });

        host.Step(10);

        // Nine of the ten frames passed without another call to the output.
        Assert.Equal(1, output.Mixes);
        var line = Assert.Single(host.ErrorLines);
        Assert.Contains("device gone", line);
    }

    [Fact]
    public void Closing_the_engine_closes_the_output()
    {
        var output = new RecordingAudioOutput();
        var host = new TestHost(audioOutput: output);

        // The host is not in a using statement because disposing it is the step under test.
        host.Dispose();

        Assert.True(output.Disposed);
    }
}
