/*
 * Checks how an audio source behaves over time: playing, pausing, stopping, looping, one-shots and
 * changed settings. Each test puts a source in an AudioScene, acts on it, steps the host and then
 * reads the source, the engine's voice list and the voices last sent to the recording output.
 * xUnit makes a new instance for each case, so no scene is shared between cases. The frame counts
 * rest on one rule: the first step after Play leaves the position at zero, and each later step
 * adds a sixtieth of a second times the pitch.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Core;

namespace Sortie.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0.5, 1f, 0.5)]
    [InlineData(1.0, 2f, 0.5)]
    [InlineData(0.5, 0.5f, 1.0)]
    [InlineData(1.2, 3f, 0.4)]
    public void A_clip_that_does_not_loop_ends_after_its_length_divided_by_the_pitch(double length, float pitch, double heardFor)
    {
        var source = _scene.Source(AudioScene.Tone(length));
        source.Pitch = pitch;
        source.Play();
        var frames = AudioScene.Frames(heardFor);

        // Because the first step adds no time, frames − 1 steps add frames − 2 sixtieths: for 0.5
        // s at pitch 1 that is 29 steps and 28/60 s. Dividing Time by the pitch turns the position
        // in the clip back into real seconds.
        _scene.Host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal(heardFor - 2 * AudioScene.Frame, source.Time / pitch, 2);

        // Three more steps bring the added time to one frame past the end, so rounding can't keep
        // the voice alive. An ended source reads zero, not its last position.
        _scene.Host.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(_scene.Audio.Voices);
        Assert.Empty(_scene.Output.Last);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_keeps_playing()
    {
        var source = _scene.Source(AudioScene.Tone(0.5));
        source.Loop = true;
        source.Play();
        var voiceId = source.Voice!.Id;

        // The extra step is the one that adds no time. The other 96 make 1.6 s: three full turns
        // of 0.5 s and 0.1 s into the fourth.
        _scene.Host.Step(1 + AudioScene.Frames(1.6));

        Assert.True(source.IsPlaying);
        Assert.Equal(0.1, source.Time, 3);
        // The unchanged id shows that wrapping continues the same voice and doesn't start another.
        Assert.Equal(voiceId, Assert.Single(_scene.Output.Last).Id);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    [InlineData(0.25f)]
    public void Sound_runs_on_real_time_whatever_the_game_time_scale(float scale)
    {
        var source = _scene.Source(AudioScene.Tone(0.5));
        source.Play();
        _scene.Host.TimeScale = scale;

        // Advances by real seconds, since at scale 0 game time stands still. The range leaves room
        // for the first frame, which adds nothing.
        _scene.Host.AdvanceReal(0.3);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.27f, 0.31f);

        // In all 0.55 s have passed, more than the 0.5 s clip even with one frame taken off.
        _scene.Host.AdvanceReal(0.25);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = _scene.Source(AudioScene.Tone(2));
        source.Play();
        _scene.Host.Step(31);
        var before = source.Time;

        source.Pause();
        // 120 frames are 2 s, as long as the clip itself, so a pause that let time run would end
        // the voice.
        _scene.Host.Step(120);
        Assert.False(source.IsPlaying);
        Assert.Equal(before, source.Time);
        Assert.True(Assert.Single(_scene.Output.Last).Paused);

        source.UnPause();
        // As after Play, the first step after UnPause adds no time, so 31 steps add 30/60 = 0.5 s.
        _scene.Host.Step(31);
        Assert.True(source.IsPlaying);
        Assert.Equal(before + 0.5, source.Time, 3);
        Assert.False(Assert.Single(_scene.Output.Last).Paused);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void Switching_the_source_off_stops_it_and_switching_it_on_does_not_resume(string what)
    {
        var parent = _scene.Host.Engine.CreateObject("Parent");
        var source = _scene.Source(AudioScene.Tone(2));
        source.GameObject.SetParent(parent);
        source.Play();
        source.PlayOneShot(AudioScene.Tone(1, "extra"));
        _scene.Host.Step(10);
        // One voice is the main clip and the other the one-shot; switching off has to end both.
        Assert.Equal(2, _scene.Audio.Voices.Count);

        Switch(what, parent, source, on: false);
        _scene.Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(_scene.Audio.Voices);
        Assert.Empty(_scene.Output.Last);

        // The scene makes this source with PlayOnAwake false, so a voice appearing now could only
        // be a wrongly resumed one.
        Switch(what, parent, source, on: true);
        _scene.Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(_scene.Audio.Voices);
    }

    [Fact]
    public void Destroying_the_object_ends_its_voices()
    {
        var source = _scene.Source(AudioScene.Tone(2));
        source.Play();
        _scene.Host.Step();

        source.GameObject.Destroy();
        _scene.Host.Step();

        Assert.Empty(_scene.Audio.Voices);
    }

    [Fact]
    public void Play_starts_again_from_the_beginning_as_a_new_voice()
    {
        var source = _scene.Source(AudioScene.Tone(2));
        source.Play();
        _scene.Host.Step(30);
        var first = source.Voice!.Id;

        source.Play();
        _scene.Host.Step();

        // The first voice had reached 29/60 s, so zero after one more step proves the restart. The
        // single voice below shows that the old one was replaced and doesn't overlap.
        Assert.Equal(0f, source.Time);
        var voice = Assert.Single(_scene.Output.Last);
        Assert.NotEqual(first, voice.Id);
    }

    [Fact]
    public void Stop_ends_the_main_clip_and_the_one_shots()
    {
        var source = _scene.Source(AudioScene.Tone(2));
        source.Play();
        source.PlayOneShot(AudioScene.Tone(2, "shot"));
        _scene.Host.Step();

        // Both clips last 2 s, so neither can have ended by itself when the output is read.
        source.Stop();
        _scene.Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(_scene.Output.Last);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_at_a_scaled_volume_and_ends_with_its_own_clip()
    {
        var source = _scene.Source(AudioScene.Tone(2, "music"));
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(AudioScene.Tone(0.25, "shot"), 0.5f);
        _scene.Host.Step();

        var voices = _scene.Output.Last;
        Assert.Equal(["music", "shot"], voices.Select(v => v.Clip));
        Assert.Equal(0.8f, voices[0].Gain, 4);
        // A one-shot's gain is the source's volume times its own scale: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, voices[1].Gain, 4);
        Assert.False(voices[1].Loop);

        // With the earlier step, which added no time, these 16 steps bring the one-shot to 16/60
        // s, just past its 0.25 s.
        _scene.Host.Step(AudioScene.Frames(0.25) + 1);
        Assert.Equal("music", Assert.Single(_scene.Output.Last).Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Settings_changed_while_playing_reach_the_voice_in_the_next_frame()
    {
        var source = _scene.Source(AudioScene.Tone(2));
        source.Play();
        _scene.Host.Step();

        source.Volume = 0.25f;
        source.Pitch = 1.5f;
        source.Mute = false;
        _scene.Host.Step();
        var voice = Assert.Single(_scene.Output.Last);
        Assert.Equal(0.25f, voice.Gain, 4);
        Assert.Equal(1.5f, voice.Pitch);

        // Muting brings the gain to zero but keeps the voice in the output.
        source.Mute = true;
        _scene.Host.Step();
        Assert.Equal(0f, Assert.Single(_scene.Output.Last).Gain);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var source = _scene.Source(AudioScene.Tone(2, "old"));
        source.Play();
        _scene.Host.Step();

        // Setting another clip ends the old voice without starting the new clip.
        source.Clip = AudioScene.Tone(2, "new");
        _scene.Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(_scene.Output.Last);
    }

    [Fact]
    public void A_source_that_is_switched_off_or_has_no_clip_does_not_play()
    {
        var off = _scene.Source(AudioScene.Tone(1));
        off.Enabled = false;
        var empty = _scene.Source(AudioScene.Tone(1));
        empty.Clip = null;

        off.Play();
        off.PlayOneShot(AudioScene.Tone(1));
        empty.Play();
        empty.PlayOneShot(null);
        _scene.Host.Step();

        Assert.False(off.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.Empty(_scene.Audio.Voices);
    }

    [Theory]
    [InlineData(2f, 1f, 10f, AudioSource.MaxPitch)]
    [InlineData(-1f, 0f, 0f, AudioSource.MinPitch)]
    [InlineData(0.3f, 0.3f, -2f, AudioSource.MinPitch)]
    [InlineData(float.NaN, 0f, float.NaN, 1f)]
    public void Volume_and_pitch_are_kept_in_range(float volume, float expectedVolume, float pitch, float expectedPitch)
    {
        var source = _scene.Source(AudioScene.Tone(1));

        // NaN has no place in a range, so it gets fixed results: 0 for the volume and 1 for the
        // pitch. A pitch of zero or below becomes MinPitch.
        source.Volume = volume;
        source.Pitch = pitch;

        Assert.Equal(expectedVolume, source.Volume);
        Assert.Equal(expectedPitch, source.Pitch);
    }

    /// <summary>
    /// Turns one of three things on or off: the source's object, that object's parent or the
    /// component. Any name but the first two falls to the component, so a new case needs its own
    /// branch.
    /// </summary>
    private static void Switch(string what, GameObject parent, AudioSource source, bool on)
    {
        switch (what)
        {
            case "object":
                source.GameObject.SetActive(on);
                break;
            case "parent":
                parent.SetActive(on);
                break;
            default:
                source.Enabled = on;
                break;
        }
    }
}
