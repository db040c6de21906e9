/*
 * Checks how distance, direction and spatial blend turn into a voice's gain and pan. Each test
 * places voices round the scene's listener, steps one frame so that the values are worked out, and
 * reads them from the voice. The listener starts at the origin facing −Z, so +X is its right
 * unless a test turns it.
 */
using System.Numerics;

namespace Sortie.Engine.Tests.Audio;

public sealed class SpatialTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Roll-off g(d) = (min/d − min/max) / (1 − min/max) between the distances; 1 inside min, 0 from max.
    [Theory]
    [InlineData(0f, 1f, 10f, 1f)]
    [InlineData(0.5f, 1f, 10f, 1f)]
    [InlineData(1f, 1f, 10f, 1f)]
    [InlineData(2f, 1f, 10f, 0.4444f)]
    [InlineData(5f, 1f, 10f, 0.1111f)]
    [InlineData(9.9f, 1f, 10f, 0.0011f)]
    [InlineData(10f, 1f, 10f, 0f)]
    [InlineData(40f, 1f, 10f, 0f)]
    [InlineData(4f, 4f, 4f, 1f)]
    [InlineData(4.1f, 4f, 4f, 0f)]
    public void Gain_falls_with_distance_from_full_at_the_minimum_to_nothing_at_the_maximum(float distance, float min, float max, float expected)
    {
        // At 2 m with limits 1 and 10 the gain is (0.5 − 0.1) / 0.9 = 0.4444. With both limits at
        // 4 the formula would divide by zero, so the gain is simply 1 up to 4 m and 0 beyond.
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(1), new Vector3(0, 0, -distance), 1f, 1f, 1f, min, max)!;

        _scene.Host.Step();

        Assert.Equal(expected, voice.Gain, 3);
    }

    [Fact]
    public void Gain_never_rises_as_the_sound_moves_away()
    {
        // The voices stand 0.5 m apart from 0 to 29.5 m, which covers the flat part inside 2 m,
        // the fall and the silence from 25 m. Neighbours may be equal, since the gain is constant
        // at both ends.
        var voices = Enumerable.Range(0, 60)
            .Select(i => _scene.Audio.PlayAt(AudioScene.Tone(1), new Vector3(i * 0.5f, 0, 0), 1f, 1f, 1f, 2f, 25f)!)
            .ToArray();

        _scene.Host.Step();

        for (var i = 1; i < voices.Length; i++)
        {
            Assert.True(voices[i].Gain <= voices[i - 1].Gain, $"gain rose from {voices[i - 1].Gain} to {voices[i].Gain} at {i * 0.5f} m");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(5000f)]
    public void A_flat_sound_ignores_distance_and_direction(float distance)
    {
        // With a blend of 0 even 5000 m, far beyond the maximum of 10, leaves the volume as it is.
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(1), new Vector3(distance, 0, 0), 0.7f, 0f, 1f, 1f, 10f)!;

        _scene.Host.Step();

        Assert.Equal(0.7f, voice.Gain, 4);
        Assert.Equal(0f, voice.Pan);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void The_spatial_blend_mixes_flat_and_distant(float blend, float expectedGain)
    {
        // At 20 m the distant part is silent, so only the flat share is left: a blend of 0.5 gives
        // 0.5 × 1 + 0.5 × 0. The voice is directly to the right, so its full pan of 1 is scaled by
        // the blend.
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(1), new Vector3(20, 0, 0), 1f, blend, 1f, 1f, 10f)!;

        _scene.Host.Step();

        Assert.Equal(expectedGain, voice.Gain, 4);
        Assert.Equal(blend, voice.Pan, 4);
    }

    // The listener looks along +X with +Y up, so its right hand points along +Z.
    [Theory]
    [InlineData(0f, 0f, 5f, 1f)]
    [InlineData(0f, 0f, -5f, -1f)]
    [InlineData(5f, 0f, 0f, 0f)]
    [InlineData(-5f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 5f, 0.7071f)]
    [InlineData(0f, 5f, 0f, 0f)]
    public void Pan_follows_the_listeners_right_hand(float x, float y, float z, float expectedPan)
    {
        _scene.Ears!.Transform.LookAt(new Vector3(10, 0, 0));
        // A minimum of 100 m keeps distance out of the test. The pan is the share of the direction
        // that points right: for (5, 0, 5) it is 5 / √50 = 0.7071, and straight ahead, behind or
        // above it is 0.
        var voice = _scene.Audio.PlayAt(AudioScene.Tone(1), new Vector3(x, y, z), 1f, 1f, 1f, 100f, 500f)!;

        _scene.Host.Step();

        Assert.Equal(expectedPan, voice.Pan, 3);
    }

    [Fact]
    public void A_source_voice_follows_its_object_and_the_moving_listener()
    {
        var source = _scene.Source(AudioScene.Tone(5), new Vector3(1, 0, 0));
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 10f;
        source.Play();
        _scene.Host.Step();
        Assert.Equal(1f, source.Voice!.Gain, 4);
        Assert.Equal(1f, source.Voice.Pan, 4);

        source.Transform.Position = new Vector3(-5, 0, 0);
        _scene.Host.Step();
        // At 5 m the gain is (0.2 − 0.1) / 0.9 = 0.1111.
        Assert.Equal(0.1111f, source.Voice.Gain, 3);
        Assert.Equal(-1f, source.Voice.Pan, 4);

        // The source is now 10 m from the listener, exactly its maximum, so it falls silent. Its
        // reported position stays in world space and doesn't shift with the listener.
        _scene.Ears!.Transform.Position = new Vector3(-15, 0, 0);
        _scene.Host.Step();
        Assert.Equal(0f, source.Voice.Gain);
        Assert.Equal(new Vector3(-5, 0, 0), Assert.Single(_scene.Output.Last).Position);
    }
}
