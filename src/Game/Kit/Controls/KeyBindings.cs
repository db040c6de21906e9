using Sortie.Engine.Input;
using Sortie.Engine.Storage;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// Which key or mouse button does each <see cref="PlayerAction"/>. No two actions share one: binding a
/// taken key swaps the two actions. Every change is stored at once under
/// "sortie.controls.key.&lt;Action&gt;" as the binding's name. Pause stays on Escape, the device's back
/// key, and nothing else may take Escape.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "sortie.controls.key.";

    private static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();
    private static readonly InputBinding PauseBinding = InputBinding.Of(Key.Escape);

    private readonly ISettingsStore _store;
    private readonly InputBinding[] _bindings = new InputBinding[Actions.Length];

    private KeyBindings(ISettingsStore store)
    {
        _store = store;
    }

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public InputBinding this[PlayerAction action] => _bindings[(int)action];

    public static string StoreKey(PlayerAction action) => KeyPrefix + action;

    public static bool IsRebindable(PlayerAction action) => action != PlayerAction.Pause;

    public static InputBinding DefaultFor(PlayerAction action) => action switch
    {
        PlayerAction.MoveForward => InputBinding.Of(Key.W),
        PlayerAction.MoveBack => InputBinding.Of(Key.S),
        PlayerAction.MoveLeft => InputBinding.Of(Key.A),
        PlayerAction.MoveRight => InputBinding.Of(Key.D),
        PlayerAction.Jump => InputBinding.Of(Key.Space),
        PlayerAction.Run => InputBinding.Of(Key.LeftShift),
        PlayerAction.Crouch => InputBinding.Of(Key.LeftControl),
        PlayerAction.Fire => InputBinding.Of(MouseButton.Left),
        PlayerAction.Aim => InputBinding.Of(MouseButton.Right),
        PlayerAction.Reload => InputBinding.Of(Key.R),
        PlayerAction.ThrowGrenade => InputBinding.Of(Key.G),
        PlayerAction.NextWeapon => InputBinding.Of(Key.E),
        PlayerAction.PreviousWeapon => InputBinding.Of(Key.Q),
        >= PlayerAction.Weapon1 and <= PlayerAction.Weapon9 => InputBinding.Of(Key.Digit1 + (action - PlayerAction.Weapon1)),
        PlayerAction.Use => InputBinding.Of(Key.F),
        PlayerAction.Pause => PauseBinding,
        PlayerAction.HeliSpeedUp => InputBinding.Of(Key.Y),
        PlayerAction.HeliSpeedDown => InputBinding.Of(Key.H),
        PlayerAction.HeliForward => InputBinding.Of(Key.Up),
        PlayerAction.HeliBack => InputBinding.Of(Key.Down),
        PlayerAction.HeliLeft => InputBinding.Of(Key.Left),
        PlayerAction.HeliRight => InputBinding.Of(Key.Right),
        PlayerAction.HeliTurnLeft => InputBinding.Of(Key.B),
        PlayerAction.HeliTurnRight => InputBinding.Of(Key.N),
        PlayerAction.Flashlight => InputBinding.Of(Key.L),
        _ => InputBinding.None,
    };

    /// <summary>
    /// The stored bindings, each unknown or missing name read as the default. Should the store hold two
    /// actions on one key (edited by hand), the first action keeps it and the later one goes back to its
    /// default, or to nothing when that is taken too.
    /// </summary>
    public static KeyBindings Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var bindings = new KeyBindings(store);
        foreach (var action in Actions)
        {
            var binding = DefaultFor(action);
            if (IsRebindable(action)
                && InputBinding.TryParse(store.GetString(StoreKey(action), string.Empty), out var stored)
                && stored != PauseBinding)
            {
                binding = stored;
            }

            bindings._bindings[(int)action] = binding;
        }

        bindings.ResolveClashes();
        return bindings;
    }

    /// <summary>The action on <paramref name="binding"/>, if any.</summary>
    public PlayerAction? ActionOn(InputBinding binding)
    {
        if (binding.IsNone)
        {
            return null;
        }

        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i] == binding)
            {
                return (PlayerAction)i;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="binding"/>; the action that had it takes this
    /// action's old binding. False, and nothing changes, for Pause, for Escape and for no binding.
    /// </summary>
    public bool Rebind(PlayerAction action, InputBinding binding)
    {
        if (!IsRebindable(action) || binding.IsNone || binding == PauseBinding)
        {
            return false;
        }

        var old = _bindings[(int)action];
        if (old == binding)
        {
            return true;
        }

        if (ActionOn(binding) is { } other)
        {
            Set(other, old);
        }

        Set(action, binding);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back on its default, stored.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            if (IsRebindable(action))
            {
                Set(action, DefaultFor(action));
            }
        }

        Changed?.Invoke();
    }

    private void Set(PlayerAction action, InputBinding binding)
    {
        _bindings[(int)action] = binding;
        _store.SetString(StoreKey(action), binding.Name);
    }

    private void ResolveClashes()
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (!IsTakenBefore(_bindings[i], i))
            {
                continue;
            }

            var fallback = DefaultFor((PlayerAction)i);
            _bindings[i] = IsTakenElsewhere(fallback, i) ? InputBinding.None : fallback;
        }
    }

    private bool IsTakenBefore(InputBinding binding, int index)
    {
        for (var i = 0; i < index; i++)
        {
            if (!binding.IsNone && _bindings[i] == binding)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsTakenElsewhere(InputBinding binding, int index)
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (i != index && _bindings[i] == binding)
            {
                return true;
            }
        }

        return false;
    }
}
