using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes;

/// <summary>
/// The widgets the game's screens, HUDs and dialogs are made of, in one look. Places are given the way a
/// layout is read: anchor y 1 is the top of the parent, and a positive offset moves up.
/// </summary>
internal static class SceneUi
{
    /// <summary>Solid: nothing behind a panel shows through it.</summary>
    public static readonly Color PanelColor = new(0.09f, 0.1f, 0.13f, 1f);
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.3f, 0.95f);
    public static readonly Color QuietButtonColor = new(0.3f, 0.32f, 0.38f, 0.95f);
    public static readonly Color TitleColor = new(1f, 0.85f, 0.35f);
    /// <summary>Firing mode: olive and amber.</summary>
    public static readonly Accent FiringAccent = new(TitleColor, ButtonColor);

    /// <summary>Halloween mode: pumpkin orange and purple.</summary>
    public static readonly Accent HalloweenAccent = new(new Color(1f, 0.6f, 0.15f), new Color(0.4f, 0.2f, 0.55f, 1f));

    public static readonly Color EnergyColor = new(0.3f, 0.85f, 0.35f);

    /// <summary>Corner rounding of dialog panels and of buttons, in reference pixels.</summary>
    public const float PanelCorner = 14f;
    public const float ButtonCorner = 8f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static GameObject Canvas(Sortie.Engine.GameEngine engine, string name, int order)
    {
        var canvas = engine.CreateObject(name);
        canvas.AddComponent(new Canvas()).SortingOrder = order;
        canvas.AddComponent(new UiRect()).Stretch();
        return canvas;
    }

    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool blocksPointer = true)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, offset, size);
        obj.AddComponent(new Image { Color = color, BlocksPointer = blocksPointer });
        return obj;
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize,
        TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, offset, size);
        return obj.AddComponent(new Label
        {
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Color = color ?? Color.White,
            Outline = new Color(0f, 0f, 0f, 0.7f),
        });
    }

    /// <summary>A label that shows <paramref name="words"/> in the game's language.</summary>
    public static Label Text(GameObject parent, string name, Words words, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize,
        TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var label = Text(parent, name, LanguagePick.Pick(LanguageManager.mLanguage, words.Chinese, words.English), anchor, offset, size, fontSize, alignment, color);
        Localize(label, words);
        return label;
    }

    /// <summary>Gives <paramref name="label"/> its two texts; it shows the game's language from then on.</summary>
    public static LanguageTextComponent Localize(Label label, Words words) =>
        label.GameObject.AddComponent(new LanguageTextComponent { mText = label, ChineseText = words.Chinese, EnglishText = words.English });

    public static Button Button(GameObject parent, string name, Words words, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick,
        Color? color = null, float fontSize = 24f)
    {
        var button = Button(parent, name, string.Empty, anchor, offset, size, onClick, color, fontSize);
        Localize(button.GameObject.FindChild(name + "Text")!.GetComponent<Label>()!, words).ChangLanguage(LanguageManager.mLanguage);
        return button;
    }

    /// <summary>The scene's language manager: the first one made survives and sets the game's language.</summary>
    public static void AddLanguageManager(Sortie.Engine.GameEngine engine)
    {
        var initial = LanguageChoice.Initial(engine);
        if (!LanguageManager.isLoad)
        {
            // The manager takes over once the scene wakes; the texts built before then already need the language.
            LanguageManager.mLanguage = initial;
        }

        engine.CreateObject("LanguageManager").AddComponent(new LanguageManager { initLanguage = initial });
    }

    /// <summary>The text in the game's language, for a component that writes it into a label itself.</summary>
    public static string Say(Words words) => LanguagePick.Pick(LanguageManager.mLanguage, words.Chinese, words.English);

    public static Button Button(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick,
        Color? color = null, float fontSize = 24f)
    {
        var obj = Box(parent, name, anchor, offset, size, color ?? ButtonColor);
        obj.GetComponent<Image>()!.CornerRadius = ButtonCorner;
        var button = obj.AddComponent(new Button());
        button.OnClick.AddListener(onClick);
        Text(obj, name + "Text", text, Centre, Vector2.Zero, size - new Vector2(12, 6), fontSize);
        return button;
    }

    /// <summary>A horizontal slider with a caption to its left.</summary>
    public static Slider Slider(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, float min, float max)
    {
        Text(parent, name + "Caption", caption, anchor, offset - new Vector2(size.X / 2f + 110f, 0), new Vector2(200, size.Y + 10), 20, TextAlignment.Right);
        var obj = Box(parent, name, anchor, offset, size, new Color(0.25f, 0.27f, 0.32f, 0.95f));
        var slider = obj.AddComponent(new Slider());
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>An on/off switch with a caption to its left, drawn in the UI's own switch look.</summary>
    public static Toggle Toggle(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, bool isOn)
    {
        Text(parent, name + "Caption", caption, anchor, offset - new Vector2(140f, 0), new Vector2(200, 40), 20, TextAlignment.Right);
        var obj = parent.CreateChild(name);
        Place(obj, anchor, offset, new Vector2(44, 44));
        var toggle = obj.AddComponent(new Toggle());
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>The least a dialog's backdrop dims the screen, so that whatever is behind it reads as behind.</summary>
    public const float LeastDim = 0.45f;

    /// <summary>
    /// A dialog: a dimmed, pointer-catching backdrop over the whole screen with a solid centred panel
    /// ("Panel" after the dialog's name); starts hidden. A dialog opened over another dims it in turn.
    /// </summary>
    /// <remarks><paramref name="canvas"/> is the canvas or an object stretched over the whole screen.</remarks>
    public static (GameObject Dialog, GameObject Panel) Dialog(GameObject canvas, string name, Vector2 size, float dim = 0.6f)
    {
        var dialog = canvas.CreateChild(name);
        dialog.AddComponent(new UiRect()).Stretch();

        dialog.AddComponent(new Image { Color = Color.Black.WithAlpha(MathF.Max(dim, LeastDim)) });
        dialog.AddComponent(new ModalPanel());
        var panel = Box(dialog, name + "Panel", Centre, Vector2.Zero, size, PanelColor);
        panel.GetComponent<Image>()!.CornerRadius = PanelCorner;
        dialog.SetActive(false);
        return (dialog, panel);
    }

    /// <summary>
    /// An energy bar: a frame with a green fill that shows energy / 6, and the count written over it
    /// (<paramref name="name"/> + "Count").
    /// </summary>
    public static Image EnergyBar(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var frame = Box(parent, name + "Frame", anchor, offset, size, new Color(0f, 0f, 0f, 0.55f), blocksPointer: false);
        var fill = Box(frame, name, Centre, Vector2.Zero, size - new Vector2(8, 8), EnergyColor, blocksPointer: false);
        // The bolt sits on the bar's left end, over the fill, where the count never reaches.
        Icon(frame, name + "Icon", UiIcon.Energy, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.6f, 0), size.Y + 10f, new Color(1f, 0.95f, 0.55f));
        var count = Text(frame, name + "Count", string.Empty, Centre, Vector2.Zero, new Vector2(size.X, size.Y + 8), MathF.Max(15f, size.Y - 4f));
        count.Outline = new Color(0f, 0f, 0f, 0.9f);
        count.GameObject.AddComponent(new Sortie.Game.Presentation.EnergyCountText { countText = count });
        return fill.GetComponent<Image>()!;
    }

    /// <summary>Amber for the coin symbol, green for cash, the energy bar's yellow-white for its bolt.</summary>
    public static readonly Color CoinIconColor = new(1f, 0.78f, 0.2f);
    public static readonly Color CashIconColor = new(0.45f, 0.85f, 0.45f);

    /// <summary>One symbol of the icon font, centred in a square of <paramref name="size"/> reference pixels.</summary>
    public static IconLabel Icon(GameObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 offset, float size, Color? color = null)
    {
        var obj = parent.CreateChild(name);
        Place(obj, anchor, offset, new Vector2(size, size));
        return obj.AddComponent(new IconLabel
        {
            Icon = icon,
            FontSize = size * 0.8f,
            Color = color ?? Color.White,
            Outline = new Color(0f, 0f, 0f, 0.6f),
        });
    }

    /// <summary>
    /// Puts a symbol at the left end of a button (named the button's name plus "Icon") and moves the
    /// caption right by as much, so the two never overlap.
    /// </summary>
    public static IconLabel LeadIcon(Button button, UiIcon icon, float size, Color? color = null)
    {
        var obj = button.GameObject;
        var rect = obj.GetComponent<UiRect>()!;
        var label = Icon(obj, obj.Name + "Icon", icon, new Vector2(0f, 0.5f), new Vector2(12f + size / 2f, 0), size, color);
        if (obj.FindChild(obj.Name + "Text")?.GetComponent<UiRect>() is { } caption)
        {
            var room = size + 8f;
            caption.Position += new Vector2(room / 2f, 0);
            caption.Size = caption.Size with { X = MathF.Min(caption.Size.X, rect.Size.X - 12f) - room };
        }

        return label;
    }

    // The UI runs downwards from the top; layouts here read upwards.
    private static void Place(GameObject obj, Vector2 anchor, Vector2 offset, Vector2 size) =>
        obj.AddComponent(new UiRect()).Place(new Vector2(anchor.X, 1f - anchor.Y), new Vector2(offset.X, -offset.Y), size);
}
