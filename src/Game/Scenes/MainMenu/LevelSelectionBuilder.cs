/*
 * Builds one campaign's level grid under the shared canvas and hands its parts to the menu
 * controller. The scene calls Build twice, and the halloween flag picks the names, colours, press
 * handlers and controller fields each time. The catalog decides, level by level, whether a button
 * can be pressed and which title it shows. The controller is only filled in here; the scene adds
 * it to an object after the builders have run, so the fields are set by then.
 */
using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Mission.Levels;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// A campaign's level selection: ten level buttons ("Level1Button" … "Level10Button", with the prefix
/// "Halloween" for the Halloween campaign), each with its lock icon "Lock" as first child; the video
/// unlock "UnlockLevelVideoButton" and "LevelBackButton" (same prefix). A level without a playable file
/// is shown as coming soon and takes no press.
/// </summary>
internal static class LevelSelectionBuilder
{
    /// <summary>
    /// The grid below has two rows of five. An eleventh button (index 10) would get x = -400 and y
    /// = -65, the same place as index 5, so raising this number also means changing the layout.
    /// </summary>
    public const int Buttons = 10;

    public static GameObject Build(GameObject canvas, Menus_Script_Handler menu, LevelCatalog catalog, bool halloween)
    {
        // Both campaigns hang from one canvas, so the prefix keeps their object names apart. The
        // children of a level button go without it.
        var prefix = halloween ? "Halloween" : string.Empty;
        var campaign = CampaignKeys.For(halloween).Campaign();
        var (panel, body) = Panel(canvas, prefix + "LevelSelection");
        // The title is joined once for each language, which keeps it a bilingual Words value
        // instead of a string fixed to the language of the moment.
        Text(body, prefix + "LevelSelectionTitle", new Words(MenuTexts.ChooseLevel.Chinese + " · " + (halloween ? MenuTexts.HalloweenMode : MenuTexts.FiringMode).Chinese, MenuTexts.ChooseLevel.English + " · " + (halloween ? MenuTexts.HalloweenMode : MenuTexts.FiringMode).English),
            TopCentre, new Vector2(0, -45), new Vector2(900, 50), 34, color: TitleColor);
        // The balance reads from its coin symbol rightwards, however many digits it has.
        var coins = Text(body, prefix + "LevelCoins", "0", TopRight, new Vector2(-90, -45), new Vector2(160, 40), 26, TextAlignment.Left, TitleColor);
        Icon(body, prefix + "LevelCoinsIcon", UiIcon.Coins, TopRight, new Vector2(-190, -45), 34, CoinIconColor);
        coins.GameObject.AddComponent(new TotalCoinshandler { totalCoinsText = coins });

        var buttons = new GameObject[Buttons];
        for (var i = 0; i < Buttons; i++)
        {
            // Declared inside the loop so that each press handler captures its own number. The
            // loop variable is shared by all passes and would stand at 10 by the time anyone
            // clicked.
            var number = i + 1;
            var data = catalog.Get(campaign, number);
            // Columns run from -2 to 2 in steps of 200, which centres the row and leaves 30
            // between buttons 170 wide. Index 7, level 8, falls in column 2 of the lower row: x =
            // 0, y = -65.
            var x = (i % 5 - 2) * 200f;
            var y = i < 5 ? 95f : -65f;
            Action press = halloween ? () => menu.PlayLevelHalloween(number) : () => menu.PlayLevel(number);
            var obj = Box(body, $"{prefix}Level{number}Button", Centre, new Vector2(x, y), new Vector2(170, 130), halloween ? new Color(0.4f, 0.18f, 0.05f, 0.95f) : ButtonColor);
            var button = obj.AddComponent(new Button());
            button.OnClick.AddListener(press);

            // The lock icon must be the first child: the menu hides it when the level opens.
            var lockIcon = Box(obj, "Lock", Centre, Vector2.Zero, new Vector2(170, 130), new Color(0.05f, 0.05f, 0.06f, 0.7f), blocksPointer: false);
            Text(lockIcon, "LockText", new Words("已锁定", "Locked"), TopCentre, new Vector2(0, -18), new Vector2(160, 30), 17, color: new Color(0.8f, 0.8f, 0.82f));
            Icon(lockIcon, "LockSymbol", UiIcon.Lock, TopLeft, new Vector2(22, -20), 24, new Color(0.8f, 0.8f, 0.82f));
            Text(obj, "LevelNumber", number.ToString(CultureInfo.InvariantCulture), Centre, new Vector2(0, 8), new Vector2(160, 60), 44);
            Text(obj, "LevelName", data is null ? MenuTexts.ComingSoon : new Words(data.Title.Zh, data.Title.En), new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(160, 44), 14);
            // Set from the catalog alone. The lock icon is a separate matter, so a level without
            // data is built unpressable whether or not its lock is showing.
            button.Interactable = data is not null;
            // Index 0 holds level 1; whoever reads the array must allow for that shift.
            buttons[i] = obj;
        }

        var videoButton = Button(body, prefix + "UnlockLevelVideoButton", MenuTexts.UnlockByVideo, new Vector2(0.5f, 0f), new Vector2(170, 60), new Vector2(320, 60),
            () => menu.WatchRewardVideo(true), new Color(0.55f, 0.35f, 0.1f, 0.95f), 20);
        LeadIcon(videoButton, UiIcon.Video, 34);
        var video = videoButton.GameObject;
        LeadIcon(Button(body, prefix + "LevelBackButton", new Words("返回", "Back"), new Vector2(0.5f, 0f), new Vector2(-170, 60), new Vector2(220, 60), menu.backButton, QuietButtonColor), UiIcon.Back, 28);

        // The controller has one set of fields for each campaign. Writing both builds to the same
        // set would leave it holding only the panel built last.
        if (halloween)
        {
            menu.levelHalloween = buttons;
            menu.level_selectionHalloween = panel;
            menu.rewardedAdsButtonHalloween = video;
        }
        else
        {
            menu.level = buttons;
            menu.level_selection = panel;
            menu.rewardedAdsButton = video;
        }

        // Hidden only after the controller has its reference, through which the panel can be shown
        // later.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen panel over the backdrop with a framed body.</summary>
    public static (GameObject Panel, GameObject Body) Panel(GameObject canvas, string name)
    {
        // The outer object covers the canvas with a translucent black, and the content goes on the
        // body. Callers need both: the outer one to show or hide the whole, the body as parent for
        // widgets. The corner radius relies on Box having put an Image on the body.
        var panel = canvas.CreateChild(name);
        panel.AddComponent(new UiRect()).Stretch();
        panel.AddComponent(new Image { Color = Color.Black.WithAlpha(0.35f) });
        var body = Box(panel, name + "Body", Centre, Vector2.Zero, new Vector2(1180, 640), PanelColor);
        body.GetComponent<Image>()!.CornerRadius = PanelCorner;
        return (panel, body);
    }
}
