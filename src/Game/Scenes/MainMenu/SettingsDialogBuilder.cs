/*
 * Builds the settings dialog and connects each widget to whatever acts on it: the menu handler,
 * the sound manager, or the two components placed on the dialog itself. Build creates
 * SettingsControls and KeyBindingList first, because the private methods store widgets in them and
 * attach their methods as listeners. The look and display widgets get no values here;
 * SettingsControls loads and shows the stored ones each time it is enabled. Positions are measured
 * from the panel's top-left corner, with y running negative downwards.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using static Sortie.Game.Scenes.SceneUi;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The main menu's settings dialog: the three quality buttons, the two volume sliders, the desktop's
/// look controls, fullscreen and on-screen buttons switches on the left; the key bindings (walking and
/// fighting, then the helicopter) in two columns on the right.
/// Everything fits the 1280×720 reference screen.
/// </summary>
public static class SettingsDialogBuilder
{
    public const string DialogName = "SettingsDialog";
    public const string LowButtonName = "LowQualityButton";
    public const string MediumButtonName = "MediumQualityButton";
    public const string HighButtonName = "HighQualityButton";
    public const string EffectsSliderName = "EffectsSlider";
    public const string MusicSliderName = "MusicSlider";
    public const string SensitivitySliderName = "MouseSensitivitySlider";
    public const string SensitivityValueName = "MouseSensitivityValue";
    public const string FieldOfViewSliderName = "FieldOfViewSlider";
    public const string FieldOfViewValueName = "FieldOfViewValue";
    public const string InvertYToggleName = "InvertYToggle";
    public const string FullscreenToggleName = "FullscreenToggle";
    public const string ScreenButtonsToggleName = "ScreenButtonsToggle";
    public const string DefaultsButtonName = "ControlsDefaultsButton";
    public const string CloseButtonName = "SettingsCloseButton";
    public const string PromptName = "KeyBindingPrompt";
    public const string StatusName = "KeyBindingStatus";

    /// <summary>Rows per column of the key-bindings list (two columns hold every action).</summary>
    public const int RowsPerColumn = 17;

    /// <summary>
    /// Leaves 30 at each side and 20 above and below on the 1280×720 reference screen. The lowest
    /// buttons are centred at -637 and 50 high, so they end at -662, just inside.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1220, 680);

    public const string ChineseButtonName = "LanguageChineseButton";
    public const string EnglishButtonName = "LanguageEnglishButton";

    // The left half: captions end at 250, controls start at 260.
    private const float CaptionX = 150f;
    /// <summary>
    /// Positions are centres. A slider 240 wide at 380 spans 260 to 500, and a caption 200 wide at
    /// 150 spans 50 to 250.
    /// </summary>
    private const float ControlX = 380f;
    /// <summary>
    /// A value label is 90 wide, so it spans 510 to 600: clear of the slider's end and 10 short of
    /// the key list.
    /// </summary>
    private const float ValueX = 555f;
    private static readonly Vector2 SliderSize = new(240, 28);

    // The right half: two columns of rows from x 610.
    private const float ListLeft = 610f;
    /// <summary>
    /// Two columns cover x 610 to 1210 of the 1220 wide panel, so there is no room for a third.
    /// </summary>
    private const float ColumnWidth = 300f;
    private const float FirstRowY = -145f;
    /// <summary>
    /// Rows are up to 24 high, so this leaves a gap of 1. The 17th row lands at -145 - 16 × 25 =
    /// -545, above the status line at -585.
    /// </summary>
    private const float RowStep = 25f;

    /// <summary>The name of the button that rebinds <paramref name="action"/>; its key is on the label named this plus "Text".</summary>
    public static string BindButtonName(PlayerAction action) => "Bind" + action;

    /// <summary>
    /// Builds the dialog (hidden) under <paramref name="canvas"/>, gives it to <paramref name="menu"/> with
    /// the quality buttons and their faces, and the volume sliders to <paramref name="sound"/>.
    /// </summary>
    public static GameObject Build(GameEngine engine, GameObject canvas, Menus_Script_Handler menu, SoundManager_Script sound)
    {
        // All arguments are checked before anything is created, so a bad call leaves no half-built
        // dialog on the canvas.
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(sound);

        var (dialog, panel) = Dialog(canvas, DialogName, PanelSize);
        // Goes on the dialog root, the object that is switched on and off, so each opening enables
        // the component and makes it read the stored settings again.
        var controls = dialog.AddComponent(new SettingsControls());
        var list = dialog.AddComponent(new KeyBindingList());
        // Links the two so that the defaults button resets the key bindings together with the look
        // settings.
        controls.BindingList = list;

        Text(panel, "SettingsTitle", new Words("设置", "Settings"), TopCentre, new Vector2(0, -32), new Vector2(600, 50), 34, color: TitleColor);
        Quality(engine, panel, menu);
        Volumes(panel, sound);
        Look(panel, controls);
        Display(panel, controls);
        Bindings(dialog, panel, list);

        // ListLeft + ColumnWidth is 910, the seam between the two columns, so this button, the
        // list's title and its status line are all centred on the list.
        Button(panel, DefaultsButtonName, new Words("恢复默认", "Defaults"), TopLeft, new Vector2(ListLeft + ColumnWidth, -637), new Vector2(240, 50),
            controls.ResetToDefaults, QuietButtonColor, 22);
        // Goes through the menu handler rather than deactivating the dialog, so the handler's own
        // closing steps run.
        Button(panel, CloseButtonName, new Words("关闭", "Close"), TopLeft, new Vector2(300, -637), new Vector2(200, 50), () => menu.settingsDialoug(false));
        Languages(engine, panel);

        menu.settings_Dialoug = dialog;
        return dialog;
    }

    private static void Quality(GameEngine engine, GameObject panel, Menus_Script_Handler menu)
    {
        const float y = -110f;
        Caption(panel, "QualityCaption", new Words("画质", "Quality").Now, y);
        // The menu receives the button's image, not the button, because it shows the choice by
        // changing the picture. The arguments 1, 2 and 3 are the menu's own numbering, not the
        // renderer's levels used below.
        menu.lowButton = QualityButton(panel, LowButtonName, new Words("低", "Low").Now, 316, y, () => menu.changeQuality_Settings(1));
        menu.mediumButton = QualityButton(panel, MediumButtonName, new Words("中", "Medium").Now, 432, y, () => menu.changeQuality_Settings(2));
        menu.highButton = QualityButton(panel, HighButtonName, new Words("高", "High").Now, 548, y, () => menu.changeQuality_Settings(3));
        // The menu also gets both faces of each button, so it can redraw the three after a later
        // choice.
        menu.lowButton_ON = SettingsFaces.LowOn;
        menu.mediumButton_ON = SettingsFaces.MediumOn;
        menu.highButton_ON = SettingsFaces.HighOn;
        menu.lowButton_OFF = SettingsFaces.LowOff;
        menu.mediumButton_OFF = SettingsFaces.MediumOff;
        menu.highButton_OFF = SettingsFaces.HighOff;

        // The faces the layout starts with: the renderer's preset, when it is one of the three.
        var level = engine.Services.Quality.Level;
        // The renderer's levels for low, medium and high are 1, 3 and 5. At level 3 only medium is
        // lit; at level 2 none of the three is.
        menu.lowButton.Picture = level == 1 ? SettingsFaces.LowOn : SettingsFaces.LowOff;
        menu.mediumButton.Picture = level == 3 ? SettingsFaces.MediumOn : SettingsFaces.MediumOff;
        menu.highButton.Picture = level == 5 ? SettingsFaces.HighOn : SettingsFaces.HighOff;
    }

    /// <summary>
    /// Returns the image that the button helper put on the button, since callers only need to
    /// change its picture.
    /// </summary>
    private static Image QualityButton(GameObject panel, string name, string text, float x, float y, Action onClick)
    {
        var button = Button(panel, name, text, TopLeft, new Vector2(x, y), new Vector2(SettingsFaces.Width, SettingsFaces.Height), onClick, fontSize: 19);
        var image = button.GetComponent<Image>()!;
        // White replaces the button's usual colour so that it does not tint the face picture.
        image.Color = Color.White;
        return image;
    }

    /// <summary>
    /// Both sliders run from 0 to 1 and are given to the sound manager, not to SettingsControls, so
    /// the defaults button does not move them.
    /// </summary>
    private static void Volumes(GameObject panel, SoundManager_Script sound)
    {
        var effects = Slider(panel, EffectsSliderName, new Words("音效", "Effects").Now, TopLeft, new Vector2(ControlX, -180), SliderSize, 0f, 1f);
        var music = Slider(panel, MusicSliderName, new Words("音乐", "Music").Now, TopLeft, new Vector2(ControlX, -235), SliderSize, 0f, 1f);
        SoundManagerBuilder.AttachSliders(sound, effects, music);
        // The y values repeat those of the sliders above and must change with them. The icon's
        // centre is 380 + 120 + 30 = 530, so at 30 wide it starts 15 past the slider's end.
        foreach (var (slider, y) in new[] { (effects, -180f), (music, -235f) })
        {
            var symbol = Icon(panel, slider.GameObject.Name + "Icon", UiIcon.SoundOn, TopLeft, new Vector2(ControlX + SliderSize.X / 2f + 30f, y), 30);
            // The icon component holds its slider, so each symbol follows its own volume.
            symbol.GameObject.AddComponent(new SoundIcon { Symbol = symbol, Volume = slider });
        }
    }

    private static void Look(GameObject panel, SettingsControls controls)
    {
        // The slider works in whole tenths, so the limits are multiplied by 10 and rounded to
        // remove float error from the product. A position of 12 is divided by 10 again in
        // SetMouseSensitivity and reaches the settings as 1.2.
        var sensitivity = Slider(panel, SensitivitySliderName, new Words("灵敏度", "Sensitivity").Now, TopLeft, new Vector2(ControlX, -305), SliderSize,
            MathF.Round(ControlSettings.MinSensitivity * SettingsControls.SensitivitySteps),
            MathF.Round(ControlSettings.MaxSensitivity * SettingsControls.SensitivitySteps));
        // Set before the listener is attached, so a value adjusted by this switch is not stored as
        // if the player had chosen it.
        sensitivity.WholeNumbers = true;
        sensitivity.OnValueChanged.AddListener(controls.SetMouseSensitivity);
        controls.MouseSensitivity = sensitivity;
        // Empty until SettingsControls writes the value, which it does on opening and after each
        // move of either slider.
        controls.MouseSensitivityValue = Text(panel, SensitivityValueName, string.Empty, TopLeft, new Vector2(ValueX, -305), new Vector2(90, 36), 20, TextAlignment.Left);

        // Already in whole degrees, so unlike the sensitivity it is passed on without scaling.
        var fieldOfView = Slider(panel, FieldOfViewSliderName, new Words("视野", "Field of view").Now, TopLeft, new Vector2(ControlX, -360), SliderSize,
            ControlSettings.MinFieldOfView, ControlSettings.MaxFieldOfView);
        fieldOfView.WholeNumbers = true;
        fieldOfView.OnValueChanged.AddListener(controls.SetFieldOfView);
        controls.FieldOfView = fieldOfView;
        controls.FieldOfViewValue = Text(panel, FieldOfViewValueName, string.Empty, TopLeft, new Vector2(ValueX, -360), new Vector2(90, 36), 20, TextAlignment.Left);

        var invert = Switch(panel, InvertYToggleName, new Words("反转Y轴", "Invert Y").Now, -430);
        invert.OnValueChanged.AddListener(controls.SetInvertY);
        controls.InvertY = invert;
    }

    private static void Display(GameObject panel, SettingsControls controls)
    {
        // The switch also follows the window: SettingsControls rereads the display state on every
        // update, so F11 moves it without a click, and it is disabled when the display cannot
        // change.
        var fullscreen = Switch(panel, FullscreenToggleName, new Words("全屏", "Fullscreen").Now, -490);
        fullscreen.OnValueChanged.AddListener(controls.SetFullscreen);
        controls.Fullscreen = fullscreen;
        Text(panel, "FullscreenHint", new Words("F11 或 Alt+Enter 也可切换", "F11 or Alt+Enter also switch"), TopLeft, new Vector2(300, -535), new Vector2(560, 30), 16,
            color: new Color(0.75f, 0.78f, 0.85f));

        var buttons = Switch(panel, ScreenButtonsToggleName, new Words("屏幕按键", "On-screen buttons").Now, -580);
        buttons.OnValueChanged.AddListener(controls.SetScreenButtons);
        controls.ScreenButtons = buttons;
    }

    /// <summary>
    /// Makes one row per PlayerAction, in ascending order of the enum's values, so a new action
    /// gets a row without any change here. Two columns hold 34 rows; a 35th would start at x 1210
    /// and run off the panel.
    /// </summary>
    private static void Bindings(GameObject dialog, GameObject panel, KeyBindingList list)
    {
        Text(panel, "KeyBindingsTitle", new Words("按键", "Key bindings"), TopLeft, new Vector2(ListLeft + ColumnWidth, -100), new Vector2(600, 40), 24, color: TitleColor);
        var actions = Enum.GetValues<PlayerAction>();
        for (var i = 0; i < actions.Length; i++)
        {
            // Declared inside the loop so that each button's callback keeps its own action.
            var action = actions[i];
            // The division is between integers and comes first, giving the column number; the
            // remainder gives the row. For i = 20 that is column 1 and row 3, so left is 910 and y
            // is -145 - 75 = -220.
            var left = ListLeft + i / RowsPerColumn * ColumnWidth;
            var y = FirstRowY - i % RowsPerColumn * RowStep;
            var name = BindButtonName(action);
            Text(panel, name + "Caption", KeyBindingNames.Of(action), TopLeft, new Vector2(left + 95, y), new Vector2(180, 24), 16, TextAlignment.Left);
            // Starts with the default key's name; the list receives the label below so that it can
            // show the key actually bound.
            var button = Button(panel, name, KeyBindingNames.Of(KeyBindings.DefaultFor(action)), TopLeft, new Vector2(left + 245, y), new Vector2(104, 23),
                () => list.Listen(action), QuietButtonColor, 15);
            // Relies on the button helper naming its label after the button plus "Text". If that
            // name changes, the lookup returns null and building the dialog fails.
            list.AddRow(action, button, button.GameObject.FindChild(name + "Text")!.GetComponent<Label>()!);
        }

        list.Status = Text(panel, StatusName, string.Empty, TopLeft, new Vector2(ListLeft + ColumnWidth, -585), new Vector2(600, 30), 17);

        // Over the whole dialog while a row waits: the next click is a key to bind, not a press on a widget.
        var prompt = dialog.CreateChild(PromptName);
        prompt.AddComponent(new UiRect()).Stretch();
        prompt.AddComponent(new Image { Color = Color.Black.WithAlpha(0.45f) });
        var box = Box(prompt, PromptName + "Box", Centre, Vector2.Zero, new Vector2(640, 190), PanelColor);
        // Empty until the list starts listening, since it depends on the action being bound.
        list.PromptText = Text(box, PromptName + "Action", string.Empty, Centre, new Vector2(0, 35), new Vector2(600, 50), 30, color: TitleColor);
        Text(box, PromptName + "Hint", new Words("按下新的按键或鼠标键，Esc 取消", "Press the new key or mouse button; Esc cancels"), Centre, new Vector2(0, -35), new Vector2(600, 80), 19);
        // Hidden once complete. Left active, it would cover the dialog as soon as that opened.
        prompt.SetActive(false);
        list.Prompt = prompt;
    }

    /// <summary>
    /// The language pair: each button names its language in that language; the one in use is lit.
    /// A choice is stored and the menu loads again in it.
    /// </summary>
    private static void Languages(GameEngine engine, GameObject panel)
    {
        // Read once to decide which button is lit. The colours are not updated afterwards, because
        // a change of language rebuilds the dialog.
        var current = LanguageManager.mLanguage;
        foreach (var (name, text, language, x) in new[]
                 {
                     (ChineseButtonName, "中文", Language.Chinese, 540f),
                     (EnglishButtonName, "English", Language.English, 680f),
                 })
        {
            Button(panel, name, text, TopLeft, new Vector2(x, -637), new Vector2(130, 50), () =>
            {
                // Compares with the language at the time of the click, so pressing the one in use
                // does not reload the scene.
                if (language != LanguageManager.mLanguage)
                {
                    // The choice must come before the load: the builders resolve their texts while
                    // the scene is being built, and would otherwise use the old language.
                    LanguageChoice.Choose(engine, language);
                    engine.Scenes.Load(engine.Scenes.ActiveScene.Name);
                }
            }, language == current ? ButtonColor : QuietButtonColor, 22);
        }
    }

    private static void Caption(GameObject panel, string name, string text, float y) =>
        Text(panel, name, text, TopLeft, new Vector2(CaptionX, y), new Vector2(200, 40), 20, TextAlignment.Right);

    /// <summary>
    /// An on/off switch with its caption. No image of its own: the UI then draws the switch's box with
    /// its mark when on.
    /// </summary>
    private static Toggle Switch(GameObject panel, string name, string caption, float y)
    {
        Caption(panel, name + "Caption", caption, y);
        var obj = panel.CreateChild(name);
        // UiRect.Place counts y downwards from the top, while the caption helper takes negative
        // values, hence the changed sign: -430 becomes 430, level with its caption. The centre at
        // 262 + 22 puts the 44 wide box at 262 to 306, in line with the sliders.
        obj.AddComponent(new UiRect()).Place(Vector2.Zero, new Vector2(262 + 22, -y), new Vector2(44, 44));
        // Returned without a listener or a value; the caller attaches the first, and
        // SettingsControls sets the second when the dialog opens.
        return obj.AddComponent(new Toggle());
    }
}
