/*
 * Sets up a menu scene for tests of the settings dialog and drives it through the same host a
 * player's input would reach. The constructor clears the static menu and sound state, prepares the
 * host, builds the scene and runs one step. Helpers that act on the dialog also end with a step,
 * so a test can read the result straight away. Every write goes through the spy store, and
 * disposal clears the static state again.
 */
using Sortie.Engine.Audio;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus;

/// <summary>A menu scene with a sound manager, a canvas, the settings dialog and the menu's controller (added last).</summary>
internal sealed class SettingsFixture : IDisposable
{
    public SettingsFixture(int? qualityLevel = null, Action<TestHost>? before = null)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        // Property initialisers run before the constructor body, so the spy already exists here.
        Host = new TestHost(store: Store);
        // The quality level and the caller's own preparation are applied before the scene loads,
        // so the dialog is built with both in place.
        if (qualityLevel is { } level)
        {
            Host.Engine.Services.Quality.SetLevel(level, applyExpensiveChanges: true);
        }

        before?.Invoke(Host);
        Host.LoadScene(engine =>
        {
            var sound = SoundManagerBuilder.Create(engine);
            var canvas = SceneUi.Canvas(engine, "Menu Canvas", 10);
            var menu = new Menus_Script_Handler();
            SettingsDialogBuilder.Build(engine, canvas, menu, sound);
            engine.CreateObject("Menu").AddComponent(menu);
        });
        Host.Step();
    }

    public SettingsStoreSpy Store { get; } = new();

    public TestHost Host { get; }

    public Menus_Script_Handler Menu => Menus_Script_Handler.msh ?? throw new InvalidOperationException("No menu");

    public SoundManager_Script Sound => SoundManager_Script._instance ?? throw new InvalidOperationException("No sound manager");

    public bool IsOpen => Host.IsShown(SettingsDialogBuilder.DialogName);

    public bool IsWaitingForKey => Host.IsShown(SettingsDialogBuilder.PromptName);

    public void Open()
    {
        Menu.settingsDialoug(true);
        Host.Step();
    }

    public Picture? FaceOf(string button) => Host.Get(button).GetComponent<Image>()!.Picture;

    public Slider Slider(string name) => (Slider)Host.Engine.Ui.FindWidget(name)!;

    public Toggle Toggle(string name) => (Toggle)Host.Engine.Ui.FindWidget(name)!;

    /// <summary>
    /// The index is the position among the child objects of the sound manager, so it depends on the
    /// order in which they were added.
    /// </summary>
    public AudioSource Channel(int index) => Sound.GameObject.Children[index].GetComponent<AudioSource>()!;

    /// <summary>Moves a slider as a player would, by pressing it at a fraction of its width.</summary>
    public void Slide(string slider, float fraction)
    {
        // Any result but a click throws here, so a press that missed fails at once instead of
        // showing up as a puzzling value later.
        var result = Host.Engine.Ui.PressAt(slider, fraction);
        if (result != PressResult.Clicked)
        {
            throw new InvalidOperationException($"Pressing {slider} gave {result}");
        }

        Host.Step();
    }

    public void Press(string name)
    {
        Host.Press(name);
        Host.Step();
    }

    /// <summary>The key shown on an action's row.</summary>
    public string KeyShown(PlayerAction action) => Host.TextOf(SettingsDialogBuilder.BindButtonName(action) + "Text");

    /// <summary>What a fresh load of the store binds the action to.</summary>
    public InputBinding Stored(PlayerAction action) => KeyBindings.Load(Store)[action];

    public void Dispose()
    {
        // The host goes first, while the static instances its scene may use are still set.
        Host.Dispose();
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
    }
}
