using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Engine.Ui;

/// <summary>A widget the pointer can use. A widget that is not interactable still catches the pointer but does nothing.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over this widget (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on this widget and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The widget's rectangle in reference space (its parent's when it has none of its own).</summary>
    public UiRectangle Rect => GameObject.GetComponentInParent<UiRect>()?.WorldRect
        ?? new UiRectangle(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    internal virtual void PointerDown(Vector2 point)
    {
    }

    internal virtual void PointerDrag(Vector2 point)
    {
    }

    /// <summary>The pointer that went down on this widget let go, wherever it was, or was taken by the game.</summary>
    internal virtual void PointerReleased()
    {
    }

    /// <summary>The pointer was released over this widget after going down on it.</summary>
    internal virtual void Click()
    {
    }
}
