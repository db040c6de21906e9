using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The main menu's weapon selection panel. It starts hidden; its first showing creates it. The six
/// weapons turn resting on a stand whose top is <see cref="MenuStage.WeaponSpot"/>; stand and weapons
/// live inside the panel so that they go away and come back with it. The widgets keep to the right half and the bottom.
/// Buttons: <see cref="LeftButton"/>, <see cref="RightButton"/>, <see cref="BuyButton"/>,
/// <see cref="SelectButton"/>, <see cref="StoreButton"/>, <see cref="BackButton"/>,
/// <see cref="NotEnoughBackButton"/>, <see cref="NotEnoughStoreButton"/>; the store's
/// <see cref="StoreBuilder.CloseButton"/> is rebound here so that closing the store brings the stage back.
/// </summary>
public static class WeaponSelectionBuilder
{
    public const string PanelName = "WeaponSelectionPanel";
    public const string StageName = "WeaponStage";
    public const string StandName = "WeaponStand";
    public const string DialogueName = "WeaponDialogue";
    public const string NotEnoughName = "WeaponNotEnoughCash";
    public const string LoadingName = "WeaponLoadingScreen";
    public const string LockedName = "WeaponLockedImage";
    public const string OwnedName = "WeaponOwnedBadge";
    public const string PriceText = "WeaponPriceText";
    public const string CashText = "WeaponCashText";
    public const string LeftButton = "WeaponLeftButton";
    public const string RightButton = "WeaponRightButton";
    public const string BuyButton = "WeaponBuyButton";
    public const string SelectButton = "WeaponSelectButton";
    public const string StoreButton = "WeaponStoreButton";
    public const string BackButton = "WeaponBackButton";
    public const string NotEnoughBackButton = "WeaponNotEnoughBackButton";
    public const string NotEnoughStoreButton = "WeaponNotEnoughStoreButton";

    /// <summary>The weapons in panel order: model, Chinese and English name, length on display in metres.</summary>
    public static IReadOnlyList<(WeaponModelKind Model, string Chinese, string English, float Length)> Weapons { get; } =
    [
        (WeaponModelKind.M1911, "M1911 手枪", "M1911 Pistol", 0.65f),
        (WeaponModelKind.Shotgun, "霰弹枪", "Shotgun", 1.25f),
        (WeaponModelKind.Mp5, "MP5 冲锋枪", "MP5 Submachine Gun", 1.05f),
        (WeaponModelKind.Ak47, "AK47 突击步枪", "AK47 Assault Rifle", 1.2f),
        (WeaponModelKind.M4, "M4 卡宾枪", "M4 Carbine", 1.2f),
        (WeaponModelKind.SniperRifle, "狙击步枪", "Sniper Rifle", 1.4f),
    ];

    private static readonly Color LockColor = new(0.55f, 0.12f, 0.1f, 0.9f);
    private static readonly Color OwnedColor = new(0.2f, 0.45f, 0.3f, 1f);
    private static readonly Color StoreColor = new(0.55f, 0.35f, 0.1f, 0.95f);

    /// <summary>The object name of weapon <paramref name="index"/>'s display model (its turntable) and name plate.</summary>
    public static string DisplayName(int index) => "WeaponDisplay" + index;

    public static string NamePlateName(int index) => "WeaponNamePlate" + index;

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/>, hands it to the menu as its weapon selection and
    /// returns it. <paramref name="store"/> is the store panel that its store buttons open.
    /// </summary>
    public const string ScriptName = "WeaponSelectionScript";

    public static GameObject Build(GameEngine engine, GameObject canvas, Menus_Script_Handler menu, GameObject store)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(store);

        var panel = canvas.CreateChild(PanelName);
        panel.AddComponent(new UiRect()).Stretch();
        panel.AddComponent(new ModalPanel());
        var script = new WeaponSelectionScript { menuScript = menu, _storeDialogue = store, Panel = panel };

        var stage = Stage(engine, panel);
        script._weapons = Enumerable.Range(0, Weapons.Count).Select(i => Display(engine, stage, i)).ToArray();

        var dialogue = panel.CreateChild(DialogueName);
        dialogue.AddComponent(new UiRect()).Stretch();
        script._dialogue = dialogue;
        script._weaponNames = Enumerable.Range(0, Weapons.Count).Select(i => NamePlate(dialogue, i)).ToArray();
        Button(dialogue, LeftButton, "<", Vector2.Zero, new Vector2(80, 130), new Vector2(90, 90), script.LeftButtonPressed, QuietButtonColor, 40);
        Button(dialogue, RightButton, ">", Vector2.Zero, new Vector2(700, 130), new Vector2(90, 90), script.RightButtonPressed, QuietButtonColor, 40);
        Info(dialogue, script);
        var back = Button(dialogue, BackButton, new Words("返回", "Back"), new Vector2(1f, 0f), new Vector2(-120, 50), new Vector2(200, 60), () =>
        {
            SoundManager_Script._instance?.buttonClickSound();
            panel.SetActive(false);
            menu.main_menu_screen?.SetActive(true);
        }, QuietButtonColor);
        LeadIcon(back, UiIcon.Back, 28);

        script._notEnoughCoins = NotEnough(panel, script, stage, dialogue);
        script._loadingObject = Loading(panel);

        // Closing the store goes through the panel, which brings its stage back when it is the one shown.
        if (store.FindChild(StoreBuilder.CloseButton)?.GetComponent<Button>() is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(() => script.onStoreClick(false));
        }

        // The component sits beside the hidden panel, so it is created with the menu: the first weapon is
        // owned from the first start, whether or not the player ever opens the panel.
        panel.SetActive(false);
        canvas.CreateChild(ScriptName).AddComponent(script);
        menu.WeaponSelection = panel;
        return panel;
    }

    private static GameObject Stage(GameEngine engine, GameObject panel)
    {
        var stage = engine.CreateObject(StageName, panel);
        stage.Transform.Position = MenuStage.WeaponSpot;

        // A round column of pale steel from the plinth's top up to the spot, capped with a wider plate: it
        // reads against the camp's dark ground at dusk.
        var height = MenuStage.WeaponSpot.Y - MenuStage.StageTop;
        var stand = engine.CreateObject(StandName, stage);
        ModelBuilder.Part(stand, "StandColumn", PrimitiveShape.Cylinder, new Color(0.52f, 0.53f, 0.57f), new Vector3(0, -height / 2f, 0), new Vector3(0.22f, height, 0.22f), pattern: SurfacePattern.Noise);
        ModelBuilder.Part(stand, "StandFoot", PrimitiveShape.Cylinder, new Color(0.36f, 0.37f, 0.41f), new Vector3(0, -height + 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        ModelBuilder.Part(stand, "StandTop", PrimitiveShape.Cylinder, new Color(0.55f, 0.45f, 0.25f), new Vector3(0, -0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        return stage;
    }

    // A turntable on the stand with the model resting on it, centred over its axis, scaled to its length on display.
    private static GameObject Display(GameEngine engine, GameObject stage, int index)
    {
        var (kind, _, _, length) = Weapons[index];
        var display = engine.CreateObject(DisplayName(index), stage);
        var model = WeaponModels.Build(engine, display, kind);
        if (ModelBounds.Of(model) is { } bounds)
        {
            var scale = length / MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
            var restingPoint = new Vector3(bounds.Centre.X, bounds.Min.Y, bounds.Centre.Z);
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.LocalPosition = -(restingPoint - display.Transform.Position) * scale;
        }

        // Side-on to the camera to begin with.
        display.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        display.AddComponent(new Turntable());
        return display;
    }

    private static GameObject NamePlate(GameObject dialogue, int index)
    {
        var (_, chinese, english, _) = Weapons[index];
        var name = NamePlateName(index);
        var plate = Box(dialogue, name, Vector2.Zero, new Vector2(390, 130), new Vector2(520, 100), new Color(0f, 0f, 0f, 0.45f), blocksPointer: false);
        Text(plate, name + "Name", new Words(chinese, english), Centre, Vector2.Zero, new Vector2(500, 60), 34, color: TitleColor);
        return plate;
    }

    private static void Info(GameObject dialogue, WeaponSelectionScript script)
    {
        Text(dialogue, "WeaponTitle", new Words("选择武器", "Choose a weapon"), TopRight, new Vector2(-310, -70), new Vector2(500, 56), 34, color: TitleColor);
        var info = Box(dialogue, "WeaponInfoPanel", new Vector2(1f, 0.5f), new Vector2(-310, 10), new Vector2(500, 400), PanelColor);
        Text(info, "WeaponCashCaption", new Words("现金", "Cash"), TopCentre, new Vector2(-140, -50), new Vector2(200, 40), 24, TextAlignment.Right);
        Icon(info, "WeaponCashIcon", UiIcon.Cash, TopCentre, new Vector2(-20, -50), 34, CashIconColor);
        script.TotalCashText = Text(info, CashText, string.Empty, TopCentre, new Vector2(90, -50), new Vector2(180, 40), 30, TextAlignment.Left, TitleColor);
        Text(info, "WeaponPriceCaption", new Words("价格", "Price"), TopCentre, new Vector2(-110, -105), new Vector2(200, 40), 24, TextAlignment.Right);
        script.PriceText = Text(info, PriceText, string.Empty, TopCentre, new Vector2(90, -105), new Vector2(180, 40), 30, TextAlignment.Left, TitleColor);

        var locked = Box(info, LockedName, Centre, new Vector2(0, 15), new Vector2(260, 56), LockColor, blocksPointer: false);
        Text(locked, LockedName + "Text", new Words("未解锁", "Locked"), Centre, Vector2.Zero, new Vector2(250, 50), 26);
        script._lockedImage = locked;
        var owned = Box(info, OwnedName, Centre, new Vector2(0, 15), new Vector2(260, 56), OwnedColor, blocksPointer: false);
        Text(owned, OwnedName + "Text", new Words("已拥有", "Owned"), Centre, Vector2.Zero, new Vector2(250, 50), 26);
        owned.SetActive(false);
        script.OwnedBadge = owned;

        // One place for both: a weapon shows the one that fits.
        script._buyImage = Button(info, BuyButton, new Words("购买", "Buy"), Centre, new Vector2(0, -70), new Vector2(300, 70), script.BuyWeapon, fontSize: 28).GameObject;
        script._selectImage = Button(info, SelectButton, new Words("选择", "Select"), Centre, new Vector2(0, -70), new Vector2(300, 70), script.SelectButtonPressed, fontSize: 28).GameObject;
        Button(info, StoreButton, new Words("商店 赚取现金", "Store: earn cash"), new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(380, 58),
            () => script.onStoreClick(true), StoreColor, 20);
    }

    // The way out of a refused purchase: back to the weapons, or on to the store.
    private static GameObject NotEnough(GameObject panel, WeaponSelectionScript script, GameObject stage, GameObject dialogue)
    {
        var (dialog, box) = Dialog(panel, NotEnoughName, new Vector2(640, 300));
        Text(box, "WeaponNotEnoughTitle", new Words("现金不足", "Not enough cash"), TopCentre, new Vector2(0, -42), new Vector2(600, 50), 34, color: new Color(1f, 0.45f, 0.35f));
        Text(box, "WeaponNotEnoughText", new Words("去商店赚取更多现金", "Earn more cash in the store"), Centre, new Vector2(0, 15), new Vector2(600, 70), 24);
        var back = Button(box, NotEnoughBackButton, new Words("返回", "Back"), new Vector2(0.5f, 0f), new Vector2(-140, 50), new Vector2(240, 60), () =>
        {
            SoundManager_Script._instance?.buttonClickSound();
            dialog.SetActive(false);
            stage.SetActive(true);
            dialogue.SetActive(true);
        }, QuietButtonColor);
        LeadIcon(back, UiIcon.Back, 28);
        Button(box, NotEnoughStoreButton, new Words("去商店", "Store"), new Vector2(0.5f, 0f), new Vector2(140, 50), new Vector2(240, 60), () =>
        {
            dialog.SetActive(false);
            script.onStoreClick(true);
        }, StoreColor);
        return dialog;
    }

    private static GameObject Loading(GameObject panel)
    {
        var (dialog, box) = Dialog(panel, LoadingName, new Vector2(600, 180), dim: 1f);
        Text(box, "WeaponLoadingText", new Words("加载中", "Loading..."), Centre, Vector2.Zero, new Vector2(560, 60), 32);
        return dialog;
    }
}
