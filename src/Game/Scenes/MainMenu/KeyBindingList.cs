using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The settings dialog's key-bindings list. A row's button waits for the next key or mouse button that
/// goes down and puts its action there through <see cref="KeyBindings"/> (which swaps
/// with the action that had it); Escape stops waiting. The bindings are read afresh each time the
/// dialog opens, so the list shows what the store holds.
/// </summary>
public sealed class KeyBindingList : Component
{
    public const string Waiting = "…";
    public static readonly Words Cancelled = new("已取消", "Cancelled");
    public static readonly Words DefaultsRestored = new("已恢复默认", "Defaults restored");

    // F11 switches the window; a binding there would do both.
    private static readonly Key[] CapturedKeys =
        Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape or Key.F11)).ToArray();

    private static readonly MouseButton[] CapturedButtons = Enum.GetValues<MouseButton>();

    private readonly List<KeyBindingRow> _rows = [];
    private KeyBindings? _bindings;
    private long _listenFrame;

    /// <summary>Shown over the dialog while a row waits for its key; it also keeps clicks off the widgets.</summary>
    public GameObject? Prompt { get; set; }

    /// <summary>Names the action that waits.</summary>
    public Label? PromptText { get; set; }

    /// <summary>What the last rebinding did.</summary>
    public Label? Status { get; set; }

    /// <summary>The action waiting for its key, if any.</summary>
    public PlayerAction? Listening { get; private set; }

    public KeyBindings Bindings => _bindings ??= KeyBindings.Load(Store);

    public void AddRow(PlayerAction action, Button button, Label keyText)
    {
        _rows.Add(new KeyBindingRow(action, button, keyText));
        button.Interactable = KeyBindings.IsRebindable(action);
    }

    /// <summary>The row's button: waits for the next key for <paramref name="action"/>.</summary>
    public void Listen(PlayerAction action)
    {
        if (!KeyBindings.IsRebindable(action))
        {
            return;
        }

        Listening = action;

        // The click that started this may share its frame with a key; only later frames count.
        _listenFrame = Time.FrameCount;
        if (PromptText is not null)
        {
            PromptText.Text = KeyBindingNames.Of(action);
        }

        Prompt?.SetActive(true);
        Refresh();
    }

    public void ResetToDefaults()
    {
        StopListening();
        Bindings.ResetToDefaults();
        Say(DefaultsRestored.Now);
        Refresh();
    }

    protected override void OnEnable()
    {
        _bindings = KeyBindings.Load(Store);
        StopListening();
        Say(string.Empty);
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    protected override void Update()
    {
        if (Listening is not { } action || Time.FrameCount == _listenFrame)
        {
            return;
        }

        if (Input.WentDown(Key.Escape))
        {
            StopListening();
            Say(Cancelled.Now);
            Refresh();
            return;
        }

        if (NextPressed() is { } pressed)
        {
            Bind(action, pressed);
        }
    }

    private void Bind(PlayerAction action, InputBinding binding)
    {
        StopListening();
        var old = Bindings[action];
        var other = Bindings.ActionOn(binding);
        if (!Bindings.Rebind(action, binding))
        {
            Refresh();
            return;
        }

        var said = $"{KeyBindingNames.Of(action)} → {KeyBindingNames.Of(binding)}";
        if (other is { } swapped && swapped != action)
        {
            said += new Words("；", "; ").Now + $"{KeyBindingNames.Of(swapped)} → {KeyBindingNames.Of(old)}";
        }

        Say(said);
        Refresh();
    }

    private InputBinding? NextPressed()
    {
        foreach (var key in CapturedKeys)
        {
            if (Input.WentDown(key))
            {
                return InputBinding.Of(key);
            }
        }

        foreach (var button in CapturedButtons)
        {
            if (Input.WentDown(button))
            {
                return InputBinding.Of(button);
            }
        }

        return null;
    }

    private void StopListening()
    {
        Listening = null;
        Prompt?.SetActive(false);
    }

    private void Refresh()
    {
        foreach (var row in _rows)
        {
            row.KeyText.Text = row.Action == Listening ? Waiting : KeyBindingNames.Of(Bindings[row.Action]);
        }
    }

    private void Say(string text)
    {
        if (Status is not null)
        {
            Status.Text = text;
        }
    }
}
