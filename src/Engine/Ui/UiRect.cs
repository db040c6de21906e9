using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Engine.Ui;

/// <summary>
/// Places a UI object inside its parent's rectangle (or the whole 1280×720 reference screen).
/// Anchors are fractions of the parent (0,0 top left; 1,1 bottom right); the size adds to the
/// anchored span; the pivot is the point that <see cref="Position"/> moves from the anchors.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchored place, in reference pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size added to the anchored span, in reference pixels.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fills the parent's rectangle, inset by the given margin.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>A fixed-size rectangle whose centre sits at <paramref name="anchor"/> of the parent plus an offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = offset;
        Size = size;
        return this;
    }

    /// <summary>The rectangle in reference space, through the parent chain.</summary>
    public UiRectangle WorldRect
    {
        get
        {
            var parentRect = ParentRect();
            var anchorMin = new Vector2(parentRect.X, parentRect.Y) + AnchorMin * new Vector2(parentRect.Width, parentRect.Height);
            var anchorMax = new Vector2(parentRect.X, parentRect.Y) + AnchorMax * new Vector2(parentRect.Width, parentRect.Height);
            var span = anchorMax - anchorMin;
            var size = span + Size;
            var pivotPoint = anchorMin + span * Pivot + Position;
            var min = pivotPoint - Pivot * size;
            return new UiRectangle(min.X, min.Y, size.X, size.Y);
        }
    }

    private UiRectangle ParentRect()
    {
        for (var node = GameObject.Parent; node is not null; node = node.Parent)
        {
            var rect = node.GetComponent<UiRect>();
            if (rect is not null)
            {
                return rect.WorldRect;
            }
        }

        return new UiRectangle(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);
    }
}
