using Sortie.Engine.Events;

namespace Sortie.Engine.Ui;

/// <summary>A push button: its click listeners run when the pointer is released over it.</summary>
public sealed class Button : Selectable
{
    public GameEvent OnClick { get; } = new();

    internal override void Click() => OnClick.Invoke();
}
