/*
 * Builds the mission's dialogs on a single canvas and connects them to the mission controller in
 * both directions. Each method makes one dialog, stores it and the labels, pictures and bars that
 * change during play in the controller's public fields, and gives its buttons the controller's
 * methods as handlers. Labels made with empty text are there to be filled later. The controller
 * object has to exist before Build is called, but it need not be attached to the scene yet:
 * GamePlayScene attaches it only after the dialogs and the level are built.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Mission;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// The mission's dialogs, bottom to top: loading screen, task notice, briefing, fail, complete,
/// rate-us, pause, go-home-for-energy. Every one is a modal panel, so the mouse is free while it shows.
/// </summary>
internal static class MissionDialogsBuilder
{
    public const string CanvasName = "Mission Dialogs";

    /// <summary>
    /// Also the stem for the names of the frame and title around the skeleton.
    /// </summary>
    public const string SkeletonProgressName = "SkeletonProgress";

    /// <summary>Builds the dialogs; <paramref name="halloweenLevels"/> above 0 adds the growing skeleton to the complete dialog.</summary>
    public static GameObject Build(GameEngine engine, Gameplay_Script_Handler gsh, Accent accent, string levelTitle, int halloweenLevels = 0)
    {
        var canvas = Canvas(engine, CanvasName, 30);
        // The order of these calls is the stacking order, so moving one changes which dialog
        // covers which when two are open.
        Loading(canvas, gsh, accent, levelTitle);
        Task(canvas, gsh, accent);
        Briefing(canvas, gsh, accent);
        Fail(canvas, gsh, accent);
        Complete(canvas, gsh, accent, halloweenLevels);
        RateUs(canvas, gsh, accent);
        Pause(canvas, gsh, accent);
        GoHome(canvas, gsh, accent);
        // GamePlayScene passes this canvas on to the level builder, so it has to be returned even
        // though the controller already holds each dialog.
        return canvas;
    }

    private static void Loading(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent, string levelTitle)
    {
        // Full dimming hides the half-built scene behind the loading screen, where the other
        // dialogs let it show through.
        var (dialog, panel) = Dialog(canvas, "LoadingScreen", new Vector2(700, 260), dim: 1f);
        // The title is fixed when the dialog is built, so the controller keeps only the dialog and
        // no label. It is empty when no level can be played.
        Text(panel, "LoadingLevel", levelTitle, Centre, new Vector2(0, 50), new Vector2(660, 70), 40, color: accent.Title);
        Text(panel, "LoadingText", MissionTexts.Loading, Centre, new Vector2(0, -40), new Vector2(660, 50), 28);
        gsh.loadingScreenObject = dialog;
    }

    private static void Task(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent)
    {
        // Dimmed least of all: the player reads it and goes on playing.
        var (dialog, panel) = Dialog(canvas, "LevelTaskDialogue", new Vector2(640, 220), dim: LeastDim);

        // The first label inside is where the task text goes.
        Text(panel, "TaskText", string.Empty, Centre, new Vector2(0, 30), new Vector2(600, 90), 32, color: accent.Title);
        Text(panel, "TaskTitle", MissionTexts.TaskTitle, TopCentre, new Vector2(0, -22), new Vector2(600, 36), 20);
        // Closes the notice directly, without telling the controller; nothing in the mission waits
        // for this click.
        Button(panel, "TaskOkButton", new Words("确定", "OK"), Centre, new Vector2(0, -65), new Vector2(180, 54), () => dialog.SetActive(false), accent.Button);

        gsh.LevelTaskDialogue = dialog;
    }

    private static void Briefing(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent)
    {
        var (dialog, panel) = Dialog(canvas, "ObjectiveDialog", new Vector2(900, 520));
        // The briefing types itself; a click on the panel (under its OK) shows it whole.
        var skip = panel.CreateChild("BriefingSkipButton");
        // Created before the panel's other contents so that it lies beneath them. The stretched,
        // fully transparent image gives the click an area to land on without being seen.
        skip.AddComponent(new UiRect()).Stretch();
        skip.AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
        Text(panel, "BriefingTitle", MissionTexts.BriefingTitle, TopCentre, new Vector2(0, -36), new Vector2(860, 50), 34, color: accent.Title);
        // The box is as large as the plan drawn by LevelPlanPicture, 256 by 256, so the plan is
        // not stretched. It lets the pointer through, so a click on the picture also skips the
        // typing.
        var picture = Box(panel, "ObjectiveImage", new Vector2(0f, 0.5f), new Vector2(170, 10), new Vector2(256, 256), Color.White, blocksPointer: false);
        gsh.imageobj2 = picture.GetComponent<Image>();
        // The controller and the typing effect share this label: the first holds it as objectives,
        // the second as MyText.
        gsh.objectives = Text(panel, "Objectives", string.Empty, new Vector2(1f, 0.5f), new Vector2(-290, 70), new Vector2(540, 170), 26, TextAlignment.TopLeft);
        gsh.objectivesPart2 = Text(panel, "ObjectivesPart2", string.Empty, new Vector2(1f, 0.5f), new Vector2(-290, -85), new Vector2(540, 130), 20, TextAlignment.TopLeft, new Color(0.8f, 0.85f, 0.9f));
        var ok = Button(panel, "OkButton", new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(220, 60), gsh.Ok_dailoug_pressed, accent.Button);
        // Needs both the label and the OK button, so it can only be made after them.
        var typing = dialog.AddComponent(new LetterTyping { MyText = gsh.objectives, Ok = ok.GameObject });
        // The skip object was created first for its place in the stack, but its button is added
        // only now, because its handler belongs to the typing component.
        skip.AddComponent(new Button()).OnClick.AddListener(typing.skipIt);
        // Hidden at the start and handed to the typing component as Ok, so the player cannot
        // dismiss the briefing before it has been written out.
        ok.GameObject.SetActive(false);
        gsh.objectiveTyping = typing;
        gsh.objective_dailoug = dialog;
    }

    private static void Fail(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent)
    {
        // The reason for failing differs from case to case, so its label starts empty; title and
        // captions are fixed here.
        var (dialog, panel) = Dialog(canvas, "LevelFailDialog", new Vector2(760, 460));
        dialog.AddComponent(new ShowADOnFinish());
        Ears(dialog);
        Text(panel, "FailTitle", MissionTexts.FailTitle, TopCentre, new Vector2(0, -40), new Vector2(720, 56), 40, color: new Color(1f, 0.4f, 0.35f));
        gsh.FailTextBox = Text(panel, "FailText", string.Empty, Centre, new Vector2(0, 60), new Vector2(680, 90), 26);
        Text(panel, "FailEnergyCaption", MissionTexts.Energy, Centre, new Vector2(-170, -20), new Vector2(120, 30), 20);
        // Kept apart from the bar in the complete dialog: the controller has a field for each, and
        // filling one does not change the other.
        gsh.LevelFailEnergyBar = EnergyBar(panel, "LevelFailEnergyBar", Centre, new Vector2(60, -20), new Vector2(300, 24));
        // Restart and Home use the same controller methods as the pause dialog, so a change to
        // either method affects both dialogs.
        Button(panel, "FailRestartButton", new Words("重新开始", "Restart"), new Vector2(0.5f, 0f), new Vector2(-150, 60), new Vector2(260, 64), gsh.restart_game_play, accent.Button);
        Button(panel, "FailHomeButton", new Words("主页", "Home"), new Vector2(0.5f, 0f), new Vector2(150, 60), new Vector2(260, 64), gsh.home, QuietButtonColor);
        gsh.level_fail = dialog;
    }

    private static void Complete(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent, int halloweenLevels)
    {
        var (dialog, panel) = Dialog(canvas, "LevelCompleteDialog", new Vector2(760, 500));
        dialog.AddComponent(new ShowADOnFinish());
        // GamePlayScene passes the number of the last level for the Halloween campaign and 0 for
        // the other, so the firing campaign gets no skeleton.
        if (halloweenLevels > 0)
        {
            // Beside the panel: the skeleton so far, with this level's bone popping in.
            var frame = Box(dialog, SkeletonProgressName + "Frame", Centre, new Vector2(-510, 0), new Vector2(240, 500), PanelColor);
            // The frame is a child of the dialog, not of the panel. It is 240 wide and centred at
            // -510, so it ends at -390, 10 units short of the panel's edge at -380; widening the
            // panel means moving the frame too.
            Text(frame, SkeletonProgressName + "Title", MissionTexts.SkeletonTitle, TopCentre, new Vector2(0, -26), new Vector2(230, 36), 22, color: accent.Title);
            SkeletonPicture.Build(frame, SkeletonProgressName, Centre, new Vector2(0, -20), halloweenLevels);
        }

        Ears(dialog);
        Text(panel, "CompleteTitle", MissionTexts.CompleteTitle, TopCentre, new Vector2(0, -40), new Vector2(720, 56), 40, color: accent.Title);
        Text(panel, "AwardCaption", MissionTexts.Award, Centre, new Vector2(-150, 100), new Vector2(200, 40), 24, TextAlignment.Right);
        Icon(panel, "AwardIcon", UiIcon.Coins, Centre, new Vector2(-25, 100), 32, CoinIconColor);
        // Two rows look alike but hold different amounts: XpNewText is the award for this level,
        // and Xptext below it is the total of coins.
        gsh.XpNewText = Text(panel, "XpNewText", string.Empty, Centre, new Vector2(85, 100), new Vector2(200, 40), 30, TextAlignment.Left, TitleColor);
        Text(panel, "CoinsCaption", MissionTexts.TotalCoins, Centre, new Vector2(-150, 50), new Vector2(200, 40), 24, TextAlignment.Right);
        Icon(panel, "TotalCoinsIcon", UiIcon.Coins, Centre, new Vector2(-25, 50), 32, CoinIconColor);
        gsh.Xptext = Text(panel, "Xptext", string.Empty, Centre, new Vector2(85, 50), new Vector2(200, 40), 30, TextAlignment.Left);
        Text(panel, "CompleteEnergyCaption", MissionTexts.Energy, Centre, new Vector2(-170, -5), new Vector2(120, 30), 20);
        gsh.LevelCompleteEnergyBar = EnergyBar(panel, "LevelCompleteEnergyBar", Centre, new Vector2(60, -5), new Vector2(300, 24));
        // LeadIcon takes the finished button and adds the video icon to it, so the button has to
        // be made first, as the inner call.
        LeadIcon(Button(panel, "DoubleCoinsButton", new Words("看视频 金币×2", "Video: coins ×2"), Centre, new Vector2(0, -75), new Vector2(420, 56), gsh.DoubleCoinRewardedVideoShow,
            new Color(0.55f, 0.35f, 0.1f, 0.95f), 22), UiIcon.Video, 34);
        // The controller decides what comes next, including after the last level; the dialog
        // itself neither closes nor loads anything.
        Button(panel, "NextButton", new Words("下一关", "Next"), new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(280, 64), gsh.next_button_pressed, accent.Button);
        gsh.level_complete = dialog;
    }

    private static void RateUs(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent)
    {
        var (dialog, panel) = Dialog(canvas, "RateUsDialog", new Vector2(620, 300));
        Text(panel, "RateTitle", MissionTexts.RateTitle, TopCentre, new Vector2(0, -40), new Vector2(580, 50), 30, color: accent.Title);
        Text(panel, "RateText", MissionTexts.RateText, Centre, new Vector2(0, 15), new Vector2(580, 50), 24);
        // Neither button hides the dialog here, so closing it is left to the two controller
        // methods.
        Button(panel, "RateButton", new Words("评分", "Rate"), new Vector2(0.5f, 0f), new Vector2(-130, 55), new Vector2(220, 60), gsh.rateUSButton, accent.Button);
        Button(panel, "NotNowButton", new Words("以后再说", "Not now"), new Vector2(0.5f, 0f), new Vector2(130, 55), new Vector2(220, 60), gsh.not_now_rate, QuietButtonColor);
        gsh.rate_us_dialoug = dialog;
    }

    private static void Pause(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent)
    {
        // Laid out like the briefing, so the player finds the same picture and texts again, but
        // without typing or a skip area.
        var (dialog, panel) = Dialog(canvas, "PauseDialog", new Vector2(900, 540));
        Text(panel, "PauseTitle", MissionTexts.PauseTitle, TopCentre, new Vector2(0, -36), new Vector2(860, 50), 36, color: accent.Title);
        var picture = Box(panel, "PauseImage", new Vector2(0f, 0.5f), new Vector2(170, 30), new Vector2(256, 256), Color.White, blocksPointer: false);
        // A separate image and separate labels from those of the briefing, so the controller has
        // to fill both sets when the level's texts or picture change.
        gsh.ImageObjPause = picture.GetComponent<Image>();
        gsh.PauseTextBox = Text(panel, "PauseText", string.Empty, new Vector2(1f, 0.5f), new Vector2(-290, 90), new Vector2(540, 160), 24, TextAlignment.TopLeft);
        gsh.PauseTextPart2 = Text(panel, "PauseTextPart2", string.Empty, new Vector2(1f, 0.5f), new Vector2(-290, -60), new Vector2(540, 130), 20, TextAlignment.TopLeft, new Color(0.8f, 0.85f, 0.9f));
        // The three buttons are 240 wide and 270 apart, which leaves 30 between them; a fourth
        // would not fit the 900 wide panel at this size.
        Button(panel, "ResumeButton", new Words("继续", "Resume"), new Vector2(0.5f, 0f), new Vector2(-270, 55), new Vector2(240, 64), gsh.resume_game_play, accent.Button);
        Button(panel, "RestartButton", new Words("重新开始", "Restart"), new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(240, 64), gsh.restart_game_play, QuietButtonColor);
        Button(panel, "HomeButton", new Words("主页", "Home"), new Vector2(0.5f, 0f), new Vector2(270, 55), new Vector2(240, 64), gsh.home, QuietButtonColor);
        gsh.pause_dailoug = dialog;
    }

    private static void GoHome(GameObject canvas, Gameplay_Script_Handler gsh, Accent accent)
    {
        var (dialog, panel) = Dialog(canvas, "GoToHomeDialog", new Vector2(700, 320));
        Text(panel, "GoHomeTitle", MissionTexts.GoHomeTitle, TopCentre, new Vector2(0, -40), new Vector2(660, 50), 32, color: new Color(1f, 0.55f, 0.35f));
        Text(panel, "GoHomeText", MissionTexts.GoHomeText, Centre, new Vector2(0, 15), new Vector2(640, 90), 24);
        // Uses a smaller font than the other buttons because its caption is longer.
        Button(panel, "HomeToGetEnergyButton", new Words("回主页补充体力", "Get energy"), new Vector2(0.5f, 0f), new Vector2(-150, 55), new Vector2(280, 60), gsh.homeTogetEnergy, accent.Button, fontSize: 20);
        // Cancel only hides this dialog, so whatever was open beneath it stays as it was.
        Button(panel, "GoHomeCancelButton", new Words("取消", "Cancel"), new Vector2(0.5f, 0f), new Vector2(150, 55), new Vector2(220, 60), () => dialog.SetActive(false), QuietButtonColor);
        gsh.GoToHomeDialogue = dialog;
    }

    // The result dialogs hear the jingle themselves: the level, and the player's ears with it, goes off behind them.
    private static void Ears(GameObject dialog) => dialog.AddComponent(new AudioListener());
}
