/*
 * Compares the frame time and the garbage of two button screens that differ only in how many
 * buttons they hold. Run opens the window, has Screen build one engine for each count on a shared
 * renderer, and warms both up. It then times them in alternating rounds through Time and compares
 * their medians and bytes per frame. Without a window it returns before building anything.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;

namespace Sortie.Bench;

/// <summary>
/// Screens of labelled buttons in the window, 100 and 1,000, with the game's font and outlined
/// captions that do not change. Goals: the 1,000-button frame at most 3 times the 100-button one,
/// and no garbage per label per frame.
/// </summary>
internal static class LabelsBench
{
    public const double RatioGoal = 3;

    /// <summary>
    /// The frames are per screen and split over six rounds with integer division, at least one a
    /// round: 100 gives 6 × 16 = 96 timed frames, and 3 gives 6.
    /// </summary>
    public static void Run(int frames)
    {
        var log = new EngineLog { WriteToConsole = false };
        using var window = BenchWindow.Open("labelled buttons", log);
        if (window is null)
        {
            return;
        }

        using var renderer = BenchWindow.GameRenderer(log);
        var counts = new[] { 100, 1000 };
        var engines = counts.Select(n => Screen(n, renderer, log)).ToArray();
        try
        {
            foreach (var engine in engines)
            {
                // Sixty untimed frames each, so that first-use costs such as compiling stay out of
                // the results.
                Time(engine, 60);
            }

            var times = counts.Select(_ => new List<double>()).ToArray();
            var bytes = new long[counts.Length];
            var timed = new int[counts.Length];
            for (var round = 0; round < 6; round++)
            {
                // The screens take turns within a round, so a slow spell of the machine weighs on
                // both and not on one.
                for (var i = 0; i < engines.Length; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var batch = Time(engines[i], Math.Max(1, frames / 6));
                    // Read before AddRange, so growth of the collected list is not counted; the
                    // small list and stopwatch made inside Time are.
                    bytes[i] += GC.GetAllocatedBytesForCurrentThread() - before;
                    timed[i] += batch.Count;
                    times[i].AddRange(batch);
                }
            }

            var medians = times.Select(Median).ToArray();
            var perFrame = bytes.Select((b, i) => b / (double)timed[i]).ToArray();
            // Taking the difference of the two screens cancels what a frame costs whatever the
            // number of labels. With 5,000 and 14,000 bytes a frame it is 9,000 / 900 = 10 bytes a
            // label.
            var perLabel = (perFrame[1] - perFrame[0]) / (counts[1] - counts[0]);
            for (var i = 0; i < counts.Length; i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{counts[i]:N0} labelled buttons in the window: {medians[i]:0.000} ms a frame, {perFrame[i]:N0} bytes allocated a frame"));
            }

            var ratio = medians[1] / medians[0];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"1,000 against 100 labelled buttons: {ratio:0.00}x ({(ratio <= RatioGoal ? "meets" : "MISSES")} the goal of at most {RatioGoal:0}x); "
                + $"{Math.Max(0, perLabel):0.0} bytes allocated per unchanged label a frame ({(perLabel < 1 ? "meets" : "MISSES")} the goal of none)"));
        }
        finally
        {
            // This runs before the using declarations end, so both engines are disposed while the
            // renderer and window they draw with still exist.
            foreach (var engine in engines)
            {
                engine.Dispose();
            }
        }
    }

    private static GameEngine Screen(int buttons, RaylibRenderer renderer, EngineLog log)
    {
        var scenes = new BuildList().Add("Buttons", e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect()).Stretch();
            // 100 buttons make 10 columns and 10 rows of 128 × 72 cells; 1,000 make 25 columns and
            // 40 rows of 51.2 × 18. Both fill 1280 × 720.
            var columns = buttons <= 100 ? 10 : 25;
            var size = new Vector2(1280f / columns, 720f / MathF.Ceiling(buttons / (float)columns));
            for (var i = 0; i < buttons; i++)
            {
                var obj = canvas.CreateChild("Button" + i);
                // The centre of the cell, with y negative to go down from the top left. Button 12
                // of 100 is in column 2, row 1: (320, -108).
                var offset = new Vector2((i % columns + 0.5f) * size.X, -(i / columns + 0.5f) * size.Y);
                obj.AddComponent(new UiRect()).Place(new Vector2(0f, 1f), offset, size * 0.9f);
                obj.AddComponent(new Image { Color = new Color(0.3f, 0.35f, 0.3f) });
                obj.AddComponent(new Button());
                obj.AddComponent(new Label { Text = $"按钮 {i}", FontSize = 18, Color = Color.White, Outline = new Color(0, 0, 0, 0.7f) });
            }
        });
        var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes, Renderer = renderer });
        engine.Scenes.LoadNow(0);
        return engine;
    }

    private static List<double> Time(GameEngine engine, int frames)
    {
        // Given its full capacity at once, so adding a time never grows the list during the run.
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            engine.Step(1.0 / 60);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return times;
    }

    private static double Median(List<double> times)
    {
        // Sorts the caller's list in place, and the list must not be empty. An even count gives
        // the upper of the two middle values.
        times.Sort();
        return times[times.Count / 2];
    }
}
