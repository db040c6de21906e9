/*
 * Checks voices started at a point with PlayAt, which need no source or game object. Each test
 * keeps the returned voice, steps the host and compares that voice with what the recording output
 * last received.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Audio;

public sealed class PlayAtTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0.4, 1f)]
    [InlineData(0.8, 2f)]
    [InlineData(0.2, 0.5f)]
    public void The_voice_is_gone_once_its_clip_has_played_through(double length, float pitch)
    {
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(length, "blast"), new Vector3(3, 0, 0), 0.9f, 1f, pitch, 1f, 50f)!;
        // Each case is heard for 0.4 s, or 24 frames, such as 0.8 s at pitch 2. The 23 steps that
        // follow add 22 frames of time, and three more bring it to 25, past the end.
        var frames = AudioScene.Frames(length / pitch);

        _scene.Host.Step(frames - 1);
        Assert.Equal("blast", Assert.Single(_scene.Output.Last).Clip);
        Assert.False(voice.HasEnded);

        _scene.Host.Step(3);
        Assert.True(voice.HasEnded);
        Assert.Empty(_scene.Audio.Voices);
        Assert.Empty(_scene.Output.Last);
    }

    [Fact]
    public void The_voice_carries_what_it_was_asked_for()
    {
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(1), new Vector3(0, 0, -2), 0.6f, 1f, 1.25f, 4f, 40f)!;

        _scene.Host.Step();

        var seen = Assert.Single(_scene.Output.Last);
        Assert.Equal(voice.Id, seen.Id);
        Assert.Equal(new Vector3(0, 0, -2), seen.Position);
        // The voice is 2 m away, inside its minimum distance of 4, so distance takes nothing from
        // the volume of 0.6.
        Assert.Equal(0.6f, seen.Gain, 4);
        Assert.Equal(1.25f, seen.Pitch);
        Assert.False(seen.Loop);
    }

    [Fact]
    public void Sounds_played_at_a_point_can_overlap_and_each_has_its_own_id()
    {
        var clip = AudioScene.Tone(1);
        for (var i = 0; i < 5; i++)
        {
            // Five rounds take 15 steps, about a quarter of a second, so the first 1 s voice still
            // sounds when the last begins.
            _scene.Audio.PlayAt(clip, new Vector3(i, 0, 0));
            _scene.Host.Step(3);
        }

        Assert.Equal(5, _scene.Output.Last.Select(v => v.Id).Distinct().Count());
    }

    [Fact]
    public void A_voice_can_be_stopped_early_and_no_clip_plays_nothing()
    {
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(2), default)!;
        _scene.Host.Step();

        _scene.Audio.Stop(voice);
        _scene.Host.Step();

        Assert.True(voice.HasEnded);
        Assert.Empty(_scene.Output.Last);
        // Without a clip there is no voice to return, so callers must expect null.
        Assert.Null(_scene.Audio.PlayAt(null, default));
    }
}
