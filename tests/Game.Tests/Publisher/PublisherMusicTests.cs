/*
 * Boots the game's first scene with a recording audio output and checks how the music setting, the
 * music manager, the settings store and the audio voices agree. Boot prepares the store, loads the
 * scene and steps twice; Setting and Track then find the setting component and the manager's
 * voice. Restarts are played by disposing one host and booting another on a store opened over the
 * same file. Vask_BgmManager.instance is static, so it must be read while the host it belongs to
 * is the one under test.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>The publisher's track on the first scene, its switch and volume slider, and its silence beside the game's music.</summary>
public sealed class PublisherMusicTests
{
    /// <summary>
    /// The slider runs from 0 to 10 and the audio volume from 0 to 1, so the stored whole number 6
    /// shows as 6 and plays at 6 / 10 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, "音量：6")]
    [InlineData(Language.English, "Volume: 6")]
    public void A_first_start_plays_the_track_at_six_tenths_with_the_switch_on_and_the_slider_at_six(Language language, string readOut)
    {
        using var host = Boot(language: language);

        Assert.True(Setting(host)._BGMController!.IsOn);
        Assert.Equal(6f, Setting(host)._volumeSlider!.Value);
        Assert.Equal(10f, Setting(host)._volumeSlider!.MaxValue);
        Assert.Equal(readOut, host.TextOf(BootScene.MusicValueName));
        Assert.Equal(0.6f, Vask_BgmManager.instance!._aud!.Volume, 3);
        // The fallback of -1 separates a key that was not written from a stored 0, which means
        // switched off.
        Assert.Equal(1, host.Store.GetInt(Vask_BgmManager.BGM_TYPE, -1));
        Assert.Equal(6, host.Store.GetInt(Vask_BgmManager.BGM_VOLUME_TYPE, -1));
        Assert.Contains("BGM 开启", host.LogLines);
        var voice = Track(host);
        Assert.False(voice.IsPaused);
        Assert.True(voice.Loop);
        Assert.True(voice.Gain > 0.5f, $"gain {voice.Gain}");
    }

    [Fact]
    public void Music_switched_off_stays_silent_after_a_restart_and_the_switch_shows_off()
    {
        // The folder is declared first and so is disposed last, after both hosts. The inner block
        // ends the first host before the second opens the same settings file, which plays the part
        // of a restart.
        using var folder = new TempFolder();
        using (var host = Boot(Open(folder)))
        {
            host.Press(BootScene.MusicToggleName);
            host.Step();

            Assert.Equal(0, host.Store.GetInt(Vask_BgmManager.BGM_TYPE, -1));
            Assert.Contains("BGM 关闭", host.LogLines);
            Assert.True(Track(host).IsPaused);
        }

        using var again = Boot(Open(folder));
        Assert.False(Setting(again)._BGMController!.IsOn);
        Assert.DoesNotContain("BGM 开启", again.LogLines);
        Assert.False(Vask_BgmManager.instance!._aud!.IsPlaying);
        // Either outcome counts as silence here: no voice was made for the clip, or one exists but
        // is paused.
        Assert.DoesNotContain(again.Engine.Audio.Voices, v => v.Clip.Name == BootScene.MusicClip && !v.IsPaused);

        // And on again: the track plays and the store says so.
        again.Press(BootScene.MusicToggleName);
        again.Step();
        Assert.False(Track(again).IsPaused);
        Assert.Equal(1, again.Store.GetInt(Vask_BgmManager.BGM_TYPE, -1));
    }

    [Fact]
    public void A_slider_between_steps_stores_the_whole_number_shows_it_and_sets_the_exact_volume_and_the_next_start_keeps_it()
    {
        using var folder = new TempFolder();
        using (var host = Boot(Open(folder), Language.Chinese))
        {
            // Setting the value is enough to run the whole change, with no frame stepped. 3.7 is
            // cut to 3 for the store and the read-out, while the volume takes the exact 3.7 / 10 =
            // 0.37.
            Setting(host)._volumeSlider!.Value = 3.7f;

            Assert.Equal(3, host.Store.GetInt(Vask_BgmManager.BGM_VOLUME_TYPE, -1));
            Assert.Equal("音量：3", host.TextOf(BootScene.MusicValueName));
            Assert.Equal(0.37f, Vask_BgmManager.instance!._aud!.Volume, 4);
        }

        using var again = Boot(Open(folder), Language.Chinese);
        // Only the whole number was stored, so the restart brings back 3 and a volume of 0.3, not
        // 0.37.
        Assert.Equal(3f, Setting(again)._volumeSlider!.Value);
        Assert.Equal(0.3f, Vask_BgmManager.instance!._aud!.Volume, 4);
    }

    [Fact]
    public void The_track_holds_silent_where_the_game_has_music_of_its_own_and_the_players_choice_stays()
    {
        // Both classes are reset before the boot, so that what an earlier test left in them cannot
        // change how the main menu starts.
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        using var host = Boot(before: h => h.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1));
        Assert.True(Track(host).Gain > 0f);

        host.Engine.Scenes.Load(MainMenuScene.Name);
        host.Step();
        // The game's own music is expected only after the menu's loading time, and the extra 0.05
        // seconds carries the clock past that limit.
        host.Advance(Menus_Script_Handler.LoadingSeconds + 0.05);

        Assert.Same(Vask_BgmManager.instance, host.Engine.Find(VaskObjectNames.BgmManager)!.GetComponent<Vask_BgmManager>());
        Assert.True(Vask_BgmManager.instance!.HeldForGameMusic);
        // The track's voice stays in the engine at zero gain. Had it been stopped and removed,
        // Track itself would fail. The stored switch is still 1, so holding the track is not
        // recorded as the player's choice.
        Assert.Equal(0f, Track(host).Gain);
        Assert.Contains(host.Engine.Audio.Voices, v => v != Track(host) && v.Loop && v.Gain > 0f);
        Assert.Equal(1, host.Store.GetInt(Vask_BgmManager.BGM_TYPE, -1));
    }

    [Fact]
    public void A_second_music_manager_removes_itself_and_no_longer_answers_the_switch()
    {
        using var host = Boot();
        var first = Vask_BgmManager.instance;

        // Loading the boot scene again brings a second manager beside the one that lived on. The
        // two steps let the copy go before the log lines are counted.
        host.Engine.Scenes.Load(BootScene.Name);
        host.Step();
        host.Step();
        var before = host.LogLines.Count(l => l == "BGM 关闭");
        Vask_BgmManager.RaiseBGM_OFF();

        Assert.Same(first, Vask_BgmManager.instance);
        Assert.Single(host.Engine.FindAll<Vask_BgmManager>(includeInactive: true));
        // A removed copy that still listened would log the line as well and make the count before
        // + 2.
        Assert.Equal(before + 1, host.LogLines.Count(l => l == "BGM 关闭"));
    }

    [Fact]
    public void Without_a_music_manager_the_setting_does_nothing_and_stores_nothing()
    {
        // This host gets a hand-made scene with a toggle, a slider and the setting but no manager,
        // so the setting has nothing to pass its changes to.
        using var host = new TestHost();
        Vask_MusicSetting? setting = null;
        host.LoadScene(e =>
        {
            var canvas = SceneUi.Canvas(e, "C", 0);
            var toggle = SceneUi.Box(canvas, "T", SceneUi.Centre, System.Numerics.Vector2.Zero, new(40, 40), Color.White).AddComponent(new Toggle());
            var slider = SceneUi.Box(canvas, "S", SceneUi.Centre, new(0, -100), new(200, 20), Color.White).AddComponent(new Slider());
            setting = canvas.AddComponent(new Vask_MusicSetting { _BGMController = toggle, _volumeSlider = slider });
        });
        host.Step();

        host.Press("T");
        // The handler is also called directly, so the test does not depend on the slider raising
        // its change event.
        setting!._volumeSlider!.Value = 0.5f;
        setting.BGM_Volume_Setting();

        Assert.Equal(-1, host.Store.GetInt(Vask_BgmManager.BGM_TYPE, -1));
        Assert.Equal(-1, host.Store.GetInt(Vask_BgmManager.BGM_VOLUME_TYPE, -1));
        // The maximum is still 1, where a boot with a manager gives 10: the setting leaves the
        // slider alone as well.
        Assert.Equal(1f, setting._volumeSlider.MaxValue);
    }

    private static Vask_MusicSetting Setting(TestHost host) => host.Engine.FindFirst<Vask_MusicSetting>(includeInactive: true)!;

    /// <summary>
    /// Looks the manager's current voice up among the engine's voices, so it also fails when that
    /// voice is null or no longer held by the engine.
    /// </summary>
    private static AudioVoice Track(TestHost host) => Assert.Single(host.Engine.Audio.Voices, v => v == Vask_BgmManager.instance!._aud!.Voice);

    /// <summary>
    /// Opens a new store on a fixed file name, so two calls with the same folder see the same saved
    /// settings.
    /// </summary>
    private static ISettingsStore Open(TempFolder folder) => SqliteSettingsStore.Open(folder.File("settings.db"), new EngineLog { WriteToConsole = false });

    /// <summary>
    /// The language and the extra preparation go into the store before the scene loads, since the
    /// music setup reads it on start. A null language leaves the stored one untouched, and a null
    /// store leaves the choice to TestHost. The caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost Boot(ISettingsStore? store = null, Language? language = null, Action<TestHost>? before = null)
    {
        var host = new TestHost(GameScenes.Create(), store, audioOutput: new RecordingAudioOutput());
        if (language is { } chosen)
        {
            host.Store.SetString(LanguageChoice.Key, LanguageChoice.Code(chosen));
        }

        before?.Invoke(host);
        host.Load(BootScene.Name);
        host.Step();
        host.Step();

        // The home panel shows the music row: it is what a player sees first.
        Assert.True(host.IsShown(BootScene.MusicToggleName));
        return host;
    }
}
