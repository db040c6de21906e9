using System.Numerics;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// The outline of a radially filled rectangle: the centre, then points on the border from twelve
/// o'clock clockwise over the filled angle. The corners are included, so the fan's triangles follow
/// the border exactly.
/// </summary>
public static class FillGeometry
{
    public static List<Vector2> RadialFan(UiRectangle rect, float fill, int segments = 64)
    {
        var points = new List<Vector2> { rect.Center };
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || rect.IsEmpty)
        {
            return points;
        }

        var end = fill * MathF.Tau;
        var angles = new List<float>();
        for (var i = 0; i <= segments; i++)
        {
            angles.Add(MathF.Min(end, i * MathF.Tau / segments));
        }

        // Angles (clockwise from straight up) at which the border turns a corner.
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var corner = MathF.Atan2(half.X, half.Y);
        foreach (var a in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
        {
            if (a < end)
            {
                angles.Add(a);
            }
        }

        angles.Sort();
        foreach (var angle in angles.Distinct())
        {
            points.Add(BorderPoint(rect, angle));
        }

        return points;
    }

    /// <summary>Where a ray from the centre, clockwise from up by <paramref name="angle"/>, meets the border (y grows downwards).</summary>
    public static Vector2 BorderPoint(UiRectangle rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return rect.Center + direction * MathF.Min(tx, ty);
    }
}
