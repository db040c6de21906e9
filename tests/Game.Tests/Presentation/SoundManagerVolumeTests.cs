/*
 * Follows the two volumes between the settings store, the menu sliders and the audio channels. At
 * start the manager reads the stored values, or takes 0.8 for effects and 0.4 for music, and hands
 * them to channels and sliders. A player's slider move goes the other way and is stored at once,
 * while setting the manager's properties changes sliders and channels without storing. Each test
 * creates its own SoundFixture, since some need to prepare the store before a scene loads.
 */
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Presentation;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Presentation;

public sealed class SoundManagerVolumeTests
{
    /// <summary>
    /// The effects volume governs these three channels together; the music channel has a volume of
    /// its own.
    /// </summary>
    private static readonly int[] FxChannels =
        [SoundManager_Script.ClickChannel, SoundManager_Script.ResultChannel, SoundManager_Script.EffectsChannel];

    [Theory]
    [InlineData(SoundFixture.Menu)]
    [InlineData(SoundFixture.Gameplay)]
    public void With_nothing_stored_effects_play_at_0_8_and_music_at_0_4_and_nothing_is_written(string scene)
    {
        using var game = new SoundFixture();

        game.Load(scene);

        Assert.All(FxChannels, i => Assert.Equal(0.8f, game.Channel(i).Volume));
        Assert.Equal(0.4f, game.Channel(SoundManager_Script.MusicChannel).Volume);
        // Applying a default must not save it. The sliders are set to the defaults in the menu,
        // and that must not count as a player's move either.
        Assert.False(game.Host.Store.HasKey(MyGameConstants.fxVolume));
        Assert.False(game.Host.Store.HasKey(MyGameConstants.musicVolume));
    }

    [Fact]
    public void With_nothing_stored_the_sliders_show_the_default_volumes()
    {
        using var game = new SoundFixture();

        game.Load(SoundFixture.Menu);

        Assert.Equal(0.8f, game.Slider(SoundFixture.EffectsSlider).Value);
        Assert.Equal(0.4f, game.Slider(SoundFixture.MusicSlider).Value);
    }

    /// <summary>
    /// The 0 case matters most: a stored zero has to be applied as a volume and not be taken for a
    /// missing setting, which would give 0.8 and 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.6f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void Stored_volumes_reach_the_channels_and_the_sliders_at_start(float fx, float music)
    {
        using var game = new SoundFixture();
        // Written before the scene loads, because the manager reads the store when it starts.
        game.Host.Store.SetFloat(MyGameConstants.fxVolume, fx);
        game.Host.Store.SetFloat(MyGameConstants.musicVolume, music);

        game.Load(SoundFixture.Menu);

        Assert.All(FxChannels, i => Assert.Equal(fx, game.Channel(i).Volume));
        Assert.Equal(music, game.Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(fx, game.Slider(SoundFixture.EffectsSlider).Value);
        Assert.Equal(music, game.Slider(SoundFixture.MusicSlider).Value);
    }

    /// <summary>
    /// The keys are spelled out rather than taken from MyGameConstants, so changing a constant,
    /// which would orphan volumes already saved, fails here.
    /// </summary>
    public static TheoryData<string, float, string, string, int[]> SliderMoves => new()
    {
        { SoundFixture.EffectsSlider, 0.3f, "savedVolume", "savedMusicVolume", FxChannels },
        { SoundFixture.MusicSlider, 0.7f, "savedMusicVolume", "savedVolume", [SoundManager_Script.MusicChannel] },
    };

    [Theory]
    [MemberData(nameof(SliderMoves))]
    public void Moving_a_slider_stores_its_volume_at_once_and_sets_its_channels(
        string slider, float fraction, string key, string otherKey, int[] channels)
    {
        using var game = new SoundFixture();
        game.Load(SoundFixture.Menu);

        game.Slide(slider, fraction);

        // The fallback of -1 lies outside the volume range, so a missing key cannot look like a
        // stored one. Three decimals allow for rounding in turning a press position into a value.
        Assert.Equal(fraction, game.Host.Store.GetFloat(key, -1f), 3);
        Assert.False(game.Host.Store.HasKey(otherKey));
        Assert.All(channels, i => Assert.Equal(fraction, game.Channel(i).Volume, 3));
    }

    /// <summary>
    /// The new volume must reach a voice that is already sounding, not just the next clip. The
    /// music channel stays at its default, which shows the two volumes are independent.
    /// </summary>
    [Fact]
    public void Moving_the_effects_slider_changes_a_jingle_that_is_already_playing()
    {
        using var game = new SoundFixture();
        game.Load(SoundFixture.Menu);
        game.Manager.levelFail_Or_CompleteSound(game.Manager.levelComplete);
        game.Host.Step();

        game.Slide(SoundFixture.EffectsSlider, 0.5f);
        game.Host.Step();

        Assert.Equal(0.5f, game.VoiceOf(SoundManager_Script.ResultChannel)!.Gain, 3);
        Assert.Equal(0.4f, game.Channel(SoundManager_Script.MusicChannel).Volume);
    }

    [Fact]
    public void Music_slider_at_0_silences_the_music_stores_0_and_the_next_start_applies_0()
    {
        // Declared first and so disposed last, after the second fixture that uses the database
        // inside it.
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        // The block disposes the first game before the same database is opened again, so the
        // second one gets the value from disk and not from memory.
        using (var game = new SoundFixture(SqliteSettingsStore.Open(path, new EngineLog { WriteToConsole = false })))
        {
            game.Load(SoundFixture.Menu);
            game.Manager.playMusic_Sound(game.Manager.mmSound);
            game.Host.Step();
            Assert.Equal(0.4f, game.VoiceOf(SoundManager_Script.MusicChannel)!.Gain, 3);

            game.Slide(SoundFixture.MusicSlider, 0f);
            game.Host.Step();

            // The voice still exists at gain 0: a silent slider mutes the track but does not stop
            // it.
            Assert.Equal(0f, game.VoiceOf(SoundManager_Script.MusicChannel)!.Gain);
        }

        using var restarted = new SoundFixture(SqliteSettingsStore.Open(path, new EngineLog { WriteToConsole = false }));
        restarted.Load(SoundFixture.Menu);

        // With -1 as the fallback, a result of 0 proves that the zero was really written.
        Assert.Equal(0f, restarted.Host.Store.GetFloat(MyGameConstants.musicVolume, -1f));
        Assert.Equal(0f, restarted.Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(0f, restarted.Slider(SoundFixture.MusicSlider).Value);
    }

    [Fact]
    public void Setting_the_volume_properties_moves_sliders_and_channels_but_stores_nothing()
    {
        using var game = new SoundFixture();
        game.Load(SoundFixture.Menu);

        // These assignments move the sliders from code. The checks for missing keys below show
        // that such a move does not take the saving path that a press does.
        game.Manager.AudioListinerVolume = 0.1f;
        game.Manager.AudioListinerMusic = 0.9f;

        Assert.Equal(0.1f, game.Slider(SoundFixture.EffectsSlider).Value);
        Assert.Equal(0.9f, game.Slider(SoundFixture.MusicSlider).Value);
        Assert.All(FxChannels, i => Assert.Equal(0.1f, game.Channel(i).Volume));
        Assert.Equal(0.9f, game.Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.False(game.Host.Store.HasKey(MyGameConstants.fxVolume));
        Assert.False(game.Host.Store.HasKey(MyGameConstants.musicVolume));
    }

    [Fact]
    public void Without_sliders_the_stored_volumes_still_apply_and_the_slider_operations_change_nothing()
    {
        using var game = new SoundFixture();
        // Both values differ from the defaults of 0.8 and 0.4, so the checks can tell a stored
        // volume from a fallback.
        game.Host.Store.SetFloat(MyGameConstants.fxVolume, 0.35f);
        game.Host.Store.SetFloat(MyGameConstants.musicVolume, 0.15f);

        game.Load(SoundFixture.Gameplay);
        // Both calls normally take their value from a slider. Here there is none, so they must
        // leave channels and store as they were and log no error.
        game.Manager.changeVolume();
        game.Manager.changeMusic_Vol();
        game.Host.Step();

        Assert.Null(game.Manager.volumeSilder);
        Assert.Null(game.Manager.musicSilder);
        Assert.All(FxChannels, i => Assert.Equal(0.35f, game.Channel(i).Volume));
        Assert.Equal(0.15f, game.Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(0.35f, game.Host.Store.GetFloat(MyGameConstants.fxVolume));
        Assert.Equal(0.15f, game.Host.Store.GetFloat(MyGameConstants.musicVolume));
        Assert.Empty(game.Host.ErrorLines);

        // The properties do not depend on sliders: they still set the channels when there are none
        // to move.
        game.Manager.AudioListinerVolume = 0.5f;
        game.Manager.AudioListinerMusic = 0.6f;

        Assert.All(FxChannels, i => Assert.Equal(0.5f, game.Channel(i).Volume));
        Assert.Equal(0.6f, game.Channel(SoundManager_Script.MusicChannel).Volume);
    }
}
