/*
 * Checks how the listener shapes what is heard: its pause, its volume, its absence and the choice
 * between two of them. Each test makes its own AudioScene, starts voices from sources or with
 * PlayAt, changes the listener or the audio system's listener settings and steps the host. Results
 * are read from the recording output, where a silenced or paused voice still appears until its
 * clip ends.
 */
using Sortie.Engine.Audio;

namespace Sortie.Engine.Tests.Audio;

public sealed class ListenerTests
{
    [Fact]
    public void The_listener_pause_holds_every_voice_but_those_that_ignore_it()
    {
        using var scene = new AudioScene();
        var game = scene.Source(AudioScene.Tone(3, "game"));
        var menu = scene.Source(AudioScene.Tone(3, "menu"));
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        var shot = scene.Audio.PlayAt(AudioScene.Tone(3, "shot"), default)!;
        // The first step adds no time, so 31 steps bring all three voices to 30/60 = 0.5 s.
        scene.Host.Step(31);

        scene.Audio.ListenerPaused = true;
        // Only the menu voice moves on, by 60 frames or 1 s, from 0.5 to 1.5 s.
        scene.Host.Step(60);

        Assert.Equal(0.5f, game.Time, 3);
        Assert.Equal(0.5, shot.Time, 3);
        Assert.Equal(1.5f, menu.Time, 3);
        Assert.Equal(new[] { ("game", true), ("menu", false), ("shot", true) },
            scene.Output.Last.Select(v => (v.Clip, v.Paused)).OrderBy(v => v.Clip));
        // Unlike a source's own Pause, the listener pause leaves IsPlaying true.
        Assert.True(game.IsPlaying);

        scene.Audio.ListenerPaused = false;
        // The first step after the pause adds no time, so the game voice gains 0.5 s and reaches
        // 1.0 s.
        scene.Host.Step(31);
        Assert.Equal(1.0f, game.Time, 3);
        Assert.All(scene.Output.Last, v => Assert.False(v.Paused));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("component off")]
    [InlineData("object off")]
    public void Without_an_enabled_listener_every_voice_is_silent_but_still_ends_on_time(string how)
    {
        using var scene = new AudioScene();
        switch (how)
        {
            case "none":
                scene.Ears!.Destroy();
                break;
            case "component off":
                scene.Listener!.Enabled = false;
                break;
            default:
                scene.Ears!.SetActive(false);
                break;
        }

        var source = scene.Source(AudioScene.Tone(0.5));
        source.Play();
        scene.Audio.PlayAt(AudioScene.Tone(0.5, "shot"), default, spatialBlend: 0f);
        scene.Host.Step(2);

        Assert.Null(scene.Audio.ActiveListener);
        Assert.Equal(2, scene.Output.Last.Count);
        Assert.All(scene.Output.Last, v => Assert.Equal(0f, v.Gain));

        // With the two earlier steps this makes 32, of which 31 add time: one frame more than the
        // 0.5 s clips need. Silence must not stop their clocks.
        scene.Host.Step(AudioScene.Frames(0.5));
        Assert.Empty(scene.Output.Last);
    }

    [Fact]
    public void A_listener_switched_back_on_is_heard_again()
    {
        using var scene = new AudioScene();
        var source = scene.Source(AudioScene.Tone(2));
        source.Play();
        scene.Listener!.Enabled = false;
        scene.Host.Step();
        Assert.Equal(0f, Assert.Single(scene.Output.Last).Gain);

        scene.Listener.Enabled = true;
        scene.Host.Step();

        Assert.Equal(1f, Assert.Single(scene.Output.Last).Gain);
    }

    [Fact]
    public void The_listener_enabled_last_is_the_one_that_hears()
    {
        using var scene = new AudioScene();
        var second = scene.Host.Engine.CreateObject("Second ears").AddComponent<AudioListener>();
        // The choice of listener changes at once, with no step in between.
        Assert.Same(second, scene.Audio.ActiveListener);

        // Switching the newer listener off hands hearing back to the one that is still enabled.
        second.Enabled = false;

        Assert.Same(scene.Listener, scene.Audio.ActiveListener);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_listener_volume_scales_every_gain(float listenerVolume, float expectedGain)
    {
        using var scene = new AudioScene();
        var source = scene.Source(AudioScene.Tone(2));
        source.Play();

        // Values outside 0 to 1 are clamped, so 3 gives full gain and −1 gives silence. The source
        // plays at volume 1, which makes the gain equal to the listener volume.
        scene.Audio.ListenerVolume = listenerVolume;
        scene.Host.Step();

        Assert.Equal(expectedGain, Assert.Single(scene.Output.Last).Gain, 4);
    }
}
