using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// The first-person player's view of the devices: keys and mouse through <see cref="Bindings"/>, the
/// gamepad through its fixed layout, on-screen buttons bound with <see cref="Bind"/>, look scaled by
/// <see cref="Settings"/>. Values are worked out once
/// per frame on first read, so it does not matter whether the reader updates before or after this
/// component. Switched off (or on an inactive object) everything reads as idle.
/// </summary>
/// <remarks>
/// The mouse belongs to the UI while the pointer is free and over a widget or panel: its buttons and
/// wheel do nothing then, and a button pressed there stays ignored until it is released. The mouse
/// turns the view only while the pointer is captured. An on-screen button holds its action while the
/// pointer holds it down; a click that comes without such a hold (a press by name) is a one-frame tap.
/// </remarks>
public sealed class PlayerInput : Component
{
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int TriggerCount = Enum.GetValues<GamepadAxis>().Length;
    private static readonly int ActionCount = Enum.GetValues<PlayerAction>().Length;

    private readonly bool[] _pressedOverUi = new bool[MouseButtonCount];
    private readonly bool[] _triggerHeld = new bool[TriggerCount];
    private readonly bool[] _triggerHeldBefore = new bool[TriggerCount];
    private readonly List<ScreenButtonSource> _screenButtons = [];
    private readonly bool[] _feedHeld = new bool[ActionCount];
    private readonly bool[] _feedHeldBefore = new bool[ActionCount];
    private long _frame = -1;
    private bool _uiHasPointer;
    private Vector2 _move;
    private Vector2 _look;
    private int _weaponScroll;
    private int? _weaponSlot;

    /// <summary>The key bindings; loaded from the store in Awake unless set before.</summary>
    public KeyBindings? Bindings { get; set; }

    /// <summary>Sensitivities and invert; loaded from the store in Awake unless set before.</summary>
    public ControlSettings? Settings { get; set; }

    /// <summary>Degrees of turn per pixel of mouse movement at sensitivity 1.</summary>
    public float MouseDegreesPerPixel { get; set; } = 0.1f;

    /// <summary>Degrees per second of turn with the right stick fully over, at sensitivity 1.</summary>
    public float StickTurnRate { get; set; } = 180f;

    /// <summary>Walking direction: x to the right, y forward; never longer than 1.</summary>
    public Vector2 Move => Refresh() ? _move : Vector2.Zero;

    /// <summary>
    /// Degrees to turn this frame: x to the right, y up. (Yaw grows to the left, so turning applies −x.)
    /// </summary>
    public Vector2 Look => Refresh() ? _look : Vector2.Zero;

    /// <summary>+1 for the next weapon, −1 for the previous one, 0 when neither or both were asked this frame.</summary>
    public int WeaponScroll => Refresh() ? _weaponScroll : 0;

    /// <summary>The weapon position (1–9) whose number key went down this frame, if any.</summary>
    public int? SelectedWeaponSlot => Refresh() ? _weaponSlot : null;

    public bool IsHeld(PlayerAction action) => Refresh() && HeldNow(action);

    public bool WentDown(PlayerAction action) => Refresh() && DownNow(action);

    /// <summary>A program's input read beside the devices (the autoplay player's hands); null for none.</summary>
    public PlayerInputFeed? Feed { get; set; }

    /// <summary>Makes an on-screen button do <paramref name="action"/>, besides its key. A button may be bound once.</summary>
    public void Bind(Button button, PlayerAction action)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (_screenButtons.Exists(s => s.Button == button))
        {
            throw new InvalidOperationException($"The button \"{button.Name}\" is bound already");
        }

        _screenButtons.Add(new ScreenButtonSource(this, button, action));
    }

    /// <summary>Lets go of an on-screen button bound with <see cref="Bind"/>; false when it was not bound.</summary>
    public bool Unbind(Button button)
    {
        var index = _screenButtons.FindIndex(s => s.Button == button);
        if (index < 0)
        {
            return false;
        }

        _screenButtons[index].Detach();
        _screenButtons.RemoveAt(index);
        return true;
    }

    /// <summary>The action an on-screen button is bound to, if any.</summary>
    public PlayerAction? BoundAction(Button button) => _screenButtons.Find(s => s.Button == button)?.Action;

    protected override void Awake()
    {
        Bindings ??= KeyBindings.Load(Store);
        Settings ??= ControlSettings.Load(Store);
    }

    // Reads every frame even when nobody asks, so presses over the UI and trigger edges are not missed.
    protected override void Update() => Refresh();

    // Nothing pressed on the screen carries over a time when the input was idle.
    protected override void OnDisable()
    {
        foreach (var source in _screenButtons)
        {
            source.Reset();
        }

        Array.Clear(_feedHeld);
        Array.Clear(_feedHeldBefore);
    }

    protected override void OnDestroy()
    {
        foreach (var source in _screenButtons)
        {
            source.Detach();
        }

        _screenButtons.Clear();
    }

    /// <summary>Brings the frame's values up to date; false when the component is idle.</summary>
    private bool Refresh()
    {
        if (!IsLive || Bindings is null || Settings is null)
        {
            return false;
        }

        var frame = Time.FrameCount;
        if (frame == _frame)
        {
            return true;
        }

        _frame = frame;
        var ui = Engine.Ui;
        _uiHasPointer = ui.PointerOverUi && !ui.PointerCaptured;
        for (var i = 0; i < MouseButtonCount; i++)
        {
            var button = (MouseButton)i;
            if (Input.WentDown(button))
            {
                _pressedOverUi[i] = _uiHasPointer;
            }
            else if (!Input.IsHeld(button))
            {
                _pressedOverUi[i] = false;
            }
        }

        for (var i = 0; i < TriggerCount; i++)
        {
            _triggerHeldBefore[i] = _triggerHeld[i];
            _triggerHeld[i] = Input.Axis((GamepadAxis)i) > GamepadBindings.TriggerThreshold;
        }

        foreach (var source in _screenButtons)
        {
            source.Refresh();
        }

        for (var i = 0; i < ActionCount; i++)
        {
            _feedHeldBefore[i] = _feedHeld[i];
            _feedHeld[i] = Feed?.IsHeld((PlayerAction)i) ?? false;
        }

        _move = ClampLength(ReadMove() + (Feed?.Move ?? Vector2.Zero));
        _look = ReadLook(ui.PointerCaptured) + (Feed?.TakeLook() ?? Vector2.Zero);
        _weaponScroll = (DownNow(PlayerAction.NextWeapon) ? 1 : 0) - (DownNow(PlayerAction.PreviousWeapon) ? 1 : 0);
        _weaponSlot = null;
        for (var action = PlayerAction.Weapon1; action <= PlayerAction.Weapon9; action++)
        {
            if (DownNow(action))
            {
                _weaponSlot = action - PlayerAction.Weapon1 + 1;
                break;
            }
        }

        return true;
    }

    private Vector2 ReadMove()
    {
        var keys = new Vector2(
            (HeldNow(PlayerAction.MoveRight) ? 1f : 0f) - (HeldNow(PlayerAction.MoveLeft) ? 1f : 0f),
            (HeldNow(PlayerAction.MoveForward) ? 1f : 0f) - (HeldNow(PlayerAction.MoveBack) ? 1f : 0f));

        // The stick's y grows downwards, as pads report it.
        var stick = new Vector2(Input.Axis(GamepadBindings.MoveX), -Input.Axis(GamepadBindings.MoveY));
        return ClampLength(keys + stick);
    }

    private Vector2 ReadLook(bool pointerCaptured)
    {
        var settings = Settings!;

        // Screen y grows downwards: moving the mouse or the stick up looks up.
        var mouse = pointerCaptured
            ? new Vector2(Input.MouseDelta.X, -Input.MouseDelta.Y) * (settings.MouseSensitivity * MouseDegreesPerPixel)
            : Vector2.Zero;

        // Real time, so slow motion slows the world but not the player's hands; cut like game time after a stall.
        var seconds = MathF.Min(Time.RealDeltaTime, Time.MaximumDeltaTime);
        var stick = new Vector2(Input.Axis(GamepadBindings.LookX), -Input.Axis(GamepadBindings.LookY))
            * (settings.GamepadLookSensitivity * StickTurnRate * seconds);

        var look = mouse + stick;
        return settings.InvertY ? look with { Y = -look.Y } : look;
    }

    private bool HeldNow(PlayerAction action)
    {
        var binding = Bindings![action];
        if (binding.MouseButton is { } button)
        {
            if (Input.IsHeld(button) && MouseFree(button))
            {
                return true;
            }
        }
        else if (binding.Key != Key.None && Input.IsHeld(binding.Key))
        {
            return true;
        }

        if (GamepadBindings.ButtonFor(action) is { } pad && Input.IsHeld(pad))
        {
            return true;
        }

        if (GamepadBindings.TriggerFor(action) is { } trigger && _triggerHeld[(int)trigger])
        {
            return true;
        }

        return WheelAsks(action) || ScreenHeld(action) || _feedHeld[(int)action];
    }

    private bool DownNow(PlayerAction action)
    {
        var binding = Bindings![action];
        if (binding.MouseButton is { } button)
        {
            if (Input.WentDown(button) && MouseFree(button))
            {
                return true;
            }
        }
        else if (binding.Key != Key.None && Input.WentDown(binding.Key))
        {
            return true;
        }

        if (GamepadBindings.ButtonFor(action) is { } pad && Input.WentDown(pad))
        {
            return true;
        }

        if (GamepadBindings.TriggerFor(action) is { } trigger && _triggerHeld[(int)trigger] && !_triggerHeldBefore[(int)trigger])
        {
            return true;
        }

        return WheelAsks(action) || ScreenDown(action) || (_feedHeld[(int)action] && !_feedHeldBefore[(int)action]);
    }

    private bool MouseFree(MouseButton button) => !_uiHasPointer && !_pressedOverUi[(int)button];

    // A notch of the wheel is a one-frame press: up for the next weapon, down for the previous one.
    private bool WheelAsks(PlayerAction action)
    {
        if (_uiHasPointer)
        {
            return false;
        }

        return action switch
        {
            PlayerAction.NextWeapon => Input.Wheel > 0f,
            PlayerAction.PreviousWeapon => Input.Wheel < 0f,
            _ => false,
        };
    }

    private bool ScreenHeld(PlayerAction action)
    {
        foreach (var source in _screenButtons)
        {
            if (source.Action == action && source.Held)
            {
                return true;
            }
        }

        return false;
    }

    private bool ScreenDown(PlayerAction action)
    {
        foreach (var source in _screenButtons)
        {
            if (source.Action == action && source.WentDown)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 ClampLength(Vector2 value)
    {
        var length = value.Length();
        return length > 1f ? value / length : value;
    }
}
