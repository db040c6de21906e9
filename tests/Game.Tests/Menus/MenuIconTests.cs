/*
 * Checks that the small symbols next to controls change with the state they describe. The
 * character screens, the settings sliders and the first screen's music switch are put into one
 * state after another, and the last test reads the main screen's fixed symbols. Every check goes
 * through IconOf, which finds an object by name, mostly the control's name plus "Icon". The tests
 * step a frame after a change before they read the symbol again.
 */
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.Tests.Menus.MainMenu;

namespace Sortie.Game.Tests.Menus;

/// <summary>The symbols beside the menus' controls say what the control is in: a lock, a coin, a crossed-out speaker.</summary>
public sealed class MenuIconTests
{
    /// <summary>
    /// Reads the symbol from the object's IconLabel; an object without one makes the test fail with
    /// a null reference.
    /// </summary>
    private static UiIcon IconOf(Sortie.Testing.TestHost host, string name) => host.Get(name).GetComponent<IconLabel>()!.Icon;

    /// <summary>
    /// The first unlock is free, so the button starts with an open lock. Once that is used up and
    /// the arrow has moved to the next character, the same button shows a coin. Both campaigns have
    /// this screen, told apart by a name prefix.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buy_buttons_symbol_is_the_open_lock_of_the_free_unlock_and_then_the_coin_of_a_purchase(bool halloween)
    {
        using var f = CharacterScreensFixture.Load();
        f.Open(halloween);
        f.Host.Step();
        var icon = CharacterScreensFixture.P(halloween) + CharacterSelectionBuilder.BuyIconName;
        Assert.Equal(UiIcon.Unlock, IconOf(f.Host, icon));

        f.Press(halloween, "BuyButton");
        f.Press(halloween, "YesButton");
        f.Press(halloween, "PurchasedOkButton");
        f.Press(halloween, "RightArrow");
        f.Host.Step();

        // The symbol means something only while the button is offered, so the next character must
        // still be for sale.
        Assert.True(f.IsShown(halloween, "BuyButton"));
        Assert.Equal(UiIcon.Coins, IconOf(f.Host, icon));
    }

    /// <summary>
    /// Only zero crosses the speaker out. Back at 0.4, a value other than the starting one, the
    /// plain speaker must return.
    /// </summary>
    [Theory]
    [InlineData(SettingsDialogBuilder.EffectsSliderName)]
    [InlineData(SettingsDialogBuilder.MusicSliderName)]
    public void A_volume_slid_down_to_nothing_crosses_out_its_speaker_and_back_up_brings_it_back(string slider)
    {
        using var m = MainMenuFixture.Start().PastLoading();
        m.Host.Press("SettingsButton");
        m.Host.Step();
        Assert.Equal(UiIcon.SoundOn, IconOf(m.Host, slider + "Icon"));

        var volume = m.Host.Get(slider).GetComponent<Slider>()!;
        // Sets the slider's value directly rather than dragging it; the symbol is read one frame
        // later.
        volume.Value = 0f;
        m.Host.Step();
        Assert.Equal(UiIcon.SoundOff, IconOf(m.Host, slider + "Icon"));

        volume.Value = 0.4f;
        m.Host.Step();
        Assert.Equal(UiIcon.SoundOn, IconOf(m.Host, slider + "Icon"));
    }

    [Fact]
    public void The_first_screens_speaker_is_crossed_out_while_its_music_is_switched_off()
    {
        // This test loads the first scene itself, since the menu fixture would already be past it.
        using var host = new Sortie.Testing.TestHost(GameScenes.Create());
        host.Load(BootScene.Name);
        host.Step(2);
        var icon = BootScene.MusicToggleName + "Icon";
        Assert.Equal(UiIcon.SoundOn, IconOf(host, icon));

        host.Press(BootScene.MusicToggleName);
        host.Step();
        Assert.Equal(UiIcon.SoundOff, IconOf(host, icon));

        host.Press(BootScene.MusicToggleName);
        host.Step();
        Assert.Equal(UiIcon.SoundOn, IconOf(host, icon));
    }

    /// <summary>
    /// Read on a fresh store, where the Halloween campaign is still closed and so carries a lock.
    /// </summary>
    [Fact]
    public void The_main_screen_marks_its_coins_energy_video_settings_and_locked_campaign_with_their_symbols()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        Assert.Equal(UiIcon.Coins, IconOf(m.Host, "CoinsIcon"));
        Assert.Equal(UiIcon.Energy, IconOf(m.Host, "EnergyFillerIcon"));
        Assert.Equal(UiIcon.Video, IconOf(m.Host, PublisherWidgetsBuilder.VideoIconName));
        Assert.Equal(UiIcon.Settings, IconOf(m.Host, "SettingsButtonIcon"));
        Assert.Equal(UiIcon.Lock, IconOf(m.Host, "HalloweenLockIcon"));
    }
}
