/*
 * Covers what the sound manager plays on its music, click, result and effects channels. Each test
 * loads a SoundFixture scene, calls the manager, steps the host so the mixer catches up, and then
 * inspects the voices: their clip, position, gain and source. A channel carries one clip at a
 * time, so a new sound replaces the old one there while other channels play on. With nothing
 * stored, the expected gains are 0.8 for effects and 0.4 for music.
 */
using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;

namespace Sortie.Game.Tests.Presentation;

public sealed class SoundManagerPlaybackTests : IDisposable
{
    private const int Music = SoundManager_Script.MusicChannel;
    private const int Result = SoundManager_Script.ResultChannel;

    private readonly SoundFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, since the instance exists only after a scene has been loaded.
    /// </summary>
    private SoundManager_Script Manager => _game.Manager;

    [Fact]
    public void A_new_track_replaces_the_old_one_and_starts_from_its_beginning()
    {
        _game.Load(SoundFixture.Menu);
        Manager.playMusic_Sound(Manager.mmSound);
        _game.Host.Advance(1.0);
        Assert.InRange(_game.VoiceOf(Music)!.Time, 0.9, 1.1);

        Manager.playMusic_Sound(Manager.gpSound);
        _game.Host.Step();

        var voice = _game.VoiceOf(Music)!;
        Assert.Same(BuiltInClips.Get("gameplay_music"), voice.Clip);
        // The bound leaves room for about three frames at 60 per second, while a track that kept
        // its position would be near 1 s.
        Assert.InRange(voice.Time, 0.0, 0.05);
        Assert.DoesNotContain(_game.Engine.Audio.Voices, v => v.Clip == Manager.mmSound);

        _game.Host.Advance(1.0);
        // Asking for the track that is already playing also restarts it, unlike gp_Sound_Resume,
        // which leaves it alone.
        Manager.playMusic_Sound(Manager.gpSound);
        _game.Host.Step();

        Assert.InRange(_game.VoiceOf(Music)!.Time, 0.0, 0.05);
    }

    [Fact]
    public void The_music_loops_past_the_end_of_its_track()
    {
        _game.Load(SoundFixture.Menu);
        Manager.playMusic_Sound(Manager.mmSound);

        // One second past the end, so a looping voice has wrapped round to about 1 s, whatever the
        // length of the track.
        _game.Host.Advance(Manager.mmSound!.Length + 1.0);

        var voice = _game.VoiceOf(Music)!;
        Assert.True(_game.Channel(Music).IsPlaying);
        Assert.InRange(voice.Time, 0.9, 1.1);
    }

    /// <summary>
    /// Stopping gives up the voice altogether instead of holding its position, so the 2 s already
    /// played are lost and resume begins near 0.
    /// </summary>
    [Fact]
    public void Pause_stops_the_gameplay_music_and_resume_starts_it_again_from_the_beginning()
    {
        _game.Load(SoundFixture.Gameplay);
        Manager.playMusic_Sound(Manager.gpSound);
        _game.Host.Advance(2.0);

        Manager.gp_Sound_Stop();
        _game.Host.Advance(1.0);

        Assert.False(_game.Channel(Music).IsPlaying);
        Assert.Null(_game.VoiceOf(Music));

        Manager.gp_Sound_Resume();
        _game.Host.Step();

        var voice = _game.VoiceOf(Music)!;
        Assert.Same(Manager.gpSound, voice.Clip);
        Assert.InRange(voice.Time, 0.0, 0.05);
    }

    /// <summary>
    /// Resume may be called without a stop before it. The same voice, still at about 1.5 s, shows
    /// that the call did not restart the track.
    /// </summary>
    [Fact]
    public void Resuming_music_that_is_still_playing_leaves_it_where_it_is()
    {
        _game.Load(SoundFixture.Gameplay);
        Manager.playMusic_Sound(Manager.gpSound);
        _game.Host.Advance(1.5);
        var voice = _game.VoiceOf(Music)!;

        Manager.gp_Sound_Resume();
        _game.Host.Step();

        Assert.Same(voice, _game.VoiceOf(Music));
        Assert.InRange(voice.Time, 1.4, 1.6);
    }

    /// <summary>
    /// The clips are fields of a manager that does not exist yet when the cases are listed, so each
    /// case holds a function that the test applies after loading the scene.
    /// </summary>
    public static TheoryData<Func<SoundManager_Script, AudioClip?>, string> Outcomes => new()
    {
        { m => m.levelComplete, "complete_jingle" },
        { m => m.levelFail, "fail_jingle" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_result_jingle_plays_over_stopped_music_and_the_next_level_button_stops_it(
        Func<SoundManager_Script, AudioClip?> jingle, string clip)
    {
        _game.Load(SoundFixture.Gameplay);
        Manager.playMusic_Sound(Manager.gpSound);
        _game.Host.Advance(1.0);

        // The music is stopped by a separate call. The jingle uses its own channel and would
        // otherwise sound together with the track, and the single voice expected below would be
        // two.
        Manager.gp_Sound_Stop();
        Manager.levelFail_Or_CompleteSound(jingle(Manager));
        _game.Host.Step(5);

        var voice = Assert.Single(_game.Engine.Audio.Voices);
        Assert.Same(_game.Channel(Result), voice.Source);
        Assert.Same(BuiltInClips.Get(clip), voice.Clip);
        Assert.False(voice.Loop);
        Assert.Equal(0.8f, voice.Gain, 3);

        Manager.Stop_levelFail_Or_CompleteSound();

        // No step comes between the stop and this check, so the voice has to be gone as soon as
        // the call returns.
        Assert.Empty(_game.Engine.Audio.Voices);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_result_jingle_ends_by_itself(Func<SoundManager_Script, AudioClip?> jingle, string clip)
    {
        _game.Load(SoundFixture.Gameplay);
        Manager.levelFail_Or_CompleteSound(jingle(Manager));

        // The extra 0.1 s carries the clock safely past the last frame of the clip. The result
        // channel does not loop, so it must then be idle.
        _game.Host.Advance(BuiltInClips.Get(clip).Length + 0.1);

        Assert.Null(_game.VoiceOf(Result));
        Assert.False(_game.Channel(Result).IsPlaying);
    }

    [Fact]
    public void A_button_bound_to_the_click_plays_it_on_the_click_channel_and_a_second_click_restarts_it()
    {
        _game.Host.LoadScene(engine =>
        {
            SoundManagerBuilder.Create(engine);
            var canvas = engine.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect()).Stretch();
            var button = canvas.CreateChild("PlayButton");
            button.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
            // The instance is looked up when the button is pressed, not when it is built, so the
            // binding follows whichever manager is current.
            button.AddComponent(new Button()).OnClick.AddListener(() => SoundManager_Script._instance!.buttonClickSound());
        });
        Manager.playMusic_Sound(Manager.mmSound);

        _game.Host.Press("PlayButton");
        _game.Host.Step();
        var first = _game.VoiceOf(SoundManager_Script.ClickChannel)!;
        _game.Host.Press("PlayButton");
        _game.Host.Step();

        var second = _game.VoiceOf(SoundManager_Script.ClickChannel)!;
        // The second press ends the first voice and makes a new one, so rapid clicks do not pile
        // up.
        Assert.NotSame(first, second);
        Assert.True(first.HasEnded);
        Assert.Same(BuiltInClips.Get("click"), second.Clip);
        Assert.Equal(0.8f, second.Gain, 3);
        Assert.True(_game.Channel(Music).IsPlaying);
        // One click and the music: the click channel does not disturb the track.
        Assert.Equal(2, _game.Engine.Audio.Voices.Count);
    }

    /// <summary>
    /// The listener pause is set before the sounds start, so both must be exempt from it from their
    /// first frame.
    /// </summary>
    [Fact]
    public void Clicks_and_jingles_stay_audible_through_the_listener_pause()
    {
        _game.Load(SoundFixture.Gameplay);
        _game.Engine.Audio.ListenerPaused = true;

        Manager.buttonClickSound();
        Manager.levelFail_Or_CompleteSound(Manager.levelFail);
        _game.Host.Step(3);

        Assert.False(_game.VoiceOf(SoundManager_Script.ClickChannel)!.IsPaused);
        Assert.False(_game.VoiceOf(Result)!.IsPaused);
    }

    [Fact]
    public void Effects_replace_each_other_on_the_effects_channel()
    {
        _game.Load(SoundFixture.Gameplay);

        // A step follows each call so that the first effect really gets a voice before the second
        // one takes its place.
        Manager.PlayFX(BuiltInClips.Get("pistol"));
        _game.Host.Step();
        Manager.PlayFX_Death();
        _game.Host.Step();

        var voice = Assert.Single(_game.Engine.Audio.Voices);
        Assert.Same(_game.Channel(SoundManager_Script.EffectsChannel), voice.Source);
        Assert.Same(BuiltInClips.Get("enemy_death"), voice.Clip);
        Assert.Equal(0.8f, voice.Gain, 3);
    }

    /// <summary>
    /// Each case names a channel, a call that makes it sound and the same call without a clip. The
    /// click method takes no argument, so its case clears the field instead.
    /// </summary>
    public static TheoryData<int, Action<SoundManager_Script>, Action<SoundManager_Script>> MissingClips => new()
    {
        { Music, m => m.playMusic_Sound(m.mmSound), m => m.playMusic_Sound(null) },
        { Result, m => m.levelFail_Or_CompleteSound(m.levelComplete), m => m.levelFail_Or_CompleteSound(null) },
        { SoundManager_Script.EffectsChannel, m => m.PlayFX(m.enemyDeath), m => m.PlayFX(null) },
        { SoundManager_Script.ClickChannel, m => m.buttonClickSound(), m => { m.buttonClick = null; m.buttonClickSound(); } },
    };

    [Theory]
    [MemberData(nameof(MissingClips))]
    public void A_missing_clip_leaves_its_channel_silent(int channel, Action<SoundManager_Script> play, Action<SoundManager_Script> playNothing)
    {
        _game.Load(SoundFixture.Gameplay);
        play(Manager);
        _game.Host.Step();
        // Makes sure there is a sound to silence; without it the empty list below could pass for a
        // channel that never played.
        Assert.NotNull(_game.VoiceOf(channel));

        playNothing(Manager);
        _game.Host.Step();

        // A null clip must stop what the channel was playing, and do so without logging an error.
        Assert.Empty(_game.Engine.Audio.Voices);
        Assert.Empty(_game.Host.ErrorLines);
    }

    [Fact]
    public void A_manager_short_of_channels_reports_each_missing_one_once_and_keeps_the_ones_it_has()
    {
        // Two children cover indices 0 and 1, so the channels at 2, 3 and 4 are missing. They are
        // the ones for clicks, results and effects.
        _game.Host.LoadScene(engine =>
        {
            var obj = engine.CreateObject("Short SoundManager");
            obj.CreateChild("MusicChannel").AddComponent(new AudioSource { PlayOnAwake = false, Loop = true });
            obj.CreateChild("SpareChannel").AddComponent(new AudioSource { PlayOnAwake = false });
            obj.AddComponent(new AudioListener());
            obj.AddComponent(new SoundManager_Script { mmSound = BuiltInClips.Get("menu_music"), buttonClick = BuiltInClips.Get("click") });
        }, "Short");

        Manager.buttonClickSound();
        Manager.levelFail_Or_CompleteSound(Manager.levelFail);
        Manager.PlayFX_Death();
        // Reaches for all the missing channels again, after the calls above have already asked for
        // them, so a report on every use would push the count above three.
        Manager.AudioListinerVolume = 0.2f;
        Manager.playMusic_Sound(Manager.mmSound);
        _game.Host.Step();

        Assert.Equal(3, _game.Host.ErrorLines.Count());
        Assert.All([2, 3, 4], i => Assert.Single(_game.Host.ErrorLines, l => l.Contains($"child {i}")));
        var music = Assert.Single(_game.Engine.Audio.Voices);
        // The music keeps its default of 0.4, untouched by the 0.2 set for the effects.
        Assert.Equal(0.4f, music.Gain, 3);
    }
}
