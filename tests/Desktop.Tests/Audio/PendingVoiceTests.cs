/*
 * Checks how PendingVoice stands in for a device voice while its clip is still made in the
 * background: calls are remembered, and the factory runs from Pump once the clip is ready.
 * RecordingVoice logs each call as text, so a test can compare the replayed state and its order.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Desktop.Audio;

namespace Sortie.Desktop.Tests.Audio;

public sealed class PendingVoiceTests
{
    [Fact]
    public void A_voice_for_a_clip_still_being_made_starts_in_the_state_it_was_told_once_the_clip_is_there()
    {
        // Holds the clip's maker until Set, so the calls before it are certain to reach a voice
        // without a clip.
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.MadeInBackground("slow", 100, AudioClip.DefaultSampleRate, () =>
        {
            gate.Wait();
            return new float[100];
        });
        var made = new List<RecordingVoice>();
        var voice = new PendingVoice(clip, loop: true, (c, loop) =>
        {
            Assert.True(c.IsReady, "the real voice was made before its clip");
            var real = new RecordingVoice();
            made.Add(real);
            return real;
        });

        // The game goes on while the clip is made: nothing waits, nothing plays yet.
        Assert.Equal(100, clip.SampleCount);
        voice.Play();
        voice.SetLevels(0.5f, -0.25f, 1.1f);
        voice.Pause();
        voice.Pump();
        Assert.Empty(made);

        gate.Set();
        // A timeout is not checked here; it would show as an empty list at Assert.Single.
        SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(5));
        voice.Pump();
        voice.Pump();

        var real = Assert.Single(made);
        // Levels come before play, so the sound does not begin at default levels. The pump made
        // before the clip was ready is not replayed; the two later ones are passed on.
        Assert.Equal(["levels 0.5 -0.25 1.1", "play", "pause", "pump", "pump"], real.Calls);
        voice.Resume();
        voice.Dispose();
        Assert.Equal(["resume", "dispose"], real.Calls[^2..]);
    }

    [Fact]
    public void A_voice_stopped_before_its_clip_is_made_never_starts()
    {
        var clip = AudioClip.MadeInBackground("slow", 10, AudioClip.DefaultSampleRate, () => new float[10]);
        var made = 0;
        var voice = new PendingVoice(clip, loop: false, (_, _) =>
        {
            made++;
            return new RecordingVoice();
        });

        voice.Play();
        voice.Dispose();
        // Only with the clip ready could Pump create a voice, so the wait makes the zero count
        // meaningful.
        SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(5));
        voice.Pump();
        Assert.Equal(0, made);
    }

    private sealed class RecordingVoice : IDeviceVoice
    {
        public List<string> Calls { get; } = [];

        public void Play() => Calls.Add("play");

        public void Pause() => Calls.Add("pause");

        public void Resume() => Calls.Add("resume");

        public void SetLevels(float gain, float pan, float pitch) =>
            Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"levels {gain} {pan} {pitch}"));

        public void Pump() => Calls.Add("pump");

        public void Dispose() => Calls.Add("dispose");
    }
}
