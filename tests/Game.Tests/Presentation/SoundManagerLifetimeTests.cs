/*
 * Checks which SoundManager_Script is the shared instance as scenes load, and what happens to its
 * sound, sliders and scene membership. SoundFixture supplies a menu with sliders, a gameplay scene
 * with its own manager and a bare scene, and clears the static instance around each test. A
 * manager survives into a scene without one, but gives way to the manager of a scene that has one.
 * Volumes pass from one manager to the next through the settings store.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Game.Presentation;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Presentation;

public sealed class SoundManagerLifetimeTests : IDisposable
{
    private readonly SoundFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_manager_becomes_the_instance_and_keeps_playing_through_a_scene_without_one()
    {
        _game.Load(SoundFixture.Menu);
        var manager = _game.Manager;
        manager.playMusic_Sound(manager.mmSound);
        _game.Host.Step(30);
        // Kept to compare by reference later: the same voice after the load proves the track went
        // on rather than being started again.
        var voice = _game.VoiceOf(SoundManager_Script.MusicChannel)!;

        _game.Load(SoundFixture.Bare);
        _game.Host.Step(30);

        Assert.Same(manager, SoundManager_Script._instance);
        Assert.Same(_game.Engine.Scenes.Surviving, manager.GameObject.Scene);
        Assert.True(manager.GameObject.ActiveInHierarchy);
        Assert.Same(voice, _game.VoiceOf(SoundManager_Script.MusicChannel));
        // Two runs of 30 steps at about 60 frames per second make roughly 1 s of playback, so the
        // load cost the track no time.
        Assert.InRange(voice.Time, 0.9, 1.1);
        Assert.Same(manager.Listener, _game.Engine.Audio.ActiveListener);
    }

    [Fact]
    public void A_scene_with_its_own_manager_replaces_the_surviving_one_which_falls_silent_at_once()
    {
        _game.Load(SoundFixture.Menu);
        var old = _game.Manager;
        old.playMusic_Sound(old.mmSound);
        _game.Host.Step();

        _game.Load(SoundFixture.Gameplay);
        var fresh = _game.Manager;

        Assert.NotSame(old, fresh);
        // Checked before any further step: the old manager is already inactive and silent,
        // although its object is destroyed only by the next step.
        Assert.False(old.GameObject.ActiveInHierarchy);
        Assert.Empty(_game.Engine.Audio.Voices);
        Assert.Same(fresh.Listener, _game.Engine.Audio.ActiveListener);

        _game.Host.Step();

        Assert.True(old.GameObject.IsDestroyed);
        // Inactive objects are included because the replaced manager is deactivated first and
        // would otherwise be missed if it lingered.
        Assert.Equal([fresh], _game.Engine.FindAll<SoundManager_Script>(includeInactive: true));
        Assert.Same(_game.Engine.Scenes.Surviving, fresh.GameObject.Scene);
    }

    [Fact]
    public void The_replacing_manager_applies_the_stored_volumes_again_and_waits_for_a_screen_to_start_music()
    {
        _game.Load(SoundFixture.Menu);
        // Sliding writes to the store, which is how 0.3 and 0.6 can reach the gameplay manager
        // although its scene has no sliders.
        _game.Slide(SoundFixture.EffectsSlider, 0.3f);
        _game.Slide(SoundFixture.MusicSlider, 0.6f);
        _game.Manager.playMusic_Sound(_game.Manager.mmSound);

        _game.Load(SoundFixture.Gameplay);
        _game.Host.Step(10);

        Assert.Equal(0.3f, _game.Channel(SoundManager_Script.ClickChannel).Volume, 3);
        Assert.Equal(0.3f, _game.Channel(SoundManager_Script.ResultChannel).Volume, 3);
        Assert.Equal(0.3f, _game.Channel(SoundManager_Script.EffectsChannel).Volume, 3);
        Assert.Equal(0.6f, _game.Channel(SoundManager_Script.MusicChannel).Volume, 3);
        // The menu track was playing before the load, so this shows that the new manager neither
        // inherits it nor starts one of its own.
        Assert.Empty(_game.Engine.Audio.Voices);

        _game.Manager.playMusic_Sound(_game.Manager.gpSound);
        _game.Host.Step();

        var music = _game.VoiceOf(SoundManager_Script.MusicChannel)!;
        Assert.Same(BuiltInClips.Get("gameplay_music"), music.Clip);
        Assert.Equal(0.6f, music.Gain, 3);
    }

    /// <summary>
    /// The sliders belong to the menu scene and are rebuilt with it, so the instance must point at
    /// the new pair. The second slide proves the link works, by reaching both the store and the
    /// music channel.
    /// </summary>
    [Fact]
    public void Reloading_the_menu_gives_the_instance_the_new_sliders()
    {
        _game.Load(SoundFixture.Menu);
        _game.Slide(SoundFixture.MusicSlider, 0.2f);

        _game.Load(SoundFixture.Menu);
        var slider = _game.Slider(SoundFixture.MusicSlider);

        Assert.Same(slider, _game.Manager.musicSilder);
        Assert.Equal(0.2f, slider.Value, 3);

        _game.Slide(SoundFixture.MusicSlider, 0.9f);

        Assert.Equal(0.9f, _game.Host.Store.GetFloat(MyGameConstants.musicVolume), 3);
        Assert.Equal(0.9f, _game.Channel(SoundManager_Script.MusicChannel).Volume, 3);
    }

    /// <summary>
    /// The manager sits under a holder with a sibling. Surviving must detach it from that holder,
    /// or the holder and "Spawner" would be carried along into the next scene.
    /// </summary>
    [Fact]
    public void Only_the_managers_own_object_outlives_its_scene_not_what_it_was_placed_under()
    {
        _game.Host.LoadScene(engine =>
        {
            var holder = engine.CreateObject("Managers");
            holder.CreateChild("Spawner");
            SoundManagerBuilder.Create(engine, holder);
        }, "Nested");
        var manager = _game.Manager;

        _game.Load(SoundFixture.Bare);
        _game.Host.Step();

        Assert.Null(_game.Host.Find("Managers"));
        Assert.Null(_game.Host.Find("Spawner"));
        Assert.Same(manager, SoundManager_Script._instance);
        Assert.Same(_game.Engine.Scenes.Surviving, manager.GameObject.Scene);
        Assert.True(manager.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_manager_is_no_longer_the_instance_so_callers_that_check_skip_the_sound()
    {
        _game.Load(SoundFixture.Gameplay);
        var manager = _game.Manager;

        _game.Engine.Destroy(manager.GameObject);
        _game.Host.Step();

        // Read from the static field directly, because the fixture's Manager property throws when
        // there is no instance.
        Assert.Null(SoundManager_Script._instance);
    }

    [Fact]
    public void The_built_manager_has_its_channels_in_order_with_only_the_music_looping_and_nothing_playing()
    {
        _game.Load(SoundFixture.Menu);
        var manager = _game.Manager;
        // One step gives any source that starts by itself the chance to produce a voice before the
        // check for silence.
        _game.Host.Step();

        // The manager finds its channels by child index, so the order of the children matters as
        // much as their names.
        Assert.Equal(SoundManagerBuilder.ChannelNames, manager.GameObject.Children.Select(c => c.Name));
        Assert.All(manager.GameObject.Children, c => Assert.NotNull(c.GetComponent<AudioSource>()));
        Assert.Equal([true, false, false, false, false], manager.GameObject.Children.Select(c => c.GetComponent<AudioSource>()!.Loop));
        Assert.Empty(_game.Engine.Audio.Voices);
        Assert.True(manager.Listener!.IsLive);
    }
}
