/*
 * Builds the main menu's dialogs under a canvas and hands them to the menu handler, which keeps
 * the references it needs to show, fill or close them later. Each method starts from a dialog root
 * and its panel: widgets go on the panel, while the root is what gets stored and switched on or
 * off. Texts resolved with Now are fixed when the dialog is built, so a language change needs the
 * scene built again. The daily reward is the exception to the handover, since its own component
 * drives it. Story and Message hold the layouts that several dialogs share.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The main menu's own dialogs: the two stories ("StoryOkButton", "HalloweenStoryOkButton"), the
/// energy dialog ("Get2EnergyButton", "Get4EnergyButton", "Get6EnergyButton", "EnergyVideoButton",
/// "EnergyCloseButton") with its messages ("GetsomeCoinsOkButton", "EnergyFullOkButton") and refill
/// pop-up, the about dialog ("AboutCloseButton", the game's version in "AboutVersion"), and the loading screen.
/// </summary>
internal static class MenuDialogsBuilder
{
    /// <summary>
    /// The OK names are passed in because they do not follow from the dialog names, as they do in
    /// Message. Titles are resolved to the current language here, but the story goes in as a Words
    /// pair because the typing component takes both languages.
    /// </summary>
    public static void Stories(GameObject canvas, Menus_Script_Handler menu)
    {
        menu.GameStoryObject = Story(canvas, "GameStory", "StoryOkButton", new Words("故事", "Story").Now, MenuTexts.FiringStory, new Color(0.08f, 0.1f, 0.08f));
        menu.GameStoryObjectHorror = Story(canvas, "GameStoryHorror", "HalloweenStoryOkButton", new Words("万圣节之夜", "Halloween night").Now, MenuTexts.HalloweenStory, new Color(0.1f, 0.05f, 0.03f));
    }

    /// <summary>
    /// Wires the energy dialog together with the two messages and the pop-up that answer a
    /// purchase. Those three hang on the canvas, not on this dialog, so closing the dialog does not
    /// hide them.
    /// </summary>
    public static void Energy(GameObject canvas, Menus_Script_Handler menu)
    {
        var (dialog, panel) = Dialog(canvas, "EnergyFillerDialogue", new Vector2(820, 560));
        Text(panel, "EnergyTitle", new Words("补充体力", "Get energy"), TopCentre, new Vector2(0, -40), new Vector2(780, 50), 34, color: TitleColor);
        Text(panel, "EnergyHint", new Words("开始一关需要2格体力，失败会消耗2格。", "A level needs 2 bars; a lost mission takes 2."), TopCentre, new Vector2(0, -90), new Vector2(780, 40), 19);
        Text(panel, "DialogEnergyCaption", MenuTexts.Energy, TopCentre, new Vector2(-190, -135), new Vector2(120, 30), 20, TextAlignment.Right);
        var bar = EnergyBar(panel, "DialogEnergyBar", TopCentre, new Vector2(10, -135), new Vector2(260, 26));
        // The count label is found by name beside the bar, under the same parent: the bar's name
        // plus "Count". Renaming the bar without this string makes the lookup return null, and
        // building the menu then fails here.
        var count = bar.GameObject.Parent!.FindChild("DialogEnergyBarCount")!.GetComponent<EnergyCountText>()!;
        count.fill = bar;
        // Handed over as an object rather than a label, so the count component can switch the
        // whole line on and off.
        count.fullNote = Text(panel, "EnergyFullNote", MenuTexts.EnergyFullNote, TopCentre, new Vector2(0, -170), new Vector2(780, 30), 18, color: new Color(1f, 0.8f, 0.45f)).GameObject;
        // Amounts and prices here are only captions; the menu methods do the buying. A change to a
        // price or an amount has to be made in both languages here and in the matching method.
        var offers = new (string Name, string Text, Action Buy)[]
        {
            ("Get2EnergyButton", new Words("+2 体力\n100 金币", "+2 energy\n100 coins").Now, menu.Get2EnergyBars),
            ("Get4EnergyButton", new Words("+4 体力\n200 金币", "+4 energy\n200 coins").Now, menu.Get4EnergyBars),
            ("Get6EnergyButton", new Words("+6 体力\n300 金币", "+6 energy\n300 coins").Now, menu.Get6EnergyBars),
        };
        for (var i = 0; i < offers.Length; i++)
        {
            // The offset puts the centres at -250, 0 and 250. At 220 wide the buttons leave gaps
            // of 30 and reach 360 either side of the middle, inside the panel's 410; a fourth
            // offer would need a new spacing.
            Button(panel, offers[i].Name, offers[i].Text, Centre, new Vector2(-250 + i * 250, 10), new Vector2(220, 110), offers[i].Buy, fontSize: 22);
        }

        LeadIcon(Button(panel, "EnergyVideoButton", new Words("看视频 +2 体力", "Video: +2 energy"), Centre, new Vector2(0, -95), new Vector2(420, 60), () => menu.WatchRewardVideo(false),
            new Color(0.55f, 0.35f, 0.1f, 0.95f), 22), UiIcon.Video, 36);
        // Anchored to the panel's bottom edge, where a positive y moves up. The dialog is simply
        // deactivated, without going through the menu handler.
        Button(panel, "EnergyCloseButton", new Words("关闭", "Close"), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(220, 56), () => dialog.SetActive(false), QuietButtonColor);
        menu.EnergyFillerDialogue = dialog;
        menu.GetsomeCoins = Message(canvas, "GetsomeCoins", new Words("金币不足！看视频或完成关卡赚取金币。", "Not enough coins! Win levels or watch a video to earn some.").Now);
        menu.EnergyFull = Message(canvas, "EnergyFull", new Words("体力充足，暂时不需要补充。", "You have plenty of energy for now.").Now);

        // Between the dialog's video offer and its close button, where it hides no text.
        var popup = Box(canvas, "EnergyFilledPopup", Centre, new Vector2(0, -165), new Vector2(460, 64), new Color(0.15f, 0.45f, 0.2f, 1f), blocksPointer: false);
        // The fit is tight: the pop-up spans y -197 to -133 from the middle, the video button ends
        // at -125 and the close button's top is at -202. Moving or enlarging any of the three
        // needs these sums again.
        popup.GetComponent<Image>()!.CornerRadius = ButtonCorner;
        Text(popup, "EnergyFilledText", new Words("体力已补充！", "Energy refilled!"), Centre, Vector2.Zero, new Vector2(440, 56), 26);
        // Hidden only once its text is in place; the menu gets the reference and decides when it
        // appears.
        popup.SetActive(false);
        menu.EnergyFilledPopup = popup;
    }

    public static void About(GameObject canvas, Menus_Script_Handler menu)
    {
        var (dialog, panel) = Dialog(canvas, "AboutDialog", new Vector2(900, 520));
        Text(panel, "AboutTitle", new Words("关于", "About"), TopCentre, new Vector2(0, -40), new Vector2(860, 50), 34, color: TitleColor);
        // Left empty here; the menu receives the label so that it can set the text.
        menu.aboutUs_Text_UI = Text(panel, "AboutText", string.Empty, Centre, new Vector2(0, 20), new Vector2(840, 330), 20, TextAlignment.TopLeft);
        var social = new (string Name, string Text, Action Click)[]
        {
            ("FacebookButton", "Facebook", menu.visitFacebook),
            ("YouTubeButton", "YouTube", menu.visitYoutube),
            ("TwitterButton", "Twitter", menu.visitTwitter),
            ("GooglePlusButton", "Google+", menu.visitGooglePlus),
        };
        // The buttons keep the order of the list above, with centres at -300, -100, 100 and 300.
        // At 180 wide they stand 20 apart, so the row holds four in this 900 wide panel.
        menu.aboutUsDialoug_InteractiveButtons =
            [.. social.Select((s, i) => Button(panel, s.Name, s.Text, new Vector2(0.5f, 0f), new Vector2(-300 + i * 200, 120), new Vector2(180, 50), s.Click, QuietButtonColor, 18).GameObject)];
        // Closes through the menu's own method instead of deactivating the dialog directly, so
        // whatever the handler does on closing also happens.
        Button(panel, "AboutCloseButton", new Words("关闭", "Close"), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(220, 56), () => menu.aboutUsDialoug(false), QuietButtonColor);
        Text(panel, "AboutVersion", MenuTexts.VersionPrefix.Now + GameVersion.Text, new Vector2(1f, 0f), new Vector2(-150, 50), new Vector2(260, 30), 18, TextAlignment.Right,
            new Color(0.75f, 0.75f, 0.7f, 1f));
        menu.aboutUs_Dialoug = dialog;
    }

    /// <summary>What a link that cannot open says: "LinkFailedMessage", closed with "LinkFailedOkButton".</summary>
    public static void LinkFailed(GameObject canvas, Menus_Script_Handler menu)
    {
        // The explanation is fixed, but the address differs per link, so its label starts empty
        // and goes to the menu along with the dialog.
        var (dialog, panel) = Dialog(canvas, "LinkFailedMessage", new Vector2(760, 300));
        Text(panel, "LinkFailedText", MenuTexts.LinkFailed, TopCentre, new Vector2(0, -65), new Vector2(720, 90), 21);
        menu.linkFailedAddress = Text(panel, "LinkFailedAddress", string.Empty, Centre, new Vector2(0, -5), new Vector2(720, 50), 17, color: TitleColor);
        Button(panel, "LinkFailedOkButton", new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(180, 54), () => dialog.SetActive(false));
        menu.linkFailedMessage = dialog;
    }

    public static void Loading(GameObject canvas, Menus_Script_Handler menu)
    {
        // Full dim, where the stories use 0.85, so the menu does not show through. The screen has
        // no button: the player cannot dismiss it, and only code holding the reference can.
        var (dialog, panel) = Dialog(canvas, "MenuLoadingScreen", new Vector2(640, 220), dim: 1f);
        Text(panel, "MenuLoadingTitle", MenuTexts.Title, Centre, new Vector2(0, 40), new Vector2(600, 80), 60, color: TitleColor);
        Text(panel, "MenuLoadingText", MenuTexts.Loading, Centre, new Vector2(0, -50), new Vector2(600, 50), 28);
        menu.loadingScreenObject = dialog;
    }

    /// <summary>The welcome reward: "DailyRewardClaimButton" and "DailyRewardVideoButton".</summary>
    public static void DailyReward(GameObject canvas)
    {
        // The component sits on a separate host, not on the panel it controls, so hiding the panel
        // does not deactivate the component as well.
        var host = canvas.CreateChild("DailyReward");
        var (dialog, panel) = Dialog(canvas, "DailyRewardPanel", new Vector2(700, 340));
        // Must come before the buttons: the claim caption reads Prize from it, and both buttons
        // call its methods. The prize is read once, so a later change would not reach the caption.
        var reward = host.AddComponent(new DailyRewardPanel { Panel = dialog });
        Text(panel, "DailyRewardTitle", MenuTexts.DailyRewardTitle, TopCentre, new Vector2(0, -40), new Vector2(660, 50), 34, color: TitleColor);
        Text(panel, "DailyRewardText", MenuTexts.DailyRewardText, Centre, new Vector2(0, 30), new Vector2(640, 80), 22);
        Button(panel, "DailyRewardClaimButton", new Words($"领取 {reward.Prize} 金币", $"Claim {reward.Prize} coins"), new Vector2(0.5f, 0f), new Vector2(-160, 60), new Vector2(300, 64), reward.Claim, fontSize: 20);
        LeadIcon(Button(panel, "DailyRewardVideoButton", new Words("看视频 解锁角色", "Video: a character"), new Vector2(0.5f, 0f), new Vector2(170, 60), new Vector2(300, 64), reward.WatchVideo,
            new Color(0.55f, 0.35f, 0.1f, 0.95f), 20), UiIcon.Video, 36);
    }

    /// <summary>A story typed letter by letter; a click on the panel ("...SkipButton") shows it whole, then its OK appears.</summary>
    private static GameObject Story(GameObject canvas, string name, string okName, string title, Words text, Color color)
    {
        var (dialog, panel) = Dialog(canvas, name, new Vector2(1000, 560), dim: 0.85f);
        panel.GetComponent<Image>()!.Color = color;
        // Both languages are handed over and the choice is left to the component, unlike the
        // title, which is already a plain string.
        var typing = new LetterTyping { GameStoryString = text.English, GameStoryString_CN = text.Chinese };
        // The skip area stretches over the whole panel, so it is created before the title, the
        // text and the OK button. Placed after them, it would compete with OK for the click.
        var skip = panel.CreateChild(name + "SkipButton");
        skip.AddComponent(new UiRect()).Stretch();
        // Alpha 0 keeps the click area invisible, leaving the panel's story colour as it is.
        skip.AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
        skip.AddComponent(new Button()).OnClick.AddListener(typing.skipIt);
        Text(panel, name + "Title", title, TopCentre, new Vector2(0, -45), new Vector2(960, 56), 38, color: TitleColor);
        typing.MyText = Text(panel, name + "Text", string.Empty, Centre, new Vector2(0, 20), new Vector2(900, 330), 24);
        typing.Ok = Button(panel, okName, new Words("出发", "Let's go"), new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(260, 64), () => dialog.SetActive(false)).GameObject;
        // OK starts hidden, and the typing component holds the reference it needs to reveal it.
        typing.Ok.SetActive(false);
        // Added last, when MyText and Ok are set, so the component cannot start typing without its
        // label and button.
        dialog.AddComponent(typing);
        return dialog;
    }

    /// <summary>
    /// Child names derive from the dialog's name: "EnergyFull" gives "EnergyFullText" and
    /// "EnergyFullOkButton". Renaming a message therefore renames its button too. The text arrives
    /// already resolved to one language.
    /// </summary>
    private static GameObject Message(GameObject canvas, string name, string text)
    {
        var (dialog, panel) = Dialog(canvas, name, new Vector2(640, 240));
        Text(panel, name + "Text", text, Centre, new Vector2(0, 35), new Vector2(600, 110), 22);
        Button(panel, name + "OkButton", new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(180, 54), () => dialog.SetActive(false));
        return dialog;
    }
}
