using System.Numerics;

namespace Sortie.Engine.Ui;

/// <summary>An axis-aligned rectangle in the UI's reference space (origin top left, y down).</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public bool Contains(Vector2 point) => !IsEmpty && point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}
