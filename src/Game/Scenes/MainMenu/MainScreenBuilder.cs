/*
 * Lays out the main screen under the given canvas and wires its buttons to the menu controller,
 * storing on that controller the objects it works with later. The scene runs this before the other
 * screens and dialogs exist, so handlers that open one look up the controller's field when
 * pressed, not while building. The coin video button is kept to the end, where the publisher's
 * widgets are built around it. The screen is returned without being hidden.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The main menu screen: title, the two campaign entries (the Halloween one under its lock until it
/// opens), coins with their video, energy, and the small buttons. Buttons: "FiringModeButton",
/// "HalloweenModeButton", "HalloweenLock", "CoinVideoButton", "EnergyButton", "WeaponsButton",
/// "StoreButton", "SettingsButton", "AboutButton", "RateUsButton", "MoreGamesButton", "PrivacyButton",
/// "QuitButton"; the publisher's widgets "Vask_MoreGameManager", "Vask_PolicyManager", "Vask_EmailManager"
/// and the video icon on the coin video button.
/// </summary>
internal static class MainScreenBuilder
{
    public static GameObject Build(GameEngine engine, GameObject canvas, Menus_Script_Handler menu)
    {
        var screen = canvas.CreateChild("MainMenuScreen");
        screen.AddComponent(new UiRect()).Stretch();
        // Stored for later switching; the weapons button below hides the screen through this
        // field.
        menu.main_menu_screen = screen;

        Text(screen, "MenuTitle", MenuTexts.Title, TopCentre, new Vector2(0, -90), new Vector2(700, 110), 96, color: TitleColor);
        Text(screen, "MenuSubtitle", MenuTexts.Subtitle, TopCentre, new Vector2(0, -165), new Vector2(700, 40), 26);

        var coins = Box(screen, "CoinsPanel", TopLeft, new Vector2(170, -50), new Vector2(300, 60), new Color(0f, 0f, 0f, 0.55f), blocksPointer: false);
        Icon(coins, "CoinsIcon", UiIcon.Coins, new Vector2(0f, 0.5f), new Vector2(30, 0), 36, CoinIconColor);
        Text(coins, "CoinsCaption", MenuTexts.Coins, new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(90, 40), 20);
        // The "0" is only a starting text. The controller and the coin handler added next share
        // this one label, so replacing it means updating both.
        menu.TotalCoinsText = Text(coins, "TotalCoinsText", "0", new Vector2(1f, 0.5f), new Vector2(-85, 0), new Vector2(150, 44), 30, TextAlignment.Right, TitleColor);

        // The balance as it is whenever the main screen comes into view: at every start of the menu and every return to it.
        menu.TotalCoinsText.GameObject.AddComponent(new TotalCoinshandler { totalCoinsText = menu.TotalCoinsText });
        var coinVideo = Button(screen, "CoinVideoButton", new Words("看视频 +1200 金币", "Video: +1200 coins"), TopLeft, new Vector2(170, -120), new Vector2(300, 50), menu.addcoin, new Color(0.55f, 0.35f, 0.1f, 0.95f), 20);

        Text(screen, "EnergyCaption", MenuTexts.Energy, TopRight, new Vector2(-300, -50), new Vector2(100, 40), 20);
        menu.EnergyFiller = EnergyBar(screen, "EnergyFiller", TopRight, new Vector2(-140, -50), new Vector2(200, 24));
        // The energy dialog is built after this screen, so its field is read inside the lambda at
        // the moment of the click. Reading it here would capture null; while it is unset, a press
        // does nothing.
        Button(screen, "EnergyButton", new Words("补充体力", "Get energy"), TopRight, new Vector2(-150, -110), new Vector2(240, 50), () => menu.EnergyFillerDialogue?.SetActive(true), QuietButtonColor, 20);

        Button(screen, "FiringModeButton", MenuTexts.FiringMode, Centre, new Vector2(-220, 0), new Vector2(380, 110), menu.playButton_new, fontSize: 32);
        // The game object is taken at once because the lock is attached to it as a child and so
        // moves and hides together with the entry.
        var halloween = Button(screen, "HalloweenModeButton", MenuTexts.HalloweenMode, Centre, new Vector2(220, 0), new Vector2(380, 110), menu.playButton_newHalloween,
            new Color(0.45f, 0.2f, 0.05f, 0.95f), 30).GameObject;

        // The lock covers the entry and catches its clicks until the campaign opens.
        var locked = Box(halloween, "HalloweenLock", Centre, Vector2.Zero, new Vector2(380, 110), new Color(0.07f, 0.07f, 0.08f));
        // The cover has the entry's exact size, 380 by 110, and takes the button corner radius so
        // that its outline suits a button.
        locked.GetComponent<Image>()!.CornerRadius = ButtonCorner;
        // The lock is a button in its own right: while it covers the entry, a click runs the
        // unlock check instead of opening the campaign.
        locked.AddComponent(new Button()).OnClick.AddListener(menu.HalloweenModeUnlockChecker);
        Icon(locked, "HalloweenLockIcon", UiIcon.Lock, new Vector2(0f, 0.5f), new Vector2(50, 0), 44, new Color(0.7f, 0.7f, 0.72f));
        Text(locked, "HalloweenLockText", new Words(MenuTexts.HalloweenMode.Chinese + "\n已锁定", MenuTexts.HalloweenMode.English + "\nLocked"), Centre, Vector2.Zero, new Vector2(360, 90), 24, color: new Color(0.7f, 0.7f, 0.72f));
        // The controller gets the whole cover, icon and text included, so switching this one
        // object off uncovers the entry.
        menu.LockImageMode = locked;
        var message = Text(screen, "ModeUnlockText", MenuTexts.ModeLocked, Centre, new Vector2(220, -85), new Vector2(460, 50), 20, color: new Color(1f, 0.75f, 0.5f)).GameObject;
        // The message starts hidden and is handed to the controller, which holds the only
        // reference kept here for showing it.
        message.SetActive(false);
        menu.ModeUnlockText = message;

        // Labels in this row are plain strings, picked by Now in the language current while the
        // scene is built, unlike the Words values passed whole elsewhere on the screen. The order
        // of entries is the order from left to right. The weapons lambda reads its panel at the
        // click, since that panel is built later.
        var row = new (string Name, string Text, Action Click)[]
        {
            ("WeaponsButton", new Words("武器", "Weapons").Now, () => { menu.main_menu_screen?.SetActive(false); menu.WeaponSelection?.SetActive(true); }),
            ("StoreButton", new Words("商店", "Store").Now, () => { menu.StoreScreen(); menu.shop(); }),
            ("SettingsButton", new Words("设置", "Settings").Now, () => menu.settingsDialoug(true)),
            ("AboutButton", new Words("关于", "About").Now, () => menu.aboutUsDialoug(true)),
            ("RateUsButton", new Words("评分", "Rate us").Now, menu.rateUSButton),
            ("MoreGamesButton", new Words("更多游戏", "More games").Now, menu.moreAppsButton),
            ("PrivacyButton", new Words("隐私", "Privacy").Now, menu.privacyButton_Click),
            ("QuitButton", new Words("退出", "Quit").Now, engine.RequestQuit),
        };
        for (var i = 0; i < row.Length; i++)
        {
            // Centres the row for any number of entries: with eight, x runs from -(7 * 150) / 2 =
            // -525 to 525. The step of 150 leaves 10 between buttons 140 wide, so a wider button
            // needs a wider step in both places.
            var x = -((row.Length - 1) * 150f) / 2f + i * 150f;
            var button = Button(screen, row[i].Name, row[i].Text, new Vector2(0.5f, 0f), new Vector2(x, 60), new Vector2(140, 56), row[i].Click, QuietButtonColor, 17);
            // The icon is matched by the entry's name; renaming the entry in the array without
            // changing this test would silently drop it.
            if (row[i].Name == "SettingsButton")
            {
                LeadIcon(button, UiIcon.Settings, 24);
            }
        }

        // Needs the finished screen as parent and the coin video button made above, so it cannot
        // move ahead of them.
        PublisherWidgetsBuilder.Build(screen, coinVideo);

        return screen;
    }
}
