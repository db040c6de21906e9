using System.Collections.Frozen;
using Sortie.Engine.Input;

namespace Sortie.Game.Kit.Controls;

/// <summary>One keyboard key or one mouse button, known by a stable name ("W", "Space", "MouseLeft").</summary>
public readonly record struct InputBinding
{
    private const string MousePrefix = "Mouse";

    private static readonly FrozenDictionary<string, InputBinding> ByName = BuildNames();

    private InputBinding(Key key, MouseButton? mouseButton)
    {
        Key = key;
        MouseButton = mouseButton;
    }

    /// <summary>Bound to nothing: such an action never reads as pressed.</summary>
    public static InputBinding None => default;

    /// <summary>The key, or <see cref="Key.None"/> for a mouse button.</summary>
    public Key Key { get; }

    public MouseButton? MouseButton { get; }

    public bool IsNone => Key == Key.None && MouseButton is null;

    /// <summary>The text saved for this binding.</summary>
    public string Name => MouseButton is { } button ? MousePrefix + button : IsNone ? "None" : Key.ToString();

    public static InputBinding Of(Key key) => new(key, null);

    public static InputBinding Of(MouseButton button) => new(Key.None, button);

    /// <summary>Reads a saved name; only the exact names of keys and mouse buttons count (no numbers, no "None").</summary>
    public static bool TryParse(string? name, out InputBinding binding)
    {
        if (name is not null && ByName.TryGetValue(name, out binding))
        {
            return true;
        }

        binding = None;
        return false;
    }

    public override string ToString() => Name;

    private static FrozenDictionary<string, InputBinding> BuildNames()
    {
        var names = new Dictionary<string, InputBinding>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names[key.ToString()] = Of(key);
            }
        }

        foreach (var button in Enum.GetValues<MouseButton>())
        {
            names[MousePrefix + button] = Of(button);
        }

        return names.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
