using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// One on-screen button standing in for a <see cref="PlayerAction"/>. A pointer held on the button holds
/// the action and its press edge is the action's press; a click that came without a held press being
/// seen (a press and release inside one call) is a tap that lasts one frame.
/// </summary>
internal sealed class ScreenButtonSource
{
    private readonly PlayerInput _owner;
    private bool _heldBefore;
    private bool _tapPending;

    public ScreenButtonSource(PlayerInput owner, Button button, PlayerAction action)
    {
        _owner = owner;
        Button = button;
        Action = action;
        button.OnClick.AddListener(Clicked);
    }

    public Button Button { get; }

    public PlayerAction Action { get; }

    /// <summary>The action is held this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>The action went down this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Works out this frame's state; runs once a frame.</summary>
    public void Refresh()
    {
        var pressed = Button.IsLive && Button.IsPressed;
        var tap = _tapPending;
        _tapPending = false;
        WentDown = tap || (pressed && !_heldBefore);
        Held = tap || pressed;
        _heldBefore = pressed;
    }

    /// <summary>Forgets any press, so nothing carries over a time when the input was idle.</summary>
    public void Reset()
    {
        _heldBefore = false;
        _tapPending = false;
        Held = false;
        WentDown = false;
    }

    public void Detach() => Button.OnClick.RemoveListener(Clicked);

    // A real click ends a press that the last frame already saw held: that press has counted.
    private void Clicked()
    {
        if (_owner.IsLive && !_heldBefore)
        {
            _tapPending = true;
        }
    }
}
