using Sortie.Engine.Events;

namespace Sortie.Engine.Ui;

/// <summary>
/// A push button: its click listeners run when the pointer is released over it. Buttons that act
/// while held listen to the press and the release instead.
/// </summary>
public sealed class Button : Selectable
{
    public GameEvent OnClick { get; } = new();

    /// <summary>The pointer went down on the button.</summary>
    public GameEvent OnPress { get; } = new();

    /// <summary>The pointer that went down on the button let go, over it or not.</summary>
    public GameEvent OnRelease { get; } = new();

    internal override void PointerDown(System.Numerics.Vector2 point) => OnPress.Invoke();

    internal override void PointerReleased() => OnRelease.Invoke();

    internal override void Click() => OnClick.Invoke();
}
