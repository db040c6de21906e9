/*
 * Builds the opening screens and the objects behind them in one pass through Build. The panels of
 * the canvas all start hidden, and Build shows none of them. It hands them, with the start button,
 * loading bar and information line, to a Vask_CanvasController, whose Start opens the home panel
 * and whose StartGame later runs the load. The music controls reach the track only through the
 * static members of Vask_BgmManager, so track and controls are built separately and meet at run
 * time.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes;

/// <summary>
/// The first scene: the publisher canvas with its home panel (title, the healthy-play notice, start),
/// the loading panel with its bar and the pause panel, and the publisher objects that outlive every
/// load (the language manager, the ad manager, the music and, with a player at the window, the
/// health-gaming reminder).
/// </summary>
public sealed class BootScene : SceneDescription
{
    public const string Name = "Boot";
    public const int CanvasOrder = 32767;

    public static readonly Words StartText = new("开始游戏", "Start game");
    public static readonly Words LoadingText = new("加载中…", "Loading…");
    public static readonly Words ContinueText = new("继续", "Continue");

    public static readonly Words HealthNotice = new(
        "健康游戏忠告：抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。",
        "Healthy play: say no to harmful and pirated games. Look after yourself and beware of scams. A little play is good for the mind, too much harms the body. Plan your time and enjoy a healthy life.");

    /// <summary>
    /// Also the prefix of two neighbours' names, "BgmToggleCaption" and "BgmToggleIcon", so a
    /// change here renames all three objects.
    /// </summary>
    public const string MusicToggleName = "BgmToggle";
    public const string MusicSliderName = "BgmVolumeSlider";
    public const string MusicValueName = "BgmVolumeValue";
    public const string MusicClip = "menu_music";
    /// <summary>
    /// Equals the default setting, DefaultVolume / MaxVolume = 6 / 10. It counts only until
    /// Vask_MusicSetting starts and sets the source from the stored volume.
    /// </summary>
    public const float MusicVolume = 0.6f;

    public static readonly Words MusicText = new("音乐", "Music");
    public static readonly Words VolumeCaption = new("音量：", "Volume: ");

    public override void Build(GameEngine engine)
    {
        // Words.Now reads the language at the moment it is called, so the language manager goes in
        // before any text is built.
        AddLanguageManager(engine);
        var manager = engine.CreateObject(VaskObjectNames.ADManager);
        manager.AddComponent(new VaskADManager());
        manager.AddComponent(new ShowADManager());
        engine.Scenes.KeepAcrossLoads(manager);
        AddMusic(engine);

        var canvas = Canvas(engine, VaskObjectNames.Canvas, CanvasOrder);
        var controller = new Vask_CanvasController();
        // The pause panel looks lines up by their exact Chinese text, so the keys are the same
        // constants the callers pass. A line without an entry appears in Chinese even when the
        // game is in English.
        controller.EnglishInfo[Vask_CanvasController.EnterGameText] = "Enter the game";
        controller.EnglishInfo[TipTimer.ContinueText] = "Continue the game";

        var home = Panel(canvas, "HomePanel", new Color(0.06f, 0.07f, 0.09f, 1f));
        Text(home, "HomeTitle", "Sortie", TopCentre, new Vector2(0, -170), new Vector2(900, 90), 72, color: TitleColor);
        Text(home, "HomeSubtitle", new Words("出击 · 任务射击", "Mission shooter"), TopCentre, new Vector2(0, -250), new Vector2(900, 50), 30);
        // The click action is empty because the controller's Start adds StartGame to this button.
        // Passing StartGame here as well would begin the load twice on one click.
        controller.StartButton = Button(home, "StartButton", StartText, Centre, new Vector2(0, -20), new Vector2(320, 76), () => { }, fontSize: 30);
        MusicSetting(home);
        Text(home, "HealthNotice", HealthNotice, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1100, 90), 18, color: new Color(0.75f, 0.78f, 0.82f));
        controller.HomePanel = home;

        var loading = Panel(canvas, "LoadingPanel", new Color(0.06f, 0.07f, 0.09f, 1f));
        Text(loading, "LoadingText", LoadingText, Centre, new Vector2(0, 50), new Vector2(600, 50), 30);
        // A slider used as a progress bar: the controller makes it non-interactable and writes the
        // load's progress to it. A progress of 0.5 shows as 0.5, while 0.9 and above shows as 1.
        var bar = Box(loading, "LoadingSlider", Centre, new Vector2(0, -20), new Vector2(640, 26), new Color(0.25f, 0.27f, 0.32f, 0.95f));
        controller.LoadingSlider = bar.AddComponent(new Slider());
        controller.LoadingPanel = loading;

        var pause = Panel(canvas, "PausePanel", Color.Black.WithAlpha(0.7f));
        var box = Box(pause, "PausePanelBox", Centre, Vector2.Zero, new Vector2(560, 260), PanelColor);
        box.GetComponent<Image>()!.CornerRadius = PanelCorner;
        // Left empty here; ShowPauseInfo fills it each time the pause panel is raised.
        controller._infoText = Text(box, "PauseInfoText", string.Empty, TopCentre, new Vector2(0, -70), new Vector2(520, 60), 36, color: TitleColor);
        Button(box, "PauseContinueButton", ContinueText, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 64), Vask_CanvasController.CloseAllPanels);
        controller.PausePanel = pause;

        // Attached last, once its fields are filled, because its Start wires and shows what they
        // hold. It skips null fields silently, so a forgotten assignment shows up as a missing
        // panel or a dead button, not as an error.
        canvas.AddComponent(controller);
        if (HealthReminder.IsOn(engine))
        {
            HealthReminderBuilder.Build(engine);
        }
    }

    // The publisher's track, heard on these first screens; scenes with a sound manager keep their own music.
    private static void AddMusic(GameEngine engine)
    {
        engine.CreateObject("BootListener").AddComponent(new AudioListener());
        var music = engine.CreateObject(VaskObjectNames.BgmManager);
        // The source goes on before the manager, whose Awake looks it up on the same object.
        // PlayOnAwake is off because the manager's Start decides from the stored on/off state
        // whether the track sounds.
        music.AddComponent(new AudioSource { Loop = true, IgnoreListenerPause = true, PlayOnAwake = false, Volume = MusicVolume });
        music.AddComponent(new Vask_BgmManager { _backGroundMusic = BuiltInClips.Get(MusicClip) });
    }

    private static void MusicSetting(GameObject home)
    {
        // The setting is attached before its controls exist and receives them below; its Start
        // reads them, so they must be assigned before that runs.
        var setting = home.AddComponent(new Vask_MusicSetting { VolumeCaption = VolumeCaption });
        Text(home, MusicToggleName + "Caption", MusicText, Centre, new Vector2(-325, -140), new Vector2(140, 40), 22, TextAlignment.Right);
        var toggle = home.CreateChild(MusicToggleName);
        // The UI runs downwards: +140 is below the centre, on the row of the slider.
        toggle.AddComponent(new UiRect()).Place(Centre, new Vector2(-225, 140), new Vector2(44, 44));
        setting._BGMController = toggle.AddComponent(new Toggle());
        // Taking each x as a control's centre, the slider spans -150 to 150 and the read-out 160
        // to 340. Widening one means moving its neighbours.
        var slider = Box(home, MusicSliderName, Centre, new Vector2(0, -140), new Vector2(300, 28), new Color(0.25f, 0.27f, 0.32f, 0.95f));
        setting._volumeSlider = slider.AddComponent(new Slider());
        var symbol = Icon(home, MusicToggleName + "Icon", UiIcon.SoundOn, Centre, new Vector2(-177, -140), 28);
        symbol.GameObject.AddComponent(new SoundIcon { Symbol = symbol, Switch = setting._BGMController, Volume = setting._volumeSlider });
        // Vask_MusicSetting writes this text from the slider's whole part: at 6.7 it reads
        // "Volume: 6" and stores 6, while the source plays at 0.67.
        setting._volumeValue = Text(home, MusicValueName, string.Empty, Centre, new Vector2(250, -140), new Vector2(180, 40), 22, TextAlignment.Left);
    }

    private static GameObject Panel(GameObject canvas, string name, Color color)
    {
        var panel = canvas.CreateChild(name);
        panel.AddComponent(new UiRect()).Stretch();
        panel.AddComponent(new Image { Color = color });
        // Hidden from the start, so nothing shows until the controller opens a panel.
        panel.SetActive(false);
        return panel;
    }
}
