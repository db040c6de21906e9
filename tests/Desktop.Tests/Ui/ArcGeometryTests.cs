/*
 * Checks the pairs of outer and inner points that ArcGeometry.Band lays along a rectangle's edge.
 * Angles are in degrees, with 0 at the top and 90 at the right, and the band is centred on the
 * angle it is given.
 */
using System.Numerics;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class ArcGeometryTests
{
    private static readonly UiRectangle Screen = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(0f, 640f, 0f, 640f, 20f)]
    [InlineData(90f, 1280f, 360f, 1260f, 360f)]
    [InlineData(180f, 640f, 720f, 640f, 700f)]
    [InlineData(-90f, 0f, 360f, 20f, 360f)]
    public void An_arc_sits_on_the_edge_its_angle_names_and_reaches_inwards_by_its_thickness(float angle, float outerX, float outerY, float innerX, float innerY)
    {
        var band = ArcGeometry.Band(Screen, angle, 40f, 20f);

        var (outer, inner) = band[band.Count / 2];
        Assert.Equal(new Vector2(outerX, outerY), Round(outer));
        Assert.Equal(new Vector2(innerX, innerY), Round(inner));

        // The sweep runs clockwise: its first point lies anticlockwise of the middle.
        var first = band[0].Outer - Screen.Center;
        var middle = outer - Screen.Center;
        // This is the cross product of the two directions. With Y pointing down it is positive for
        // a clockwise turn: (-100, -360) followed by (0, -360) gives 36000.
        Assert.True(first.X * middle.Y - first.Y * middle.X > 0f, "the band runs clockwise");
    }

    [Fact]
    public void A_full_turn_as_thick_as_the_half_size_is_a_disc_and_nothing_is_drawn_without_a_sweep()
    {
        var dot = new UiRectangle(100, 100, 10, 10);
        var disc = ArcGeometry.Band(dot, 0f, 360f, 5f);

        // A thickness of 5 is half of the 10 by 10 square, so the inner points all meet at the
        // centre.
        Assert.All(disc, p => Assert.Equal(dot.Center, p.Inner));
        Assert.Equal(Round(disc[0].Outer), Round(disc[^1].Outer));
        Assert.Empty(ArcGeometry.Band(dot, 0f, 0f, 5f));
        Assert.Empty(ArcGeometry.Band(dot, 0f, 90f, 0f));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
