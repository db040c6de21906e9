/*
 * Measures what enemies add to a frame by running several sandbox yards side by side in one
 * window. Run builds the cases, warms them together, times them in alternating batches and then
 * prints medians, draw counts and ratios against the empty yard. Each Case owns an engine and a
 * renderer, so its simulation moves on only during its own turns. The results are read by position
 * in the cases array, so its order (0, 30 and 100 enemies, then 30 at quality 0) is tied to the
 * indices used in the printing code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Game.Kit.Player;
using Sortie.Game.Scenes;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Bench;

/// <summary>
/// The sandbox's yard drawn in the window from high above, so every figure is in view: empty, with
/// 30 and with 100 enemies, taken in turns in one run. Goals: at most 8 draws per figure, the
/// 30-enemy frame at most 1.5 times the empty yard's and the 100-enemy frame at most 3 times.
/// </summary>
internal static class YardBench
{
    /// <summary>
    /// The three goals are upper limits and a value equal to its goal meets it. The two below are
    /// ratios of median frame times, not milliseconds.
    /// </summary>
    public const double DrawsPerFigureGoal = 8;
    public const double ThirtyGoal = 1.5;
    public const double HundredGoal = 3;

    private const double WarmUpSeconds = 4;

    public static void Run(int frames)
    {
        var log = new EngineLog { WriteToConsole = false };
        using var window = BenchWindow.Open("yard frame time", log);
        if (window is null)
        {
            return;
        }

        // The last case is the 30-enemy yard at the lowest preset, which must never get slower.
        var cases = new[] { 0, 30, 100 }.Select(n => new Case(n, log, QualityPresets.DefaultLevel)).Append(new Case(30, log, 0)).ToArray();
        // The cases hold renderers that draw in this window, so the finally block disposes them
        // before the using declaration closes it.
        try
        {
            // Warmed in turns for a few seconds: the code the enemies run is compiled in tiers, and a
            // case timed before its hot paths are optimised measures the compiler, not the game.
            var warming = Stopwatch.StartNew();
            // The clock is checked only after a full turn of 30 frames for each case, so warming
            // can run past the limit. The times returned here are dropped.
            while (warming.Elapsed.TotalSeconds < WarmUpSeconds)
            {
                foreach (var c in cases)
                {
                    c.Time(30);
                }
            }

            // ToArray fixes one list per case; a lazy sequence would hand out new, empty lists
            // whenever it was read again.
            var times = cases.Select(_ => new List<double>()).ToArray();
            for (var round = 0; round < 6; round++)
            {
                for (var i = 0; i < cases.Length; i++)
                {
                    // With 240 frames each case gets 40 a round and 240 samples in all. The lower
                    // bound of 1 keeps the lists from being empty when Median indexes them.
                    times[i].AddRange(cases[i].Time(Math.Max(1, frames / 6)));
                }
            }

            var medians = times.Select(Median).ToArray();
            // Only the first three cases belong here; the low-quality one has its own line below
            // and is printed without a verdict.
            for (var i = 0; i < 3; i++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"yard in the window with {cases[i].Enemies} enemies: {medians[i]:0.000} ms a frame, {cases[i].Draws} draws, {cases[i].Vertices:N0} vertices and {cases[i].Triangles:N0} triangles a frame, shadows {cases[i].ShadowDraws} draws and {cases[i].ShadowTriangles:N0} triangles"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"yard in the window with 30 enemies at quality 0 ({QualityPresets.Table[0].Name}): {medians[3]:0.000} ms a frame, {cases[3].Draws} draws"));

            // Subtracting the empty yard's draws leaves those the enemies add, and the worse of
            // the two averages is judged. With 200, 380 and 900 draws that is max(180 / 30, 700 /
            // 100) = 7, which meets the goal. The divisors must match the enemy counts of cases 1
            // and 2.
            var perFigure = Math.Max((cases[1].Draws - cases[0].Draws) / 30.0, (cases[2].Draws - cases[0].Draws) / 100.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"draws per enemy figure: {perFigure:0.00} ({Verdict(perFigure <= DrawsPerFigureGoal)} the goal of at most {DrawsPerFigureGoal:0})"));
            var thirty = medians[1] / medians[0];
            var hundred = medians[2] / medians[0];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"yard frame with 30 enemies against the empty yard: {thirty:0.00}x ({Verdict(thirty <= ThirtyGoal)} the goal of at most {ThirtyGoal:0.0}x)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"yard frame with 100 enemies against the empty yard: {hundred:0.00}x ({Verdict(hundred <= HundredGoal)} the goal of at most {HundredGoal:0.0}x)"));
        }
        finally
        {
            foreach (var c in cases)
            {
                c.Dispose();
            }
        }
    }

    private static string Verdict(bool met) => met ? "meets" : "MISSES";

    /// <summary>
    /// Sorts the list in place and returns the upper middle value when the count is even.
    /// </summary>
    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>One yard with its own engine and renderer.</summary>
    private sealed class Case : IDisposable
    {
        private readonly RaylibRenderer _renderer;
        private readonly GameEngine _engine;

        /// <summary>
        /// Builds the yard, steps it once and only then looks up its objects. The quality level is
        /// set before the scene loads, so loading and the first step already run under it.
        /// </summary>
        public Case(int enemies, EngineLog log, int quality)
        {
            Enemies = enemies;
            _renderer = new RaylibRenderer(log, null, null, Path.GetTempPath());
            // The count asked for includes three enemies that are not passed as extra: 30 passes
            // 27 and 100 passes 97. For 0 the difference is clamped to 0, and the Enemies object
            // is destroyed below to empty the yard.
            var scenes = new BuildList().Add(SandboxScene.Name, new SandboxScene(extraEnemies: Math.Max(0, enemies - 3)));
            _engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes, Renderer = _renderer });
            _engine.Services.Quality.SetLevel(quality, applyExpensiveChanges: true);
            _engine.Scenes.LoadNow(0);
            _engine.Step(1.0 / 60);
            if (enemies == 0)
            {
                _engine.Find("Enemies")!.Destroy();
            }

            var player = _engine.Find(PlayerRig.PlayerName)!.GetComponent<FpsPlayer>()!;
            // Keeps the enemies' damage from wearing the player down during a long run. The
            // maximum is assigned first, then the current value.
            player.HitPoints = player.MaximumHitPoints = float.MaxValue / 4;

            // Above the south wall, looking down over the whole yard.
            var overview = _engine.CreateObject("Overview");
            overview.Transform.Position = new Vector3(0, 30, 34);
            // The view drops 30 units over 36 along z, about 40 degrees below level.
            overview.Transform.LookAt(new Vector3(0, 0, -2));
            overview.AddComponent(new EngineCamera { Depth = 100, FieldOfView = 70 });
        }

        public int Enemies { get; }

        /// <summary>
        /// This and the counters below are read live from the renderer and describe the last frame
        /// this case drew, not an average over its timed frames.
        /// </summary>
        public int Draws => _renderer.LastDrawCount;

        public int Vertices => _renderer.LastVertexCount;

        public int Triangles => _renderer.LastTriangleCount;

        public int ShadowDraws => _renderer.LastShadowDrawCount;

        public int ShadowTriangles => _renderer.LastShadowTriangleCount;

        /// <summary>
        /// Each sample covers a whole engine step, simulation and drawing together, so enemy logic
        /// counts towards the ratios as well as draws.
        /// </summary>
        public List<double> Time(int frames)
        {
            var times = new List<double>(frames);

            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                _engine.Step(1.0 / 60);
                times.Add(clock.Elapsed.TotalMilliseconds);
            }

            return times;
        }

        public void Dispose()
        {
            // The engine was given the renderer at construction, so it goes first, while the
            // renderer still exists.
            _engine.Dispose();
            _renderer.Dispose();
        }
    }
}
