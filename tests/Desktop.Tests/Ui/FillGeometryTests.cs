/*
 * Checks the triangle fan that FillGeometry.RadialFan builds for a radial fill: the rectangle's
 * centre first, then points along its border. FanArea adds up the triangles of that fan, while
 * ExpectedArea sums thin wedges between points from BorderPoint, and the two must agree to the
 * whole unit.
 */
using System.Numerics;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class FillGeometryTests
{
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_a_wide_rectangle(float fill)
    {
        var rect = new UiRectangle(10, 20, 200, 80);

        var fan = FillGeometry.RadialFan(rect, fill);

        // Equal angles do not cut equal areas of a rectangle, so compare with the area swept along its border.
        Assert.Equal(ExpectedArea(rect, fill), FanArea(fan), 0);
        Assert.Equal(rect.Center, fan[0]);
        Assert.All(fan.Skip(1), p => Assert.True(OnBorder(rect, p), $"{p} is not on the border"));
    }

    [Fact]
    public void The_fan_starts_at_twelve_o_clock_and_runs_clockwise()
    {
        var rect = new UiRectangle(0, 0, 100, 100);

        var fan = FillGeometry.RadialFan(rect, 0.25f);

        // Index 0 is the centre, so the border starts at index 1.
        Assert.True(Vector2.Distance(new Vector2(50, 0), fan[1]) < 1e-3f, $"starts at {fan[1]}");
        Assert.True(Vector2.Distance(new Vector2(100, 50), fan[^1]) < 1e-3f, $"ends at {fan[^1]}");
        // The corner has to be a point of its own; without it a triangle would cut straight across
        // and lose area.
        Assert.Contains(fan, p => Vector2.Distance(new Vector2(100, 0), p) < 1e-3f);
    }

    [Fact]
    public void Nothing_is_drawn_at_zero()
    {
        // The centre alone is left, which makes no triangle.
        Assert.Single(FillGeometry.RadialFan(new UiRectangle(0, 0, 100, 100), 0f));
    }

    private static float FanArea(List<Vector2> fan)
    {
        // Each triangle is half a cross product taken from the centre. A quarter of a 100 by 100
        // square gives two triangles of 1250, together 2500. Fewer than three points give 0.
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }

        return area;
    }

    // Integrates the swept area numerically over many thin wedges.
    private static float ExpectedArea(UiRectangle rect, float fill)
    {
        // A wedge that spans a corner loses a sliver, which this many steps keep negligible. The
        // sum is kept in double so that thousands of small additions do not drift.
        const int steps = 20000;
        var area = 0.0;
        var previous = FillGeometry.BorderPoint(rect, 0f) - rect.Center;
        for (var i = 1; i <= steps; i++)
        {
            var next = FillGeometry.BorderPoint(rect, fill * MathF.Tau * i / steps) - rect.Center;
            area += Math.Abs(previous.X * next.Y - previous.Y * next.X) / 2.0;
            previous = next;
        }

        return (float)area;
    }

    /// <summary>
    /// Being level with an edge is not enough, since that also holds for points on the edge's
    /// extension; the second half keeps the point within the rectangle.
    /// </summary>
    private static bool OnBorder(UiRectangle rect, Vector2 p) =>
        (MathF.Abs(p.X - rect.X) < 0.01f || MathF.Abs(p.X - rect.Right) < 0.01f || MathF.Abs(p.Y - rect.Y) < 0.01f || MathF.Abs(p.Y - rect.Bottom) < 0.01f)
        && p.X >= rect.X - 0.01f && p.X <= rect.Right + 0.01f && p.Y >= rect.Y - 0.01f && p.Y <= rect.Bottom + 0.01f;
}
