using System.Numerics;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Desktop.Window;

/// <summary>
/// Where the 1280×720 reference screen of the UI sits in the window: scaled evenly to fit and
/// centred, so a wider or taller window gets bars of scene beside or above the UI.
/// </summary>
public readonly record struct UiViewport(float Scale, Vector2 Offset)
{
    public static UiViewport ForWindow(int width, int height)
    {
        var scale = MathF.Max(1e-3f, MathF.Min(width / UiSystem.ReferenceWidth, height / UiSystem.ReferenceHeight));
        var offset = new Vector2((width - UiSystem.ReferenceWidth * scale) / 2f, (height - UiSystem.ReferenceHeight * scale) / 2f);
        return new UiViewport(scale, offset);
    }

    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 referencePoint) => referencePoint * Scale + Offset;

    public UiRectangle ToWindow(UiRectangle rect)
    {
        var min = ToWindow(new Vector2(rect.X, rect.Y));
        return new UiRectangle(min.X, min.Y, rect.Width * Scale, rect.Height * Scale);
    }
}
