/*
 * Examines one screenshot of the showcase scene from several sides: size, opacity, sunlight, fog,
 * text and partly filled images. The picture comes from ShowcaseShot, a class fixture that xUnit
 * creates once and hands to each test's new instance, so the tests share one run and must only
 * read it. The fixture also maps scene points and UI rectangles to pixels, and each test samples
 * colours there.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class ShowcaseRenderTests : IClassFixture<ShowcaseShot>
{
    private readonly ShowcaseShot _shot;

    public ShowcaseRenderTests(ShowcaseShot shot)
    {
        _shot = shot;
    }

    /// <summary>
    /// Tests read this before anything else from the fixture: it skips when there is no display,
    /// before Result is unwrapped, and turns a failed run into a message with the exit code and
    /// error text instead of a confusing pixel failure.
    /// </summary>
    private Png Image
    {
        get
        {
            NeedsDisplay.Check();
            var result = _shot.Result!.Value;
            Assert.True(result.Exit == 0, $"the screenshot run failed ({result.Exit}): {result.Error}");
            return _shot.Image!;
        }
    }

    [SkippableFact]
    public void The_screenshot_is_written_at_the_window_size_and_is_not_blank()
    {
        var image = Image;

        Assert.Equal((ShowcaseShot.Width, ShowcaseShot.Height), (image.Width, image.Height));
        Assert.Contains("screenshot=", _shot.Result!.Value.Out);
        Assert.True(image.DistinctColors() > 200, $"only {image.DistinctColors()} colours: the frame looks blank");
        Assert.DoesNotContain("could not be loaded", _shot.Log);
    }

    [SkippableFact]
    public void The_screenshot_is_opaque_even_where_see_through_things_were_drawn()
    {
        // The showcase draws translucent panels and soft-edged text, which leave the target's alpha below 1.
        var image = Image;

        Assert.Equal(0, image.SeeThroughPixels());
    }

    [SkippableFact]
    public void The_sun_lights_two_faces_of_the_box_differently()
    {
        var image = Image;
        var box = _shot.Object("LitBox").Transform;
        // Both points are given in the box's own space, 0.45 from its centre along +Z and -X, so
        // they follow the box if the scene moves or turns it.
        var front = _shot.Project(box.TransformPoint(new Vector3(0, 0, 0.45f)));
        var side = _shot.Project(box.TransformPoint(new Vector3(-0.45f, 0, 0)));

        var frontColour = image[(int)front.X, (int)front.Y];
        var sideColour = image[(int)side.X, (int)side.Y];

        Assert.True(frontColour.R > frontColour.G + 40, $"the front face should be the box's red, was {frontColour}");
        Assert.True(sideColour.R > sideColour.G, $"the side face should be red too, was {sideColour}");
        var difference = MathF.Abs(Png.Luminance(frontColour) - Png.Luminance(sideColour));
        Assert.True(difference > 25, $"faces {frontColour} and {sideColour} differ by only {difference:0} in brightness");
    }

    [SkippableFact]
    public void Far_posts_fade_into_the_fog()
    {
        var image = Image;
        // Near the posts' tops, clear of the figures in front.
        var nearPoint = _shot.Project(_shot.Object("Post0").Transform.TransformPoint(new Vector3(0, 0.4f, 0)));
        var farPoint = _shot.Project(_shot.Object("Post5").Transform.TransformPoint(new Vector3(0, 0.4f, 0)));
        var near = image[(int)nearPoint.X, (int)nearPoint.Y];
        var farColour = image[(int)farPoint.X, (int)farPoint.Y];
        var fog = Sortie.Game.Scenes.ShowcaseScene.FogColor;

        // Sums the channel differences in bytes, with the fog's 0 to 1 values scaled by 255: 0 is
        // the fog colour itself and 765 the furthest possible. The check is relative, so if the
        // near post is 300 away, the far one must be under 150.
        float Distance(Color c) => MathF.Abs(c.R - fog.R * 255) + MathF.Abs(c.G - fog.G * 255) + MathF.Abs(c.B - fog.B * 255);

        Assert.True(Distance(farColour) < Distance(near) / 2, $"the far post {farColour} should be nearer the fog colour than the near one {near}");
    }

    [SkippableFact]
    public void The_chinese_label_is_drawn_as_text_inside_its_rectangle()
    {
        var image = Image;
        var rect = _shot.RectOf("ChineseLabel");

        // White glyphs with a dark outline on a dark panel.
        var ink = image.Share((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, c => c.R > 200 && c.G > 200 && c.B > 200);
        // A control strip 60 pixels below the label, counted with the same colour rule. If 8 % of
        // the label is ink, less than 2 % of this strip may be, which shows that the bright pixels
        // belong to the label and not to the background.
        var outside = image.Share((int)rect.X, (int)rect.Bottom + 60, (int)rect.Width, 20, c => c.R > 200 && c.G > 200 && c.B > 200);

        Assert.True(ink is > 0.015f and < 0.6f, $"{ink:P1} of the label's rectangle is text-coloured");
        Assert.True(outside < ink / 4, "text pixels should be inside the label's rectangle");
    }

    [SkippableFact]
    public void The_half_filled_image_shows_its_left_half_only()
    {
        var image = Image;
        var rect = _shot.RectOf("HalfImage");
        var y = (int)rect.Y + 5;
        var height = (int)rect.Height - 10;
        static bool Red(Color c) => c.R > 220 && c.G < 80 && c.B < 80;

        // Both samples keep 3 pixels away from the middle line, so the blended column where the
        // fill ends counts for neither half.
        var left = image.Share((int)rect.X + 3, y, (int)(rect.Width / 2) - 6, height, Red);
        var right = image.Share((int)(rect.X + rect.Width / 2) + 3, y, (int)(rect.Width / 2) - 6, height, Red);

        Assert.True(left > 0.98f, $"left half {left:P0} red");
        Assert.True(right < 0.02f, $"right half {right:P0} red");
    }

    [SkippableFact]
    public void The_radial_image_leaves_the_quarter_before_twelve_o_clock_empty()
    {
        var image = Image;
        var rect = _shot.RectOf("RadialImage");
        static bool Cyan(Color c) => c.B > 200 && c.G > 160 && c.R < 90;
        // A quarter of the width, which divides the image into a four by four grid of cells; each
        // sample below is one cell, inset by 2 pixels.
        var q = (int)(rect.Width / 4);

        // 70 % clockwise from the top: the top-right, bottom-right and bottom-left quarters are full.
        Assert.True(image.Share((int)rect.X + 2 * q + 2, (int)rect.Y + 2, q - 4, q - 4, Cyan) > 0.95f);
        Assert.True(image.Share((int)rect.X + 2 * q + 2, (int)rect.Y + 2 * q + 2, q - 4, q - 4, Cyan) > 0.95f);
        // This takes the bottom row, not the one above it. A fill of 70 % ends at 252 degrees, 18
        // short of nine o'clock, so the cell just below the middle on the left is partly empty. In
        // a square image the bottom-left cell reaches only about 243 degrees and is wholly filled.
        Assert.True(image.Share((int)rect.X + 2, (int)rect.Y + 3 * q + 2, q - 4, q - 4, Cyan) > 0.95f);
        Assert.True(image.Share((int)rect.X + 2, (int)rect.Y + 2, q - 4, q - 4, Cyan) < 0.05f);
    }
}
