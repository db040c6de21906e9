using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The main menu's supplies store: a modal dialog that starts hidden, with the double-health and
/// grenade-pack offers, the cash and grenade counts, the two video buttons, the message dialog and a
/// close button. The host's video replies go to <see cref="PanelName"/>.
/// Buttons: <see cref="DoubleHealthButton"/>, <see cref="GrenadesButton"/>, <see cref="VideoCashButton"/>,
/// <see cref="VideoGrenadeButton"/>, <see cref="MessageCloseButton"/>, <see cref="CloseButton"/>.
/// </summary>
public static class StoreBuilder
{
    public const string PanelName = "StorePanel";
    public const string DoubleHealthButton = "StoreDoubleHealthButton";
    public const string GrenadesButton = "StoreGrenadesButton";
    public const string VideoCashButton = "StoreVideoCashButton";
    public const string VideoGrenadeButton = "StoreVideoGrenadeButton";
    public const string MessageCloseButton = "StoreMessageCloseButton";
    public const string CloseButton = "StoreCloseButton";
    public const string CashText = "StoreCashText";
    public const string GrenadeText = "StoreGrenadeText";
    public const string WarningText = "StoreWarningText";
    public const string MessageDialog = "StoreMessageDialog";

    /// <summary>Cash for double health: three videos' worth on top of the starting cash.</summary>
    public const int PriceOfHealth = 600;

    /// <summary>Cash for three grenades: under one video's worth.</summary>
    public const int PriceOfGrenades = 150;

    private static readonly Color OfferColor = new(0.16f, 0.3f, 0.42f, 0.95f);
    private static readonly Color VideoColor = new(0.55f, 0.35f, 0.1f, 0.95f);

    /// <summary>Builds the store under <paramref name="canvas"/>, hands it to the menu as its shop and returns it.</summary>
    public static GameObject Build(GameEngine engine, GameObject canvas, Menus_Script_Handler menu)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);

        var (store, panel) = Dialog(canvas, PanelName, new Vector2(920, 580), dim: 0.7f);
        var script = store.AddComponent(new StoreHandlerScript
        {
            priceOfHealth = PriceOfHealth,
            priceOfGernades = PriceOfGrenades,
        });

        Text(panel, "StoreTitle", new Words("补给商店", "Supplies store"), TopCentre, new Vector2(0, -36), new Vector2(860, 50), 36, color: TitleColor);
        Text(panel, "StoreCashCaption", new Words("现金", "Cash"), TopCentre, new Vector2(-315, -92), new Vector2(180, 40), 24, TextAlignment.Right);
        Icon(panel, "StoreCashIcon", UiIcon.Cash, TopCentre, new Vector2(-205, -92), 36, CashIconColor);
        script.cashText = Text(panel, CashText, string.Empty, TopCentre, new Vector2(-110, -92), new Vector2(160, 40), 30, TextAlignment.Left, TitleColor);
        Text(panel, "StoreGrenadeCaption", new Words("手雷", "Grenades"), TopCentre, new Vector2(110, -92), new Vector2(200, 40), 24, TextAlignment.Right);
        script.gernadeText = Text(panel, GrenadeText, string.Empty, TopCentre, new Vector2(305, -92), new Vector2(160, 40), 30, TextAlignment.Left, TitleColor);

        script.DoubleHealthBtn = Offer(panel, DoubleHealthButton, new Words("双倍生命", "Double health").Now, PriceOfHealth, new Vector2(-220, 45), script.DoubleHealth);
        Offer(panel, GrenadesButton, new Words("3颗手雷", "3 grenades").Now, PriceOfGrenades, new Vector2(220, 45), script.Buy3Gernades);

        LeadIcon(Button(panel, VideoCashButton, new Words("看视频 +200现金", "Video: +200 cash"), Centre, new Vector2(-220, -110), new Vector2(380, 64),
            script.WatchVideoClickedForCash, VideoColor, 20), UiIcon.Video, 36);
        LeadIcon(Button(panel, VideoGrenadeButton, new Words("看视频 +1手雷", "Video: +1 grenade"), Centre, new Vector2(220, -110), new Vector2(380, 64),
            script.WatchVideoClickedForGernades, VideoColor, 20), UiIcon.Video, 36);
        Button(panel, CloseButton, new Words("关闭", "Close"), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(240, 60), () =>
        {
            SoundManager_Script._instance?.buttonClickSound();
            store.SetActive(false);
        }, QuietButtonColor);

        // Over the offers: the store's own controls wait until the message is closed.
        var (message, messagePanel) = Dialog(store, MessageDialog, new Vector2(640, 260));
        script.WarningText = Text(messagePanel, WarningText, string.Empty, Centre, new Vector2(0, 35), new Vector2(600, 120), 26);
        Button(messagePanel, MessageCloseButton, new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(200, 58), () => script.WarningDialogue(false));
        script.TextDialogue = message;

        menu.Shop = store;
        return store;
    }

    private static GameObject Offer(GameObject parent, string name, string title, int price, Vector2 offset, Action onClick)
    {
        var size = new Vector2(380, 150);
        var offer = Box(parent, name, Centre, offset, size, OfferColor);
        offer.AddComponent(new Button()).OnClick.AddListener(onClick);
        Text(offer, name + "Title", title, TopCentre, new Vector2(0, -42), new Vector2(360, 50), 28);
        Text(offer, name + "Price", new Words("价格：" + price.ToString(CultureInfo.InvariantCulture), "Price: " + price.ToString(CultureInfo.InvariantCulture)), new Vector2(0.5f, 0f), new Vector2(0, 36),
            new Vector2(360, 40), 24, color: TitleColor);
        return offer;
    }
}
