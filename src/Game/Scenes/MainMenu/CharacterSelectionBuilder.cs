using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// A campaign's character selection screen: the six characters turning on the menu's stage, their
/// four attribute bars, price and the coin balance on the right, the buttons along the bottom, and the
/// buy flow's dialogs over it; plus the notice that a mission made a new character affordable.
/// The screen object is "RobotSelection" (firing mode) or "RobotSelectionHalloween"; it carries the
/// screen's component, which hides it when the scene has loaded.
/// Object names start with "Character" on the firing-mode screen and "HalloweenCharacter" on the
/// Halloween one, so both screens can share a scene. Buttons (shown here with the firing prefix):
/// "CharacterSelectButton", "CharacterBuyButton", "CharacterLeftArrow", "CharacterRightArrow",
/// "CharacterBackButton", "CharacterVideoButton", in the confirmation dialog "CharacterYesButton" and
/// "CharacterNoButton", "CharacterPurchasedOkButton" (success), "CharacterNoCoinsOkButton" (not enough
/// coins), "CharacterUnlockNoticeOkButton" (the new-character notice). Labels: "CharacterCost",
/// "CharacterCoins" (on the screen; the firing screen adds "CharacterCoins2" to "CharacterCoins5" in
/// the three dialogs and the notice), "CharacterConfirmationText", "CharacterPurchaseText". Markers:
/// "CharacterSelected", "CharacterFreeOfCost", "CharacterTourHint". Display objects: "CharacterModel0" to "CharacterModel5".
/// </summary>
internal static class CharacterSelectionBuilder
{
    public const string FiringScreenName = "RobotSelection";
    public const string HalloweenScreenName = "RobotSelectionHalloween";
    public const string FiringPrefix = "Character";
    public const string HalloweenPrefix = "HalloweenCharacter";

    /// <summary>The buy button's symbol, after the screen's prefix.</summary>
    public const string BuyIconName = "BuyButtonIcon";

    public static readonly Words Title = new("选择角色", "Choose your character");
    public static readonly Words CoinsCaption = new("金币", "Coins");
    public static readonly Words PriceCaption = new("价格", "Price");
    public static readonly Words TourHint = new("先点右下角闪动的按钮，免费解锁这个角色；之后箭头等按钮才能使用。", "First press the pulsing button at the bottom right: this character is free. Then the arrows work too.");
    public static readonly Words NewCharacterNotice = new("新角色可以解锁了！", "A new character can be unlocked!");

    private static readonly Color PriceColor = new(1f, 0.82f, 0.25f);
    private static readonly Color VideoColor = new(0.55f, 0.35f, 0.1f, 0.95f);
    private static readonly Color FrameColor = new(0f, 0f, 0f, 0.55f);

    private static readonly (string Name, string Caption, Color Fill)[] Bars =
    [
        ("Stamina", new Words("耐力", "Stamina").Now, new Color(0.3f, 0.8f, 0.35f)),
        ("Health", new Words("生命", "Health").Now, new Color(0.9f, 0.3f, 0.3f)),
        ("Energy", new Words("能量", "Energy").Now, new Color(0.3f, 0.6f, 0.95f)),
        ("Power", new Words("力量", "Power").Now, new Color(0.95f, 0.65f, 0.2f)),
    ];

    /// <summary>
    /// Makes the screen under <paramref name="canvas"/> (active: its component registers at load and then
    /// hides it), hands it and its new-character notice to <paramref name="menu"/>, and returns it.
    /// The tables come from the characters file unless <paramref name="details"/> is given.
    /// </summary>
    public static GameObject Build(GameEngine engine, GameObject canvas, bool halloween, Menus_Script_Handler menu, CharacterDetails? details = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        details ??= CharacterDetails.Load(engine.Assets, engine.Log);
        var p = halloween ? HalloweenPrefix : FiringPrefix;
        CharacterScreen handler = halloween ? new CharacterHalloweenSel() : new RobotSelectionHandler();

        var screen = canvas.CreateChild(halloween ? HalloweenScreenName : FiringScreenName);
        screen.AddComponent(new UiRect()).Stretch();

        handler.robotSprites = Models(engine, screen, p, halloween);
        handler.costDetails = details.Costs;
        handler.staminaDetails = details.Stamina;
        handler.healthDetails = details.Health;
        handler.energyDetails = details.Energy;
        handler.powerDetails = details.Power;

        Details(screen, p, handler);
        Buttons(screen, p, handler);
        var coins = new List<Label> { handler.totalCoinsText! };
        Dialogs(screen, p, handler, halloween ? null : coins);
        var notice = Notice(screen, p, halloween ? null : coins);

        if (handler is RobotSelectionHandler firing)
        {
            firing.totalCoinsText2 = coins[1];
            firing.totalCoinsText3 = coins[2];
            firing.totalCoinsText4 = coins[3];
            firing.totalCoinsText5 = coins[4];
            menu.robotSelection = screen;
            menu.unlockAllCharsDialogue = notice;
        }
        else
        {
            menu.robotSelectionHaloloween = screen;
            menu.unlockAllCharsDialogueHalloween = notice;
        }

        // Added last: everything it is bound to exists by then.
        screen.AddComponent(handler);
        return screen;
    }

    /// <summary>The characters as they look in a campaign: Halloween dresses them in pumpkin and witch colours.</summary>
    public static HumanoidLook LookOf(int index, bool halloween)
    {
        var look = PlayerCharacters.Get(index).Look;
        if (!halloween)
        {
            return look;
        }

        var pumpkin = new Color(0.95f, 0.48f, 0.08f);
        var witch = new Color(0.42f, 0.16f, 0.55f);
        return look with
        {
            Name = look.Name + " Halloween",
            Top = index % 2 == 0 ? pumpkin : witch,
            Undershirt = new Color(0.08f, 0.08f, 0.09f),
            Bottom = new Color(0.12f, 0.1f, 0.14f),
            Headgear = index % 3 == 1 ? Headgear.Cap : look.Headgear,
            HeadgearColor = index % 2 == 0 ? witch : pumpkin,
        };
    }

    // Each character on the stage's spot under its own turntable, facing the camera to begin with.
    private static GameObject[] Models(GameEngine engine, GameObject screen, string p, bool halloween)
    {
        var models = new GameObject[CharacterScreen.CharacterCount];
        for (var i = 0; i < models.Length; i++)
        {
            var stand = screen.CreateChild(p + "Model" + i);
            stand.Transform.LocalPosition = MenuStage.Spot;
            stand.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            stand.AddComponent(new Turntable());
            HumanoidBuilder.Build(engine, stand, LookOf(i, halloween));
            models[i] = stand;
        }

        return models;
    }

    // The right half: title, balance, the four bars, the price and the picked marker.
    private static void Details(GameObject screen, string p, CharacterScreen handler)
    {
        var right = new Vector2(0.75f, 0.5f);
        Text(screen, p + "Title", Title, new Vector2(0.75f, 1f), new Vector2(-40, -120), new Vector2(560, 50), 34, color: TitleColor);

        var panel = Box(screen, p + "CoinsPanel", TopRight, new Vector2(-160, -50), new Vector2(280, 60), FrameColor, blocksPointer: false);
        Icon(panel, p + "CoinsIcon", UiIcon.Coins, new Vector2(0f, 0.5f), new Vector2(30, 0), 36, CoinIconColor);
        Text(panel, p + "CoinsCaption", CoinsCaption, new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(90, 40), 20);
        handler.totalCoinsText = Text(panel, p + "Coins", "0", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(150, 44), 30, TextAlignment.Right, PriceColor);

        // A backdrop keeps the figures readable over the stage's scenery.
        Box(screen, p + "DetailsPanel", right, new Vector2(0, 5), new Vector2(580, 360), new Color(0.05f, 0.06f, 0.08f, 0.9f), blocksPointer: false);
        var bars = new Image[Bars.Length];
        for (var i = 0; i < Bars.Length; i++)
        {
            var y = 150f - 55f * i;
            Text(screen, p + Bars[i].Name + "Caption", Bars[i].Caption, right, new Vector2(-170, y), new Vector2(180, 34), 22, TextAlignment.Right);
            var frame = Box(screen, p + Bars[i].Name + "Frame", right, new Vector2(90, y), new Vector2(300, 26), FrameColor, blocksPointer: false);
            bars[i] = Box(frame, p + Bars[i].Name + "Bar", Centre, Vector2.Zero, new Vector2(292, 18), Bars[i].Fill, blocksPointer: false).GetComponent<Image>()!;
        }

        (handler.stamina, handler.health, handler.energy, handler.power) = (bars[0], bars[1], bars[2], bars[3]);

        Text(screen, p + "PriceCaption", PriceCaption, right, new Vector2(-170, -80), new Vector2(180, 40), 24, TextAlignment.Right);
        handler.cost = Text(screen, p + "Cost", "0", right, new Vector2(60, -80), new Vector2(240, 44), 32, TextAlignment.Left, PriceColor);

        var selected = Box(screen, p + "Selected", right, new Vector2(0, -145), new Vector2(240, 44), new Color(0.15f, 0.5f, 0.25f, 0.9f), blocksPointer: false);
        Text(selected, p + "SelectedText", new Words("已选择", "Selected"), Centre, Vector2.Zero, new Vector2(230, 38), 22);
        handler.selectedImage = selected;
    }

    // Along the bottom: Back at the left, the arrows beside the model, the video and Select / Buy at the right.
    private static void Buttons(GameObject screen, string p, CharacterScreen handler)
    {
        var bottomLeft = Vector2.Zero;
        var bottomRight = new Vector2(1f, 0f);
        var modelX = ModelScreenX();

        var back = Button(screen, p + "BackButton", new Words("返回", "Back"), bottomLeft, new Vector2(100, 60), new Vector2(160, 60), handler.BackClicked, QuietButtonColor);
        LeadIcon(back, UiIcon.Back, 28);
        handler.backButton = back.GameObject;
        handler.leftArrow = Button(screen, p + "LeftArrow", "<", new Vector2(0f, 0.5f), new Vector2(modelX - 200, -50), new Vector2(80, 90), () => handler.ArrowClicked(true), QuietButtonColor, 44).GameObject;
        handler.rightArrow = Button(screen, p + "RightArrow", ">", new Vector2(0f, 0.5f), new Vector2(modelX + 200, -50), new Vector2(80, 90), () => handler.ArrowClicked(false), QuietButtonColor, 44).GameObject;
        var video = Button(screen, p + "VideoButton", new Words("看视频 +400 金币", "Video: +400 coins"), bottomRight, new Vector2(-480, 65), new Vector2(300, 64),
            handler.watchVideoToGetCoins, VideoColor, 20);
        LeadIcon(video, UiIcon.Video, 36);
        handler.watchVideoButton = video.GameObject;
        handler.selectButton = Button(screen, p + "SelectButton", new Words("选择", "Select"), bottomRight, new Vector2(-170, 70), new Vector2(260, 76), handler.SelectClicked, fontSize: 30).GameObject;

        // The buy button's face is a picture, switched for the tour's free unlock.
        handler.BuySprite = CharacterButtonPictures.Buy();
        handler.UnlockSprite = CharacterButtonPictures.Unlock();
        var size = new Vector2(CharacterButtonPictures.Width, CharacterButtonPictures.Height);
        var buy = Box(screen, p + "BuyButton", bottomRight, new Vector2(-170, 70), size, Color.White);
        buy.GetComponent<Image>()!.Picture = handler.BuySprite;
        buy.AddComponent(new Button()).OnClick.AddListener(handler.BuyClicked);
        buy.AddComponent(new AttentionPulse());
        Text(buy, p + "BuyButtonText", new Words("购买", "Buy"), Centre, new Vector2(25, 0), new Vector2(190, 60), 30);
        var symbol = Icon(buy, p + BuyIconName, UiIcon.Coins, new Vector2(0f, 0.5f), new Vector2(38, 0), 48, CoinIconColor);
        buy.AddComponent(new BuyFaceIcon { Face = buy.GetComponent<Image>(), UnlockFace = handler.UnlockSprite, Symbol = symbol });
        handler.buyButton = buy;

        // Over the model and its arrows, which the tour holds until its free unlock is done.
        var hint = Box(screen, p + "TourHint", new Vector2(0f, 0.5f), new Vector2(modelX, 240), new Vector2(640, 92), new Color(0.05f, 0.06f, 0.08f, 0.85f), blocksPointer: false);
        hint.GetComponent<Image>()!.CornerRadius = ButtonCorner;
        Text(hint, p + "TourHintText", TourHint, Centre, Vector2.Zero, new Vector2(616, 84), 18, color: new Color(1f, 0.85f, 0.5f));
        hint.SetActive(false);
        handler.TourHint = hint;
    }

    // Where the stage's spot shows across the reference screen, seen from the menu camera.
    private static float ModelScreenX()
    {
        var distance = MenuStage.CameraPosition.Z - MenuStage.Spot.Z;
        var halfHeight = MathF.Tan(MenuStage.CameraFieldOfView * MathF.PI / 360f) * distance;
        var halfWidth = halfHeight * UiSystem.ReferenceWidth / UiSystem.ReferenceHeight;
        return UiSystem.ReferenceWidth / 2f * (1f + (MenuStage.Spot.X - MenuStage.CameraPosition.X) / halfWidth);
    }

    // The buy flow's three dialogs; on the firing screen each also shows the balance.
    private static void Dialogs(GameObject screen, string p, CharacterScreen handler, List<Label>? coins)
    {
        var (confirm, confirmPanel) = Dialog(screen, p + "ConfirmationDialog", new Vector2(620, 340));
        handler.ConfirmationText = Text(confirmPanel, p + "ConfirmationText", CharacterScreen.BuyQuestion.Now, TopCentre, new Vector2(0, -60), new Vector2(580, 60), 30, color: TitleColor);
        var free = Box(confirmPanel, p + "FreeOfCost", Centre, new Vector2(0, 30), new Vector2(180, 50), new Color(0.85f, 0.2f, 0.2f, 0.95f), blocksPointer: false);
        Text(free, p + "FreeOfCostText", new Words("免费", "Free"), Centre, Vector2.Zero, new Vector2(170, 44), 28);
        free.SetActive(false);
        handler.FreeOfCost = free;
        Balance(confirmPanel, p, coins, -30);
        var yes = Button(confirmPanel, p + "YesButton", new Words("是", "Yes"), new Vector2(0.5f, 0f), new Vector2(-130, 60), new Vector2(220, 64), handler.YesClicked).GameObject;
        yes.AddComponent(new AttentionPulse());
        handler.yesButton = yes;
        handler.noButton = Button(confirmPanel, p + "NoButton", new Words("否", "No"), new Vector2(0.5f, 0f), new Vector2(130, 60), new Vector2(220, 64), handler.NoClicked, QuietButtonColor).GameObject;
        handler.confirmationDialogue = confirm;

        var (success, successPanel) = Dialog(screen, p + "PurchasedDialog", new Vector2(580, 300));
        handler.PurchaseText = Text(successPanel, p + "PurchaseText", CharacterScreen.PurchasedHeadline.Now, TopCentre, new Vector2(0, -60), new Vector2(540, 60), 34, color: TitleColor);
        Balance(successPanel, p, coins, 10);
        var ok = Button(successPanel, p + "PurchasedOkButton", new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(220, 64), () => handler.OkButtonClicked(false)).GameObject;
        ok.AddComponent(new AttentionPulse());
        handler.okButton = ok;
        handler.purchaseSuccessfulDialogue = success;

        var (poor, poorPanel) = Dialog(screen, p + "NoCoinsDialog", new Vector2(640, 320));
        Text(poorPanel, p + "NoCoinsTitle", new Words("金币不足！", "Not enough coins!"), TopCentre, new Vector2(0, -50), new Vector2(600, 50), 34, color: new Color(1f, 0.45f, 0.35f));
        Text(poorPanel, p + "NoCoinsText", new Words("完成任务或看视频赚取更多金币。", "Win missions or watch a video for more coins."), Centre, new Vector2(0, 30), new Vector2(600, 60), 20);
        Balance(poorPanel, p, coins, -25);
        Button(poorPanel, p + "NoCoinsOkButton", new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(220, 64), () => handler.OkButtonClicked(true));
        handler.notEnoughCoinsDialogue = poor;
    }

    // Shown by the main menu over the screen when a mission made a character affordable.
    private static GameObject Notice(GameObject screen, string p, List<Label>? coins)
    {
        var (notice, panel) = Dialog(screen, p + "UnlockNotice", new Vector2(640, 280));
        Text(panel, p + "UnlockNoticeText", NewCharacterNotice, TopCentre, new Vector2(0, -70), new Vector2(600, 70), 30, color: TitleColor);
        Balance(panel, p, coins, 0);
        Button(panel, p + "UnlockNoticeOkButton", new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(220, 64), () => notice.SetActive(false));
        return notice;
    }

    // One more balance line (firing screen only), "CharacterCoins2" and up in build order.
    private static void Balance(GameObject panel, string p, List<Label>? coins, float y)
    {
        if (coins is null)
        {
            return;
        }

        var name = p + "Coins" + (coins.Count + 1);
        Text(panel, name + "Caption", CoinsCaption, Centre, new Vector2(-70, y), new Vector2(140, 40), 22, TextAlignment.Right);
        coins.Add(Text(panel, name, "0", Centre, new Vector2(95, y), new Vector2(160, 40), 28, TextAlignment.Left, PriceColor));
    }
}
