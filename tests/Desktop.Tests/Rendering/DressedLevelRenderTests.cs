/*
 * Draws a level from the player's start twice, with its props and without, and takes the
 * difference between the pictures as proof that the props can be seen. Positions come from the
 * level file and are matched to the objects built in the scene. OnScreen cuts each prop's box to
 * the screen, and Shows measures how much of that box changed. The ground is judged from the
 * dressed picture alone, by how much its brightness varies.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Mission.Levels;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class DressedLevelRenderTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(false, 3, "Sandbags")]
    [InlineData(true, 1, "Gravestone")]
    [InlineData(false, 6, "Sandbags")]
    [InlineData(true, 2, "Pumpkin")]
    public void A_dressed_level_shows_its_props_and_textured_ground_from_the_start(bool halloween, int level, string kindInView)
    {
        InProcessWindow.Run(() =>
        {
            using var frame = RenderFrame.Mission(level, halloween);
            var file = LevelCatalog.Loaded(Sortie.Engine.Assets.DataAssets.FindRoot(), frame.Host.Log).Get(halloween ? LevelCampaign.Halloween : LevelCampaign.Firing, level)!;
            var name = $"{(halloween ? "halloween" : "firing")}-{level}";
            frame.StandPlayer(file.Start.Position, file.Start.Yaw);
            frame.Host.Step(2);
            var environment = frame.Host.Engine.Find(LevelWorldBuilder.EnvironmentName)!;
            // Each prop in the file must match exactly one child of the environment, by a name
            // made from the prop and its index. A missing or doubled prop fails here, before
            // anything is drawn.
            var props = file.Layout.Props.Select((p, i) => Assert.Single(environment.Children, c => c.Name == LevelProp.NameFor(p, i))).ToList();

            var dressed = frame.Draw(Path.Combine(TestPaths.Artifacts, $"{name}-dressed.png"));
            // Read before the second drawing, because the same property is read again below for
            // the picture without props.
            var cost = frame.Cost;
            // Boxes under 64 pixels on screen, such as 7 by 9, are too small to judge and are
            // dropped.
            var boxes = props.Select(p => (Prop: p, Box: OnScreen(frame.ScreenBox(p)))).Where(p => p.Box.Width * p.Box.Height >= 64).ToList();
            foreach (var prop in props)
            {
                prop.SetActive(false);
            }

            var bare = frame.Draw(Path.Combine(TestPaths.Artifacts, $"{name}-without-props.png"));
            output.WriteLine($"{name}: {cost.Draws} draws and {cost.Triangles} triangles with its {props.Count} props, {frame.Cost.Draws} and {frame.Cost.Triangles} without");
            foreach (var prop in props)
            {
                prop.SetActive(true);
            }

            // The props ahead of the start stand out from what lies behind them.
            var seen = boxes.Where(p => Shows(dressed, bare, p.Box) > 0.3f).Select(p => p.Prop.Name).ToList();
            Assert.True(seen.Count >= 2, $"only {string.Join(", ", seen)} of the {boxes.Count} props in view show");
            Assert.Contains(seen, shown => shown.StartsWith(kindInView, StringComparison.Ordinal));

            // The ground under the player's feet has grain: its pixels are not one flat colour.
            var ground = new List<float>();
            // Every second pixel both ways gives 30 rows of 200, or 6,000 samples.
            for (var y = 560; y < 620; y += 2)
            {
                for (var x = 300; x < 700; x += 2)
                {
                    ground.Add(Png.Luminance(dressed[x, y]));
                }
            }

            var mean = ground.Average();
            // This is the standard deviation of the brightness, which is 0 for a single flat
            // colour.
            var spread = MathF.Sqrt(ground.Average(l => (l - mean) * (l - mean)));
            Assert.True(spread > 2f, $"the ground near the player varies by only {spread:0.0} levels");
        });
    }

    // The part of a prop's box that lies on the screen; a box that fills the whole screen is behind or around the camera.
    private static (int X, int Y, int Width, int Height) OnScreen((int X, int Y, int Width, int Height) box)
    {
        if (box.Width >= RenderFrame.Width || box.Height >= RenderFrame.Height)
        {
            return (0, 0, 0, 0);
        }

        // Both edges are clamped before the size is taken: x −20 with width 50 becomes 0 to 30, so
        // 30 wide. A box wholly off the screen ends with no area.
        var x0 = Math.Clamp(box.X, 0, RenderFrame.Width);
        var y0 = Math.Clamp(box.Y, 0, RenderFrame.Height);
        var x1 = Math.Clamp(box.X + box.Width, 0, RenderFrame.Width);
        var y1 = Math.Clamp(box.Y + box.Height, 0, RenderFrame.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    // The share of a box's pixels that change when the prop is taken away.
    private static float Shows(Png dressed, Png bare, (int X, int Y, int Width, int Height) box)
    {
        var changed = 0;
        for (var y = box.Y; y < box.Y + box.Height; y++)
        {
            for (var x = box.X; x < box.X + box.Width; x++)
            {
                var (a, b) = (dressed[x, y], bare[x, y]);
                // The three channel differences are averaged, so a change of 31 in one channel
                // alone counts and 30 does not.
                if ((MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 3f > 10f)
                {
                    changed++;
                }
            }
        }

        // An empty box gives 0 here instead of a division by zero.
        return changed / (float)Math.Max(1, box.Width * box.Height);
    }
}
