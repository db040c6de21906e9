/*
 * Checks when a source starts by itself: at the start of its scene or at its object's first
 * activation. The tests build scenes directly on a TestHost and read the source's state.
 */
using Sortie.Engine.Audio;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Audio;

public sealed class PlayOnAwakeTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_source_in_a_scene_plays_when_the_scene_starts_if_it_plays_on_awake(bool playOnAwake, bool expected)
    {
        using var host = new TestHost();
        AudioSource? source = null;
        host.LoadScene(e =>
        {
            e.CreateObject("Ears").AddComponent<AudioListener>();
            source = e.CreateObject("Music").AddComponent<AudioSource>();
            // The clip and the flags are set after AddComponent, which works because play on awake
            // waits until the scene starts.
            source.Clip = AudioScene.Tone(4);
            source.Loop = true;
            source.PlayOnAwake = playOnAwake;
        });

        host.Step(5);

        Assert.Equal(expected, source!.IsPlaying);
        Assert.Equal(expected ? 1 : 0, host.Engine.Audio.Voices.Count);
    }

    [Fact]
    public void An_object_that_starts_inactive_plays_on_its_first_activation_and_not_again_on_later_ones()
    {
        using var host = new TestHost();
        AudioSource? source = null;
        host.LoadScene(e =>
        {
            var obj = e.CreateObject("Alarm", active: false);
            source = obj.AddComponent<AudioSource>();
            // PlayOnAwake is left at its default, which is on, as the activation below shows.
            source.Clip = AudioScene.Tone(4);
        });
        host.Step(5);
        Assert.False(source!.IsPlaying);

        source.GameObject.SetActive(true);
        // No step comes between, so playback starts within SetActive itself.
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
    }
}
