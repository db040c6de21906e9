using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes;

/// <summary>
/// The first scene: the publisher canvas with its home panel (title, the healthy-play notice, start),
/// the loading panel with its bar and the pause panel, and the publisher objects that outlive every
/// load (the language manager, the ad manager).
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

    public override void Build(GameEngine engine)
    {
        AddLanguageManager(engine);
        var manager = engine.CreateObject(VaskObjectNames.ADManager);
        manager.AddComponent(new VaskADManager());
        manager.AddComponent(new ShowADManager());
        engine.Scenes.KeepAcrossLoads(manager);

        var canvas = Canvas(engine, VaskObjectNames.Canvas, CanvasOrder);
        var controller = new Vask_CanvasController();
        controller.EnglishInfo[Vask_CanvasController.EnterGameText] = "Enter the game";
        controller.EnglishInfo[TipTimer.ContinueText] = "Continue the game";

        var home = Panel(canvas, "HomePanel", new Color(0.06f, 0.07f, 0.09f, 1f));
        Text(home, "HomeTitle", "Sortie", TopCentre, new Vector2(0, -170), new Vector2(900, 90), 72, color: TitleColor);
        Text(home, "HomeSubtitle", new Words("出击 · 任务射击", "Mission shooter"), TopCentre, new Vector2(0, -250), new Vector2(900, 50), 30);
        controller.StartButton = Button(home, "StartButton", StartText, Centre, new Vector2(0, -20), new Vector2(320, 76), () => { }, fontSize: 30);
        Text(home, "HealthNotice", HealthNotice, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1100, 90), 18, color: new Color(0.75f, 0.78f, 0.82f));
        controller.HomePanel = home;

        var loading = Panel(canvas, "LoadingPanel", new Color(0.06f, 0.07f, 0.09f, 1f));
        Text(loading, "LoadingText", LoadingText, Centre, new Vector2(0, 50), new Vector2(600, 50), 30);
        var bar = Box(loading, "LoadingSlider", Centre, new Vector2(0, -20), new Vector2(640, 26), new Color(0.25f, 0.27f, 0.32f, 0.95f));
        controller.LoadingSlider = bar.AddComponent(new Slider());
        controller.LoadingPanel = loading;

        var pause = Panel(canvas, "PausePanel", Color.Black.WithAlpha(0.7f));
        var box = Box(pause, "PausePanelBox", Centre, Vector2.Zero, new Vector2(560, 260), PanelColor);
        box.GetComponent<Image>()!.CornerRadius = PanelCorner;
        controller._infoText = Text(box, "PauseInfoText", string.Empty, TopCentre, new Vector2(0, -70), new Vector2(520, 60), 36, color: TitleColor);
        Button(box, "PauseContinueButton", ContinueText, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(260, 64), Vask_CanvasController.CloseAllPanels);
        controller.PausePanel = pause;

        canvas.AddComponent(controller);
    }

    private static GameObject Panel(GameObject canvas, string name, Color color)
    {
        var panel = canvas.CreateChild(name);
        panel.AddComponent(new UiRect()).Stretch();
        panel.AddComponent(new Image { Color = color });
        panel.SetActive(false);
        return panel;
    }
}
