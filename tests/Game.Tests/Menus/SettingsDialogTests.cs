/*
 * Checks the settings dialog from opening to stored values: quality, volumes, look settings, key
 * bindings, fullscreen and layout. Each dialog test builds its own SettingsFixture, opens the
 * dialog, works its widgets by name, and then compares three things that must agree: the store,
 * the part of the engine affected, and what the dialog shows. Rebinding is a small state machine:
 * pressing a row starts a wait, and the next accepted key or mouse button, Escape or closing the
 * dialog ends it. Quality is the exception to storing, as it writes nothing.
 */
using Sortie.Engine.Input;
using Sortie.Engine.Services;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using static Sortie.Game.Scenes.MainMenu.SettingsDialogBuilder;

namespace Sortie.Game.Tests.Menus;

public sealed class SettingsDialogTests
{
    /// <summary>
    /// The channels that the effects slider must set together; the music channel has its own
    /// slider.
    /// </summary>
    private static readonly int[] FxChannels =
        [SoundManager_Script.ClickChannel, SoundManager_Script.ResultChannel, SoundManager_Script.EffectsChannel];

    [Fact]
    public void The_dialog_starts_hidden_opens_over_the_menu_and_its_close_button_hides_it()
    {
        using var game = new SettingsFixture();
        Assert.False(game.IsOpen);
        Assert.False(game.Host.Engine.Ui.AnyModalShown);
        // The search has to include inactive objects because the dialog is still hidden, and
        // Single fails if the menu ever holds two.
        Assert.Same(game.Host.Engine.FindAll<SettingsControls>(includeInactive: true).Single().GameObject, game.Menu.settings_Dialoug);

        game.Open();
        Assert.True(game.IsOpen);
        Assert.True(game.Host.Engine.Ui.AnyModalShown);

        // Opening may have left the click sound playing. Stopping it first means that the sound
        // heard below comes from the close button.
        game.Channel(SoundManager_Script.ClickChannel).Stop();
        game.Press(CloseButtonName);

        Assert.False(game.IsOpen);
        Assert.False(game.Host.Engine.Ui.AnyModalShown);
        Assert.True(game.Channel(SoundManager_Script.ClickChannel).IsPlaying);
    }

    /// <summary>
    /// The three buttons stand for levels 1, 3 and 5. After every press exactly one face is lit,
    /// and the whole sequence must leave the store untouched.
    /// </summary>
    [Fact]
    public void High_then_low_switches_the_preset_without_the_expensive_changes_and_the_faces_follow_and_nothing_is_stored()
    {
        using var game = new SettingsFixture();
        game.Open();
        var quality = (QualityPresets)game.Host.Engine.Services.Quality;
        // Forgets the writes made while the menu was starting, so that the empty list at the end
        // speaks for the button presses alone.
        game.Store.Writes.Clear();

        game.Press(HighButtonName);

        Assert.Equal(5, quality.Level);
        Assert.Equal(1, quality.AntiAliasing);
        Assert.Equal(0, quality.VSyncCount);
        // The level has moved to 5 while the expensive part stays at the default, which shows that
        // the press did not ask for the costly changes.
        Assert.Equal(QualityPresets.DefaultLevel, quality.AppliedExpensiveLevel);
        Assert.Equal((game.Menu.lowButton_OFF, game.Menu.mediumButton_OFF, game.Menu.highButton_ON), Faces(game));

        game.Press(LowButtonName);

        Assert.Equal(1, quality.Level);
        Assert.Equal(0, quality.AntiAliasing);
        Assert.Equal(0, quality.VSyncCount);
        Assert.Equal((game.Menu.lowButton_ON, game.Menu.mediumButton_OFF, game.Menu.highButton_OFF), Faces(game));

        game.Press(MediumButtonName);

        Assert.Equal(3, quality.Level);
        Assert.Equal((game.Menu.lowButton_OFF, game.Menu.mediumButton_ON, game.Menu.highButton_OFF), Faces(game));
        Assert.Empty(game.Store.Writes);
    }

    /// <summary>
    /// The menu knows only 1, 3 and 5, so these values must change neither preset nor faces, yet
    /// still give the click sound.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_quality_value_only_clicks(int value)
    {
        using var game = new SettingsFixture();
        game.Open();
        var quality = game.Host.Engine.Services.Quality;
        // Level 2 belongs to none of the buttons, so falling back to any of the three presets
        // would show as a change.
        quality.SetLevel(2, applyExpensiveChanges: true);
        var before = (quality.Level, quality.AntiAliasing, quality.VSyncCount, Faces(game));
        game.Store.Writes.Clear();
        game.Channel(SoundManager_Script.ClickChannel).Stop();

        game.Menu.changeQuality_Settings(value);
        game.Host.Step();

        Assert.Equal(before, (quality.Level, quality.AntiAliasing, quality.VSyncCount, Faces(game)));
        Assert.Empty(game.Store.Writes);
        Assert.True(game.Channel(SoundManager_Script.ClickChannel).IsPlaying);
    }

    /// <summary>
    /// Levels 1, 3 and 5 each light their own button. The levels between them, and 0, light none,
    /// rather than the nearest one.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(3, false, true, false)]
    [InlineData(5, false, false, true)]
    [InlineData(0, false, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(4, false, false, false)]
    public void The_first_faces_show_the_renderers_preset(int level, bool low, bool medium, bool high)
    {
        // The level is given to the fixture, not pressed, so the faces must be taken from the
        // renderer's state.
        using var game = new SettingsFixture(qualityLevel: level);
        game.Open();

        Assert.Equal(low ? SettingsFaces.LowOn : SettingsFaces.LowOff, game.FaceOf(LowButtonName));
        Assert.Equal(medium ? SettingsFaces.MediumOn : SettingsFaces.MediumOff, game.FaceOf(MediumButtonName));
        Assert.Equal(high ? SettingsFaces.HighOn : SettingsFaces.HighOff, game.FaceOf(HighButtonName));
    }

    [Fact]
    public void The_quality_buttons_are_labelled_and_their_lit_faces_are_clearly_brighter_than_the_dim_ones()
    {
        using var game = new SettingsFixture();
        game.Open();

        Assert.Equal("Low", game.Host.TextOf(LowButtonName + "Text"));
        Assert.Equal("Medium", game.Host.TextOf(MediumButtonName + "Text"));
        Assert.Equal("High", game.Host.TextOf(HighButtonName + "Text"));
        var faces = new[]
        {
            game.Menu.lowButton_ON, game.Menu.mediumButton_ON, game.Menu.highButton_ON,
            game.Menu.lowButton_OFF, game.Menu.mediumButton_OFF, game.Menu.highButton_OFF,
        };
        // The other tests tell faces apart by comparing pictures, which proves something only if
        // all six differ.
        Assert.Equal(6, faces.Distinct().Count());
        // The first three entries are the lit faces and the last three the dim ones, so the order
        // of the array matters.
        var lit = faces[..3].Select(f => Brightness(f!)).ToArray();
        var dim = faces[3..].Select(f => Brightness(f!)).ToArray();
        // Compares the darkest lit face with the brightest dim one on a scale from 0 to 1: with a
        // dim face at 0.3, every lit one must be above 0.55.
        Assert.True(lit.Min() > dim.Max() + 0.25f, $"lit {string.Join(", ", lit)} against dim {string.Join(", ", dim)}");
    }

    /// <summary>
    /// Only the effects volume is seeded, so one slider must show a stored value and the other the
    /// default. After that, each move must reach both the store and the channels.
    /// </summary>
    [Fact]
    public void The_volume_sliders_show_the_stored_volumes_then_store_and_reach_the_channels()
    {
        using var game = new SettingsFixture(before: host => host.Store.SetFloat(MyGameConstants.fxVolume, 0.5f));
        game.Open();
        Assert.Equal(0.5f, game.Slider(EffectsSliderName).Value);
        Assert.Equal(SoundManager_Script.DefaultMusicVolume, game.Slider(MusicSliderName).Value);

        game.Slide(EffectsSliderName, 0.25f);
        game.Slide(MusicSliderName, 0.75f);

        Assert.Equal(0.25f, game.Store.GetFloat(MyGameConstants.fxVolume), 3);
        Assert.Equal(0.75f, game.Store.GetFloat(MyGameConstants.musicVolume), 3);
        // One slider drives all three effect channels; missing one would leave part of the sounds
        // at the old volume.
        Assert.All(FxChannels, i => Assert.Equal(0.25f, game.Channel(i).Volume, 3));
        Assert.Equal(0.75f, game.Channel(SoundManager_Script.MusicChannel).Volume, 3);
        Assert.Equal("Effects", game.Host.TextOf(EffectsSliderName + "Caption"));
        Assert.Equal("Music", game.Host.TextOf(MusicSliderName + "Caption"));
    }

    [Fact]
    public void Sensitivity_field_of_view_and_invert_y_are_stored_at_once_and_a_fresh_load_reads_them()
    {
        using var game = new SettingsFixture();
        game.Open();

        // 1..50 tenths: halfway is 25.5, which rounds to 26.
        game.Slide(SensitivitySliderName, 0.5f);
        game.Slide(FieldOfViewSliderName, 0.3f);
        game.Press(InvertYToggleName);

        // The slider counts tenths, so its 26 is stored as 2.6.
        Assert.Equal(2.6f, game.Store.GetFloat(ControlSettings.MouseSensitivityKey), 4);
        Assert.Equal(65f, game.Store.GetFloat(ControlSettings.FieldOfViewKey));
        Assert.Equal(1, game.Store.GetInt(ControlSettings.InvertYKey));
        // Reads the settings anew from the same store, as a later start would, to show that no
        // separate save is needed.
        var loaded = ControlSettings.Load(game.Store);
        Assert.Equal(2.6f, loaded.MouseSensitivity, 4);
        Assert.Equal(65f, loaded.FieldOfView);
        Assert.True(loaded.InvertY);
        Assert.Equal("2.6×", game.Host.TextOf(SensitivityValueName));
        Assert.Equal("65°", game.Host.TextOf(FieldOfViewValueName));

        // A second press must store the opposite again, not just set the value once.
        game.Press(InvertYToggleName);
        Assert.False(ControlSettings.Load(game.Store).InvertY);
    }

    /// <summary>
    /// The slider's lowest value of 1 tenth gives 0.1 and its highest of 50 gives 5. The label
    /// keeps one decimal, so 5 reads as 5.0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, "0.1×")]
    [InlineData(1f, 5f, "5.0×")]
    public void The_sensitivity_slider_reaches_both_ends_of_the_range(float fraction, float stored, string shown)
    {
        using var game = new SettingsFixture();
        game.Open();

        game.Slide(SensitivitySliderName, fraction);

        Assert.Equal(stored, ControlSettings.Load(game.Store).MouseSensitivity, 4);
        Assert.Equal(shown, game.Host.TextOf(SensitivityValueName));
    }

    /// <summary>
    /// The store is changed after the menu has been built but before the dialog opens, so values
    /// read only at build time would be out of date.
    /// </summary>
    [Fact]
    public void Opening_the_dialog_shows_what_the_store_holds_now()
    {
        using var game = new SettingsFixture();
        var settings = ControlSettings.Load(game.Store);
        // These setters have to write to the store, because it is all this object shares with the
        // dialog.
        settings.MouseSensitivity = 3.4f;
        settings.FieldOfView = 90f;
        settings.InvertY = true;
        KeyBindings.Load(game.Store).Rebind(PlayerAction.Reload, InputBinding.Of(Key.T));

        game.Open();

        // The stored 3.4 comes back as 34 tenths on the slider.
        Assert.Equal(34f, game.Slider(SensitivitySliderName).Value);
        Assert.Equal(90f, game.Slider(FieldOfViewSliderName).Value);
        Assert.True(game.Toggle(InvertYToggleName).IsOn);
        Assert.Equal("3.4×", game.Host.TextOf(SensitivityValueName));
        Assert.Equal("90°", game.Host.TextOf(FieldOfViewValueName));
        Assert.Equal("T", game.KeyShown(PlayerAction.Reload));
    }

    [Fact]
    public void Every_action_has_a_row_with_its_names_and_key_and_only_pause_cannot_be_rebound()
    {
        using var game = new SettingsFixture();
        game.Open();

        // Runs over the whole enum, so a newly added action without a row of its own fails here.
        foreach (var action in Enum.GetValues<PlayerAction>())
        {
            Assert.Equal(KeyBindingNames.Of(action), game.Host.TextOf(BindButtonName(action) + "Caption"));
            Assert.Equal(KeyBindingNames.Of(KeyBindings.DefaultFor(action)), game.KeyShown(action));
        }

        // The loop compares against the game's own name function, so a wrong name there would go
        // unnoticed. These literals pin the words the player sees.
        Assert.Equal("Jump", game.Host.TextOf(BindButtonName(PlayerAction.Jump) + "Caption"));
        Assert.Equal("Mouse L", game.KeyShown(PlayerAction.Fire));
        Assert.Equal("Esc", game.KeyShown(PlayerAction.Pause));
        // Pause has a row but its button is disabled, and trying to press it must not start a
        // wait.
        Assert.Equal(PressResult.NotInteractable, game.Host.TryPress(BindButtonName(PlayerAction.Pause)));
        Assert.False(game.IsWaitingForKey);
    }

    /// <summary>
    /// A letter, a function key, a mouse button and a modifier key, each with the name it is stored
    /// under. The input is passed as an action because keys and mouse buttons are tapped with
    /// different argument types.
    /// </summary>
    public static TheoryData<PlayerAction, Action<Sortie.Testing.ScriptedInput>, string> NextPresses => new()
    {
        { PlayerAction.Jump, input => input.Tap(Key.J), "J" },
        { PlayerAction.Reload, input => input.Tap(Key.F5), "F5" },
        { PlayerAction.Use, input => input.Tap(MouseButton.Middle), "MouseMiddle" },
        { PlayerAction.Crouch, input => input.Tap(Key.RightControl), "RightControl" },
    };

    /// <summary>
    /// While waiting, the prompt names the action and the row shows the waiting text. After the
    /// press, the store, the binding read back from it and the row must all agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextPresses))]
    public void A_row_waits_for_the_next_key_or_mouse_button_and_stores_it(PlayerAction action, Action<Sortie.Testing.ScriptedInput> press, string stored)
    {
        using var game = new SettingsFixture();
        game.Open();

        game.Press(BindButtonName(action));
        Assert.True(game.IsWaitingForKey);
        Assert.Equal(KeyBindingNames.Of(action), game.Host.TextOf(PromptName + "Action"));
        Assert.Equal(KeyBindingList.Waiting, game.KeyShown(action));

        press(game.Host.Input);
        game.Host.Step();

        Assert.False(game.IsWaitingForKey);
        Assert.Equal(stored, game.Store.GetString(KeyBindings.StoreKey(action)));
        Assert.Equal(stored, game.Stored(action).Name);
        Assert.Equal(KeyBindingNames.Of(game.Stored(action)), game.KeyShown(action));
        // Only the start of the status is checked, since the shown key name can differ from the
        // stored one, as with "Mouse L" for MouseLeft.
        Assert.StartsWith(KeyBindingNames.Of(action) + " → ", game.Host.TextOf(StatusName));
    }

    /// <summary>
    /// No key may serve two actions. Jump starts on Space and Forward on W; giving W to Jump hands
    /// Space to Forward, both are stored, and the status names the chosen action first.
    /// </summary>
    [Fact]
    public void A_key_another_action_holds_swaps_the_two_and_both_rows_show_it()
    {
        using var game = new SettingsFixture();
        game.Open();

        game.Press(BindButtonName(PlayerAction.Jump));
        game.Host.TapKey(Key.W);

        Assert.Equal("W", game.Stored(PlayerAction.Jump).Name);
        Assert.Equal("Space", game.Stored(PlayerAction.MoveForward).Name);
        Assert.Equal("Space", game.Store.GetString(KeyBindings.StoreKey(PlayerAction.MoveForward)));
        Assert.Equal("W", game.KeyShown(PlayerAction.Jump));
        Assert.Equal("Space", game.KeyShown(PlayerAction.MoveForward));
        Assert.Equal("Jump → W; Forward → Space", game.Host.TextOf(StatusName));
    }

    /// <summary>
    /// Escape ends the wait and is never taken as the new key.
    /// </summary>
    [Fact]
    public void Escape_stops_the_wait_and_binds_nothing_and_a_later_key_is_not_taken()
    {
        using var game = new SettingsFixture();
        game.Open();
        game.Press(BindButtonName(PlayerAction.Jump));

        game.Host.TapKey(Key.Escape);

        Assert.False(game.IsWaitingForKey);
        Assert.Equal(KeyBindingList.Cancelled.English, game.Host.TextOf(StatusName));
        Assert.Equal("Space", game.KeyShown(PlayerAction.Jump));
        game.Host.TapKey(Key.K);
        // The store has no entry at all for Jump, so the cancel wrote nothing, not even the old
        // key, and the K pressed afterwards was ignored.
        Assert.False(game.Store.HasKey(KeyBindings.StoreKey(PlayerAction.Jump)));
        Assert.Equal(KeyBindings.DefaultFor(PlayerAction.Jump), game.Stored(PlayerAction.Jump));
    }

    /// <summary>
    /// F11 does not end the wait, although another function key, F5, can be bound. The prompt
    /// covers the dialog, so its buttons answer Covered until a key is chosen.
    /// </summary>
    [Fact]
    public void While_a_row_waits_F11_is_passed_over_and_the_dialogs_buttons_cannot_be_pressed()
    {
        using var game = new SettingsFixture();
        game.Open();
        game.Press(BindButtonName(PlayerAction.Reload));

        game.Host.TapKey(Key.F11);
        Assert.True(game.IsWaitingForKey);
        Assert.Equal(PressResult.Covered, game.Host.TryPress(DefaultsButtonName));
        Assert.Equal(PressResult.Covered, game.Host.TryPress(CloseButtonName));
        Assert.True(game.IsOpen);

        // The wait has survived F11 and the blocked presses, and still takes the next proper key.
        game.Host.TapKey(Key.T);
        Assert.Equal("T", game.Stored(PlayerAction.Reload).Name);
    }

    /// <summary>
    /// Mouse buttons can be bound, so the click that opens the prompt could bind itself. It must
    /// not count, even after three more frames, while a second click at the same place must.
    /// </summary>
    [Fact]
    public void The_mouse_click_that_picks_a_row_is_not_taken_as_its_new_binding_but_the_next_one_is()
    {
        using var game = new SettingsFixture();
        game.Open();
        var row = game.Host.Get(BindButtonName(PlayerAction.Aim)).GetComponent<UiRect>()!.WorldRect;

        game.Host.Click(row.Center);
        game.Host.Step(3);

        Assert.True(game.IsWaitingForKey);
        Assert.Equal("MouseRight", game.Stored(PlayerAction.Aim).Name);

        // Over the prompt: the click goes to the binding, not to what lies beneath.
        game.Host.Click(row.Center);

        Assert.False(game.IsWaitingForKey);
        Assert.Equal("MouseLeft", game.Stored(PlayerAction.Aim).Name);
        // The left button belonged to Fire, so the swap rule gives Fire the right button that Aim
        // had.
        Assert.Equal("MouseRight", game.Stored(PlayerAction.Fire).Name);
    }

    /// <summary>
    /// A press on a row completes when the button is released. The release and J arrive in the same
    /// frame here, so J is as old as the click and is ignored; K, tapped afterwards, is the first
    /// key that counts.
    /// </summary>
    [Fact]
    public void A_key_that_goes_down_in_the_frame_of_the_click_is_not_the_next_key()
    {
        using var game = new SettingsFixture();
        game.Open();
        // Pointer and button are set by hand because the release must share its frame with a key.
        game.Host.Input.Pointer = game.Host.Get(BindButtonName(PlayerAction.Jump)).GetComponent<UiRect>()!.WorldRect.Center;
        game.Host.Input.Hold(MouseButton.Left);
        game.Host.Step();

        // No step between the release and the tap: a frame in between would make J a valid next
        // key.
        game.Host.Input.Release(MouseButton.Left);
        game.Host.TapKey(Key.J);

        Assert.True(game.IsWaitingForKey);
        Assert.Equal("Space", game.Stored(PlayerAction.Jump).Name);
        game.Host.TapKey(Key.K);
        Assert.Equal("K", game.Stored(PlayerAction.Jump).Name);
    }

    [Fact]
    public void Closing_the_dialog_while_a_row_waits_stops_the_wait()
    {
        using var game = new SettingsFixture();
        game.Open();
        game.Press(BindButtonName(PlayerAction.Jump));

        // Closes through the menu's method, since the close button is covered while a row waits.
        game.Menu.settingsDialoug(false);
        // Tapped while the dialog is closed; a wait left running would take J as the new binding.
        game.Host.TapKey(Key.J);
        game.Open();

        Assert.False(game.IsWaitingForKey);
        Assert.Equal("Space", game.Stored(PlayerAction.Jump).Name);
        Assert.Equal("Space", game.KeyShown(PlayerAction.Jump));
    }

    [Fact]
    public void Defaults_puts_the_look_settings_and_every_binding_back_and_stores_them()
    {
        using var game = new SettingsFixture();
        game.Open();
        // Moves every look setting off its default and swaps two bindings, so that each check
        // below has something to undo.
        game.Slide(SensitivitySliderName, 1f);
        game.Slide(FieldOfViewSliderName, 0f);
        game.Press(InvertYToggleName);
        game.Press(BindButtonName(PlayerAction.Jump));
        game.Host.TapKey(Key.W);

        game.Press(DefaultsButtonName);

        var settings = ControlSettings.Load(game.Store);
        Assert.Equal(ControlSettings.DefaultSensitivity, settings.MouseSensitivity);
        Assert.Equal(ControlSettings.DefaultFieldOfView, settings.FieldOfView);
        Assert.False(settings.InvertY);
        Assert.All(Enum.GetValues<PlayerAction>(), a => Assert.Equal(KeyBindings.DefaultFor(a), game.Stored(a)));
        // After the reset the store holds the default key itself, not a removed entry.
        Assert.Equal("W", game.Store.GetString(KeyBindings.StoreKey(PlayerAction.MoveForward)));
        Assert.Equal("Space", game.KeyShown(PlayerAction.Jump));
        Assert.Equal("W", game.KeyShown(PlayerAction.MoveForward));
        // The default sensitivity of 1.0 is 10 on the slider's scale of tenths.
        Assert.Equal(10f, game.Slider(SensitivitySliderName).Value);
        Assert.Equal(ControlSettings.DefaultFieldOfView, game.Slider(FieldOfViewSliderName).Value);
        Assert.False(game.Toggle(InvertYToggleName).IsOn);
        Assert.Equal("1.0×", game.Host.TextOf(SensitivityValueName));
        Assert.Equal(KeyBindingList.DefaultsRestored.English, game.Host.TextOf(StatusName));
    }

    /// <summary>
    /// Each press sends one request to the window and stores 1 or 0. The fallback of -1 tells a
    /// stored 0 from a value never written.
    /// </summary>
    [Fact]
    public void The_fullscreen_switch_asks_the_window_and_remembers_the_choice()
    {
        using var game = new SettingsFixture();
        game.Open();
        Assert.False(game.Toggle(FullscreenToggleName).IsOn);
        Assert.Equal("Fullscreen", game.Host.TextOf(FullscreenToggleName + "Caption"));

        game.Press(FullscreenToggleName);

        Assert.Equal(new[] { true }, game.Host.Display.Requests);
        Assert.Equal(1, game.Store.GetInt(SettingsDisplay.FullscreenKey, -1));
        Assert.True(game.Toggle(FullscreenToggleName).IsOn);

        game.Press(FullscreenToggleName);

        Assert.Equal(new[] { true, false }, game.Host.Display.Requests);
        Assert.Equal(0, game.Store.GetInt(SettingsDisplay.FullscreenKey, -1));
        Assert.False(game.Toggle(FullscreenToggleName).IsOn);
    }

    /// <summary>
    /// The switch also has to follow changes it did not make, and copying the window's state must
    /// not count as the player's choice.
    /// </summary>
    [Fact]
    public void The_fullscreen_switch_follows_the_window_when_it_changes_by_its_own_keys()
    {
        using var game = new SettingsFixture(before: host => host.Display.IsFullscreen = true);
        game.Open();
        Assert.True(game.Toggle(FullscreenToggleName).IsOn);

        game.Host.Display.IsFullscreen = false;
        game.Host.Step();

        Assert.False(game.Toggle(FullscreenToggleName).IsOn);
        // If the switch treated its own update as a press, it would send a request back to the
        // window and store it.
        Assert.Empty(game.Host.Display.Requests);
        Assert.False(game.Store.HasKey(SettingsDisplay.FullscreenKey));
    }

    /// <summary>
    /// A disabled switch neither asks nor stores, so no choice is saved that the window could not
    /// carry out.
    /// </summary>
    [Fact]
    public void Where_the_window_cannot_switch_the_fullscreen_switch_is_disabled_and_nothing_is_stored()
    {
        using var game = new SettingsFixture(before: host => host.Display.CanChange = false);
        game.Open();

        Assert.Equal(PressResult.NotInteractable, game.Host.TryPress(FullscreenToggleName));
        Assert.Empty(game.Host.Display.Requests);
        Assert.False(game.Store.HasKey(SettingsDisplay.FullscreenKey));
    }

    /// <summary>
    /// A stored 1 asks for fullscreen and a stored 0 asks for a window. With no stored choice
    /// nothing is asked, and the window stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true })]
    [InlineData(0, new[] { false })]
    [InlineData(null, new bool[0])]
    public void At_start_up_the_stored_choice_is_asked_for(int? stored, bool[] requests)
    {
        using var host = new Sortie.Testing.TestHost();
        if (stored is { } value)
        {
            host.Store.SetInt(SettingsDisplay.FullscreenKey, value);
        }

        SettingsDisplay.ApplyStored(host.Engine);

        Assert.Equal(requests, host.Display.Requests);
    }

    /// <summary>
    /// The reference screen is 1280 by 720. Captions are checked together with the widgets, so a
    /// label running under a neighbouring control fails as well.
    /// </summary>
    [Fact]
    public void Every_widget_of_the_dialog_lies_inside_its_panel_on_the_reference_screen_and_no_two_overlap()
    {
        using var game = new SettingsFixture();
        game.Open();
        var panel = game.Host.Get(DialogName + "Panel").GetComponent<UiRect>()!.WorldRect;
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.Right <= 1280 && panel.Bottom <= 720, $"panel {panel}");

        // The dialog has to be open by now, since this search does not ask for inactive objects.
        var widgets = game.Host.Engine.FindAll<Selectable>()
            .Select(s => (s.Name, Rect: s.GameObject.GetComponent<UiRect>()!.WorldRect))
            .ToList();
        var captions = game.Host.Engine.FindAll<Label>()
            .Where(l => l.Name.EndsWith("Caption", StringComparison.Ordinal))
            .Select(l => (l.Name, Rect: l.GameObject.GetComponent<UiRect>()!.WorldRect));
        var laidOut = widgets.Concat(captions).ToList();
        // A lower bound of 11 plus one per action, so that a search which finds too little cannot
        // pass the checks below on a short list.
        Assert.True(widgets.Count >= 3 + 2 + 2 + 2 + Enum.GetValues<PlayerAction>().Length + 2, $"only {widgets.Count} widgets");

        foreach (var (name, rect) in laidOut)
        {
            Assert.True(rect.X >= panel.X && rect.Y >= panel.Y && rect.Right <= panel.Right && rect.Bottom <= panel.Bottom, $"{name} {rect} leaves the panel {panel}");
        }

        for (var i = 0; i < laidOut.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a rectangle against itself.
            for (var j = i + 1; j < laidOut.Count; j++)
            {
                var (a, b) = (laidOut[i].Rect, laidOut[j].Rect);
                // Two rectangles overlap when they do so on both axes. The comparisons are strict,
                // so touching edges are allowed: one ending at 100 and the next starting at 100 do
                // not overlap.
                var overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{laidOut[i].Name} {a} overlaps {laidOut[j].Name} {b}");
            }
        }
    }

    /// <summary>
    /// Returned in the order low, medium, high; the expected tuples above have to list their
    /// pictures the same way.
    /// </summary>
    private static (Picture?, Picture?, Picture?) Faces(SettingsFixture game) =>
        (game.FaceOf(LowButtonName), game.FaceOf(MediumButtonName), game.FaceOf(HighButtonName));

    /// <summary>
    /// Gives the mean of red, green and blue over all pixels, from 0 for black to 1 for white. A
    /// pixel of 255, 128, 0 adds 383 / 765, about 0.5.
    /// </summary>
    private static float Brightness(Picture picture)
    {
        var pixels = picture.Pixels!();
        // The loop below relies on four bytes per pixel, so the length is checked first.
        Assert.Equal(picture.Width * picture.Height * 4, pixels.Length);
        var sum = 0f;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // The fourth byte of each pixel is left out, so it has no part in the brightness.
            sum += (pixels[i] + pixels[i + 1] + pixels[i + 2]) / (3f * 255f);
        }

        return sum / (pixels.Length / 4);
    }
}
