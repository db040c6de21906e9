using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus;

/// <summary>
/// A menu scene with both character screens, a sound manager, a stand-in main screen and the menu
/// controller (made last, as the menu scene makes it). Opens a screen the way the campaign's play
/// button does, jump included.
/// </summary>
internal sealed class CharacterScreensFixture : IDisposable
{
    public const string MainScreenName = "MainMenuScreen";

    private CharacterScreensFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public ISettingsStore Store => Host.Store;

    /// <summary>The engine's run-time flags, which the screens set.</summary>
    public RunTimeFlags Flags => RunTimeFlags.Of(Host.Engine);

    public Menus_Script_Handler Menu => Menus_Script_Handler.msh!;

    public RobotSelectionHandler Firing => RobotSelectionHandler.rsh!;

    public CharacterHalloweenSel Halloween => CharacterHalloweenSel.chs!;

    /// <summary>Builds and loads the scene; <paramref name="before"/> sets up the store first.</summary>
    /// <param name="halloweenMode">The campaign the menus had open, as the player left it.</param>
    public static CharacterScreensFixture Load(Action<ISettingsStore>? before = null, ISettingsStore? store = null, bool halloweenMode = false)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        RobotSelectionHandler.ResetForTests();
        CharacterHalloweenSel.ResetForTests();
        var host = new TestHost(store: store);

        // The menu has run before: its first-run energy is not part of these tests.
        host.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        RunTimeFlags.Of(host.Engine).HalloweenMode = halloweenMode;
        before?.Invoke(host.Store);
        host.LoadScene(engine =>
        {
            SoundManagerBuilder.Create(engine);
            var canvas = SceneUi.Canvas(engine, "Menu Canvas", 10);
            var menu = new Menus_Script_Handler();
            var main = canvas.CreateChild(MainScreenName);
            main.AddComponent(new UiRect()).Stretch();
            menu.main_menu_screen = main;
            CharacterSelectionBuilder.Build(engine, canvas, halloween: false, menu);
            CharacterSelectionBuilder.Build(engine, canvas, halloween: true, menu);
            engine.CreateObject("Menus_Script_Handler").AddComponent(menu);
        });

        // The first frame: the menu starts (music, a pending return from a mission).
        host.Step();
        return new CharacterScreensFixture(host);
    }

    public static string P(bool halloween) => halloween ? CharacterSelectionBuilder.HalloweenPrefix : CharacterSelectionBuilder.FiringPrefix;

    public static string ScreenName(bool halloween) =>
        halloween ? CharacterSelectionBuilder.HalloweenScreenName : CharacterSelectionBuilder.FiringScreenName;

    public CharacterScreen Screen(bool halloween) => halloween ? Halloween : Firing;

    /// <summary>The campaign's play button on the main screen, then the jump the main menu makes right after it.</summary>
    public CharacterScreen Open(bool halloween)
    {
        if (halloween)
        {
            Menu.playButton_newHalloween();
        }
        else
        {
            Menu.playButton_new();
        }

        var screen = Screen(halloween);
        screen.OntoSpecificCharacter();
        return screen;
    }

    public void Press(bool halloween, string name) => Host.Press(P(halloween) + name);

    public PressResult TryPress(bool halloween, string name) => Host.TryPress(P(halloween) + name);

    public bool IsShown(bool halloween, string name) => Host.IsShown(P(halloween) + name);

    public string TextOf(bool halloween, string name) => Host.TextOf(P(halloween) + name);

    /// <summary>The one display object shown, or -1 when none or several are.</summary>
    public int ShownModel(bool halloween)
    {
        var shown = Screen(halloween).robotSprites.Select((model, i) => (model, i)).Where(x => x.model.ActiveInHierarchy).ToArray();
        return shown.Length == 1 ? shown[0].i : -1;
    }

    /// <summary>How many button clicks <paramref name="action"/> played (each click restarts the click channel with a new voice).</summary>
    public int ClicksDuring(Action action)
    {
        var sound = SoundManager_Script._instance!;
        sound.buttonClickSound();
        var before = ClickVoiceId(sound);
        action();
        return (int)(ClickVoiceId(sound) - before);
    }

    public void Dispose() => Host.Dispose();

    private static long ClickVoiceId(SoundManager_Script sound) =>
        sound.GameObject.Children[SoundManager_Script.ClickChannel].GetComponent<AudioSource>()!.Voice?.Id
        ?? throw new InvalidOperationException("The click channel plays nothing");
}
