/*
 * Checks, in a rendered picture of level 1, that the amber arrow guiding the player is drawn low
 * on the screen and turned the right way. The test stands the player beside the arrow's target,
 * draws one frame and sorts its pixels by colour into head and shaft. Centroid reduces each group
 * to a count and a mean position, and the assertions compare those two points.
 */
using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Tests.Support;
using Sortie.Game.Mission.Triggers;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class GuideArrowRenderTests
{
    private static bool Amber(Color c) => c.R > 190 && c.G > 100 && c.B < 90 && c.R - c.B > 130;

    /// <summary>
    /// Green alone tells the head from the shaft; values from 160 to 170 match neither, so no pixel
    /// counts for both.
    /// </summary>
    private static bool Head(Color c) => Amber(c) && c.G > 170;

    private static bool Shaft(Color c) => Amber(c) && c.G < 160;

    /// <summary>Firing level 1's checkpoint arrow, with its checkpoint 10 m to the player's right or left.</summary>
    [SkippableTheory]
    [InlineData("right", 1)]
    [InlineData("left", -1)]
    public void The_checkpoint_arrow_lies_below_the_crosshair_and_its_head_points_to_the_checkpoint(string side, int sign)
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.Mission(1, halloween: false);
            frame.Level.Enemies!.SetActive(false);
            var target = frame.Host.Get("CheckpointArrow").GetComponent<LookAtTargetController>()!.Target!;

            // Looking north (−Z), +X is to the right.
            var checkpoint = target.Position;
            frame.StandPlayer(new Vector3(checkpoint.X - sign * 10f, 0.05f, checkpoint.Z), 0f);
            frame.Host.Advance(1.5);
            var shot = frame.Draw(Path.Combine(TestPaths.Artifacts, $"checkpoint-arrow-{side}.png"));

            var (W, H) = (RenderFrame.Width, RenderFrame.Height);
            // Share gives a fraction of the region, so multiplying by the region's area turns it
            // back into a pixel count.
            var sky = shot.Share(0, 0, W, H / 2, Amber) * W * (H / 2);
            Assert.True(sky < 20, $"{sky:0} amber pixels above the crosshair: the arrow floats in the sky");

            var head = Centroid(shot, Head);
            var shaft = Centroid(shot, Shaft);
            Assert.True(head.Count > 150, $"only {head.Count} pixels of the arrow's head are on screen");
            Assert.True(shaft.Count > 30, $"only {shaft.Count} pixels of the arrow's shaft are on screen");
            Assert.True(head.Y > H / 2 && head.Y < H * 0.85f, $"the arrow is drawn at y {head.Y:0}: below the crosshair, above the bottom of the screen");
            // The sign lets one comparison serve both sides: on the left, a head at 600 and a
            // shaft at 620 give -1 × -20 = 20, which passes.
            Assert.True(sign * (head.X - shaft.X) > 8f, $"the head ({head.X:0}) should lie {side} of the shaft ({shaft.X:0})");
        });
    }

    private static (int Count, float X, float Y) Centroid(Png shot, Func<Color, bool> match)
    {
        var (count, x, y) = (0, 0f, 0f);
        for (var j = 0; j < shot.Height; j++)
        {
            for (var i = 0; i < shot.Width; i++)
            {
                if (match(shot[i, j]))
                {
                    (count, x, y) = (count + 1, x + i, y + j);
                }
            }
        }

        // With no match the division would give NaN; zeros let the count assertions fail with a
        // readable message instead.
        return count == 0 ? (0, 0f, 0f) : (count, x / count, y / count);
    }
}
