using System.Numerics;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// The band of an <see cref="Arc"/> as pairs of points, outer edge then inner edge, from one end of the
/// sweep to the other. The outer edge is the ellipse that fits the rectangle; the inner one lies
/// <c>thickness</c> pixels inside it on both axes.
/// </summary>
public static class ArcGeometry
{
    public static List<(Vector2 Outer, Vector2 Inner)> Band(UiRectangle rect, float centreAngle, float sweep, float thickness, int segmentsPerTurn = 96)
    {
        var band = new List<(Vector2, Vector2)>();
        sweep = Math.Clamp(sweep, 0f, 360f);
        if (rect.IsEmpty || sweep <= 0f || !(thickness > 0f))
        {
            return band;
        }

        var outer = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var inner = Vector2.Max(Vector2.Zero, outer - new Vector2(thickness, thickness));
        var steps = Math.Max(2, (int)MathF.Ceiling(segmentsPerTurn * sweep / 360f));

        // An even count puts a point on the centre angle, so the band is symmetric about it.
        steps += steps % 2;
        var start = centreAngle - sweep / 2f;
        for (var i = 0; i <= steps; i++)
        {
            var angle = (start + sweep * i / steps) * MathF.PI / 180f;

            // Clockwise from the top, with y growing downwards.
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            band.Add((rect.Center + direction * outer, rect.Center + direction * inner));
        }

        return band;
    }
}
