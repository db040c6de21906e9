/*
 * Draws whole missions in an in-process window and judges the sky by the pixels that come out: the
 * day gradient, the moon and stars at night, the drift of the clouds and the flat sky of the
 * lowest quality. Each test builds its own mission frame, turns the player with Look, draws to a
 * PNG in the artifacts folder and samples that picture. Row turns an angle above the horizon into
 * a screen row, so the sampling follows the camera instead of fixed numbers. Difference reduces
 * two frames to one mean change, which means something only while both are drawn with the same
 * view.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Player;
using Sortie.Game.Mission.Levels;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class SkyRenderTests
{
    /// <summary>Columns clear of the HUD (the minimap on the right, the kills and pause panels at the top middle).</summary>
    private static readonly int[] Columns = [60, 140, 220, 300, 380, 460];

    /// <summary>
    /// Compares a row near the top of the picture with one 6° above the horizon, column by column,
    /// and wants most columns bluer above and paler below.
    /// </summary>
    [SkippableFact]
    public void The_day_sky_is_deep_blue_overhead_and_pale_at_the_horizon()
    {
        InProcessWindow.Run(() =>
        {
            using var frame = RenderFrame.Mission(3, halloween: false);
            Look(frame, yaw: 0f, pitch: 30f);
            // Drawn only for the picture with its clouds; the measurements use the second,
            // cloudless frame.
            frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-day-firing-3.png"));

            // The clouds wander over any column: cleared away, the gradient behind them shows.
            Sky.Active(frame.Host.Engine)!.CloudCover = 0f;
            var shot = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-day-firing-3-clear.png"));

            // Looking up 30°: the top row is 60° up, the bottom one level with the walls' tops.
            var horizonRow = Row(frame, 6f);
            // Row does not clamp its result, so this proves the sampled row is inside the picture.
            // It must be in the lower half, since a view pitched up 30° puts a point at 6° below
            // the middle.
            Assert.InRange(horizonRow, RenderFrame.Height / 2, RenderFrame.Height - 1);
            var differing = 0;
            foreach (var x in Columns)
            {
                var top = shot[x, 2];
                var low = shot[x, horizonRow];
                var distance = MathF.Abs(top.R - low.R) + MathF.Abs(top.G - low.G) + MathF.Abs(top.B - low.B);
                // Blueness is blue less the mean of red and green, so a merely brighter pixel does
                // not pass for a bluer one. A top of (60, 110, 200) scores 115 and a low of (170,
                // 200, 225) scores 40; 115 beats 40 + 10, and their distance of 225 beats 60, so
                // the column counts.
                var bluerAbove = top.B - (top.R + top.G) / 2 > low.B - (low.R + low.G) / 2 + 10;
                if (distance > 60 && bluerAbove)
                {
                    differing++;
                }
            }

            // Two of the six columns may fail, so four are enough.
            Assert.True(differing >= Columns.Length - 2, $"only {differing} of {Columns.Length} columns go from a blue top to a paler horizon");
        });
    }

    /// <summary>
    /// Finds the moon by working back from the scene's directional light, then checks a bright disc
    /// there, a dark ring round it and enough bright points elsewhere in the sky.
    /// </summary>
    [SkippableFact]
    public void The_night_sky_has_a_moon_where_the_moonlight_comes_from_and_stars_above_the_horizon()
    {
        InProcessWindow.Run(() =>
        {
            using var frame = RenderFrame.Mission(1, halloween: true);
            var moonlight = frame.Host.Engine.FindFirst<DirectionalLight>()!;
            // The light's direction is the way the light travels, so its reverse points to the
            // source.
            var towardMoon = Vector3.Normalize(-moonlight.Direction);
            // The vector has length one, so its Y is the sine of the elevation: 0.5 gives 30°.
            var elevation = MathF.Asin(towardMoon.Y) * 180f / MathF.PI;

            // Face the moon's bearing, with the moon a little above the aim point.
            var yaw = MathF.Atan2(-towardMoon.X, -towardMoon.Z) * 180f / MathF.PI;
            // The yaw formula gives 0° for a moon along -Z and 90° for one along -X. Aiming 8°
            // below the moon puts it above the middle row, as the check on its row expects.
            Look(frame, yaw, elevation - 8f);
            Assert.True(EngineCamera.Active(frame.Host.Engine)!.Transform.Forward.Y > 0f, "looking up towards the moon");
            var shot = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-night-halloween-1.png"));

            var camera = EngineCamera.Active(frame.Host.Engine)!;
            // The point is laid out from the camera's own position, so it stands for a pure
            // direction and the 500 units do not shift it on screen.
            var moon = camera.WorldToViewportPoint(camera.Transform.Position + towardMoon * 500f, RenderFrame.Width / (float)RenderFrame.Height);
            var (mx, my) = ((int)(moon.X * RenderFrame.Width), (int)(moon.Y * RenderFrame.Height));
            // A point behind the camera can still project to plausible screen coordinates; its
            // depth tells the two apart.
            Assert.True(moon.Z > 0f, $"the moon is behind the camera: {moon}, forward {camera.Transform.Forward}, toward {towardMoon}");
            // The margin of 100 pixels keeps the ring sampled below, 70 pixels in radius, within
            // the picture's left and right edges.
            Assert.InRange(mx, 100, RenderFrame.Width - 100);
            Assert.True(my is > 60 and < RenderFrame.Height / 2, $"moon at {moon} toward {towardMoon} elevation {elevation} forward {camera.Transform.Forward} fov {camera.FieldOfView} lights {frame.Host.Engine.AllOf<DirectionalLight>().Count}");
            // Mean luminance of the 9 by 9 pixels, 81 in all, centred on the moon.
            var disc = Enumerable.Range(-4, 9).SelectMany(dy => Enumerable.Range(-4, 9).Select(dx => Png.Luminance(shot[mx + dx, my + dy]))).Average();
            Assert.True(disc > 150, $"the moon's middle at ({mx}, {my}) averages {disc:0}");
            // Sixteen samples, one every 22.5°, on a circle of 70 pixels. Their mean must be dark,
            // or a wide glow would pass for a moon.
            var ring = Enumerable.Range(0, 16).Select(i => i * MathF.PI / 8f)
                .Select(a => shot[mx + (int)(70 * MathF.Cos(a)), my + (int)(70 * MathF.Sin(a))]).Average(c => Png.Luminance(c));
            Assert.True(ring < 80, $"the night 70 px around the moon averages {ring:0}: the moon is no disc");

            // Stars: single bright points on the dark sky, away from the moon and the HUD.
            var horizonRow = Row(frame, 4f);
            var stars = 0;
            var first = new List<(int, int)>();
            // The margins keep the neighbours read 3 pixels away inside the sky, and the scan
            // stops 10 rows short of the 4° line to stay clear of what stands on the horizon.
            for (var y = 100; y < horizonRow - 10; y++)
            {
                for (var x = 20; x < 900; x++)
                {
                    // Leaves out the square round the moon, whose bright edge could otherwise
                    // count as stars.
                    if (MathF.Abs(x - mx) < 90 && MathF.Abs(y - my) < 90)
                    {
                        continue;
                    }

                    var here = Png.Luminance(shot[x, y]);
                    var around = (Png.Luminance(shot[x - 3, y]) + Png.Luminance(shot[x + 3, y]) + Png.Luminance(shot[x, y - 3]) + Png.Luminance(shot[x, y + 3])) / 4f;
                    // A star must be bright and also stand out from the mean of its four
                    // neighbours. A pixel of 120 over neighbours of 20 passes, as 120 exceeds 65;
                    // one inside an evenly lit patch of 200 does not, as 200 is below 245.
                    if (here > 90 && here > around + 45)
                    {
                        // Counts pixels, so a star that covers two of them can count twice.
                        stars++;
                        // The first eight places serve only the failure message.
                        if (first.Count < 8)
                        {
                            first.Add((x, y));
                        }
                    }
                }
            }

            Assert.True(stars > 60, $"only {stars} star pixels above the horizon (row {horizonRow}), first at {string.Join(" ", first)}");
        });
    }

    /// <summary>
    /// Measures the change over 4 s of play, then over 4 s of real time while paused: the first
    /// must be plain to see, the second next to nothing.
    /// </summary>
    [SkippableFact]
    public void The_clouds_drift_with_game_time_and_hold_still_while_the_game_is_paused()
    {
        InProcessWindow.Run(() =>
        {
            using var frame = RenderFrame.Mission(3, halloween: false);
            Look(frame, yaw: 0f, pitch: 45f);
            var first = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-clouds-0s.png"));
            frame.Host.Advance(4);
            // Faces the same way again, so a view that moved during the advance is not taken for
            // drift.
            Look(frame, yaw: 0f, pitch: 45f);
            var later = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-clouds-4s.png"));
            var drift = Difference(first, later);
            Assert.True(drift > 1.5f, $"the sky changed by {drift:0.00} a pixel in 4 s of play: the clouds stand still");

            frame.Host.Press("PauseButton");
            // The game freezes only after a delay counted in real time, so the wait runs 0.1 s
            // past it. A frame drawn sooner could still show moving clouds.
            frame.Host.AdvanceReal(Sortie.Game.Mission.Gameplay_Script_Handler.PauseFreezeDelay + 0.1);
            Assert.True(frame.Host.Engine.Time.Scale < 1e-3f, $"the pause left the game running at {frame.Host.Engine.Time.Scale}");
            var paused = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-clouds-paused.png"));
            frame.Host.AdvanceReal(4);
            var stillPaused = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-clouds-paused-4s.png"));
            // Both frames are taken during the pause, which keeps the change of screen that
            // pausing itself brings out of the difference.
            var held = Difference(paused, stillPaused);
            Assert.True(held < 0.05f, $"the sky changed by {held:0.00} a pixel while the game was paused");
        });
    }

    [SkippableFact]
    public void The_plainest_quality_keeps_a_flat_sky_in_the_horizons_colour()
    {
        InProcessWindow.Run(() =>
        {
            using var frame = RenderFrame.Mission(3, halloween: false);
            // The level must change before the draw, since the test reads the sky from that one
            // frame.
            frame.Host.Engine.Services.Quality.SetLevel(0, applyExpensiveChanges: true);
            Look(frame, yaw: 0f, pitch: 30f);
            var shot = frame.Draw(Path.Combine(TestPaths.Artifacts, "sky-very-low-quality.png"));

            var horizon = Sky.Active(frame.Host.Engine)!.HorizonColor;
            var (r, g, b) = ((int)MathF.Round(horizon.R * 255), (int)MathF.Round(horizon.G * 255), (int)MathF.Round(horizon.B * 255));
            // Tests the 900 by 200 pixels that start at row 100, allowing each channel 3 steps of
            // 255 for rounding.
            var flat = shot.Share(0, 100, 900, 200, c => Math.Abs(c.R - r) <= 3 && Math.Abs(c.G - g) <= 3 && Math.Abs(c.B - b) <= 3);
            Assert.True(flat > 0.98f, $"only {flat:P0} of the sky is the flat horizon colour {horizon} at the plainest quality");
        });
    }

    /// <summary>
    /// Angles are in degrees and a positive pitch looks up. The mission must already have its
    /// player.
    /// </summary>
    private static void Look(RenderFrame frame, float yaw, float pitch) =>
        frame.Level.player!.GetComponent<PlayerLook>()!.Face(yaw, pitch);

    /// <summary>The screen row of a point far off along the view's bearing, <paramref name="degrees"/> above the horizon.</summary>
    private static int Row(RenderFrame frame, float degrees)
    {
        var camera = EngineCamera.Active(frame.Host.Engine)!;
        var forward = camera.Transform.Forward;
        // Drops the view's tilt and keeps its bearing. A view straight up or down would leave no
        // length to normalise.
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var up = MathF.Tan(degrees * MathF.PI / 180f);
        // The tangent gives the rise for each unit along the ground: at 6° it is about 0.105, so
        // the point lies some 53 units up at 500 out.
        var point = camera.Transform.Position + (flat + new Vector3(0, up, 0)) * 500f;
        return (int)(camera.WorldToViewportPoint(point, RenderFrame.Width / (float)RenderFrame.Height).Y * RenderFrame.Height);
    }

    /// <summary>The mean difference a pixel of the sky's top half, left of the HUD, between two frames.</summary>
    private static float Difference(Png a, Png b)
    {
        var sum = 0f;
        var count = 0;
        // Reads every second pixel both ways, which is plenty for a mean. The result is on the 0
        // to 255 scale: a change of (3, 0, 0) in each pixel gives 1.
        for (var y = 70; y < RenderFrame.Height / 2; y += 2)
        {
            for (var x = 0; x < 900; x += 2)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
                count++;
            }
        }

        return sum / count;
    }
}
