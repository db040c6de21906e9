using Sortie.Game.Publisher;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.State;

namespace Sortie.Game.Scenes;

/// <summary>The notices of a store that does not save, over every scene of the run.</summary>
public static class StoreNoticeBuilder
{
    public const string CanvasName = "StoreNotice";
    public const string DialogName = "StoreProblemDialog";
    public const string QuitButtonName = "StoreQuitButton";
    public const string PlayButtonName = "StorePlayButton";
    public const string BannerName = "StoreBanner";

    public static readonly Words ProblemTitle = new("无法保存进度", "Progress cannot be saved");
    public static readonly Words InUseTitle = new("游戏已在运行", "The game is already running");
    public static readonly Words QuitText = new("退出", "Quit");
    public static readonly Words PlayText = new("继续游戏，不保存", "Play without saving");
    public static readonly Words ReadOnlyBanner = new("进度只读：本次游戏不会保存", "Progress is read-only: this run is not saved");
    public static readonly Words NotSavedBanner = new("进度无法保存：本次游戏不会保存", "Progress cannot be saved this run");

    /// <summary>
    /// A surviving canvas with the main menu's banner; with <paramref name="play"/>, first the dialog
    /// that asks whether to play without saving, which starts the game through <paramref name="play"/>.
    /// </summary>
    public static StoreNotice Build(GameEngine engine, Action? play = null)
    {
        var canvas = SceneUi.Canvas(engine, CanvasName, 1000);
        engine.Scenes.KeepAcrossLoads(canvas);
        var notice = canvas.AddComponent(new StoreNotice());

        var text = engine.Store.Status == StoreStatus.ReadOnly ? ReadOnlyBanner : NotSavedBanner;
        // Between the coin and energy panels of the main menu, above its title.
        var banner = SceneUi.Box(canvas, BannerName, SceneUi.TopCentre, new Vector2(0, -17), new Vector2(580, 34), new Color(0.45f, 0.12f, 0.1f, 0.95f), blocksPointer: false);
        SceneUi.Text(banner, BannerName + "Text", text, SceneUi.Centre, Vector2.Zero, new Vector2(570, 30), 18);
        banner.SetActive(false);
        notice.Banner = banner;

        if (play is not null)
        {
            var (dialog, panel) = Ask(canvas, ProblemTitle.Now, engine.Store.Problem ?? string.Empty);
            SceneUi.Button(panel, QuitButtonName, QuitText, SceneUi.Centre, new Vector2(-170, -110), new Vector2(280, 56), notice.QuitPressed, SceneUi.QuietButtonColor);
            SceneUi.Button(panel, PlayButtonName, PlayText, SceneUi.Centre, new Vector2(170, -110), new Vector2(300, 56), notice.PlayPressed);
            notice.Dialog = dialog;
            notice.Play = play;
            dialog.SetActive(true);
        }

        return notice;
    }

    /// <summary>Only a message and a quit button: another copy of the game holds the data folder.</summary>
    public static StoreNotice BuildInUse(GameEngine engine, string message)
    {
        var canvas = SceneUi.Canvas(engine, CanvasName, 1000);
        var notice = canvas.AddComponent(new StoreNotice());
        var (dialog, panel) = Ask(canvas, InUseTitle.Now, message);
        SceneUi.Button(panel, QuitButtonName, QuitText, SceneUi.Centre, new Vector2(0, -110), new Vector2(280, 56), notice.QuitPressed);
        notice.Dialog = dialog;
        dialog.SetActive(true);
        return notice;
    }

    private static (GameObject Dialog, GameObject Panel) Ask(GameObject canvas, string title, string message)
    {
        var (dialog, panel) = SceneUi.Dialog(canvas, DialogName, new Vector2(760, 320), dim: 0.85f);
        SceneUi.Text(panel, DialogName + "Title", title, SceneUi.TopCentre, new Vector2(0, -44), new Vector2(720, 48), 30, color: SceneUi.TitleColor);
        SceneUi.Text(panel, DialogName + "Text", message, SceneUi.Centre, new Vector2(0, 10), new Vector2(700, 140), 18);
        return (dialog, panel);
    }
}
