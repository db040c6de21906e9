using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Player;
using Sortie.Game.Scenes;

namespace Sortie.Bench;

/// <summary>
/// What the sky dome costs a frame: the sandbox from the player's eyes, looking level (the sky above
/// the walls) and looking up (sky from edge to edge), each timed with its sky and without it in turns.
/// Besides the wall-clock time it prints the processor time the whole process (the software
/// renderer's threads with it) spent a frame, which a busy machine disturbs less.
/// </summary>
internal static class SkyBench
{
    public static void Run(int frames)
    {
        var log = new EngineLog { WriteToConsole = false };
        using var window = BenchWindow.Open("sky frame time", log);
        if (window is null)
        {
            return;
        }

        var renderer = new RaylibRenderer(log, null, null, Path.GetTempPath());
        var scenes = new BuildList().Add(SandboxScene.Name, new SandboxScene());
        using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes, Renderer = renderer });
        try
        {
            engine.Scenes.LoadNow(0);
            engine.Step(1.0 / 60);
            engine.Find("Enemies")?.Destroy();
            var look = engine.Find(PlayerRig.PlayerName)!.GetComponent<PlayerLook>()!;
            var sky = engine.Find(SkyLooks.ObjectName)!;
            foreach (var (view, pitch) in new[] { ("looking level", 0f), ("looking up", 60f) })
            {
                var with = new List<double>();
                var without = new List<double>();
                var cpu = new[] { TimeSpan.Zero, TimeSpan.Zero };
                var counted = new[] { 0, 0 };
                for (var round = 0; round < 8; round++)
                {
                    foreach (var shown in new[] { true, false })
                    {
                        sky.SetActive(shown);
                        look.Face(0f, pitch);
                        Time(engine, 5, null);
                        var before = Process.GetCurrentProcess().TotalProcessorTime;
                        var n = Math.Max(1, frames / 8);
                        Time(engine, n, shown ? with : without);
                        cpu[shown ? 0 : 1] += Process.GetCurrentProcess().TotalProcessorTime - before;
                        counted[shown ? 0 : 1] += n;
                    }
                }

                var (a, b) = (Median(with), Median(without));
                var (ca, cb) = (cpu[0].TotalMilliseconds / counted[0], cpu[1].TotalMilliseconds / counted[1]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"sandbox {view}: {a:0.000} ms a frame with its sky, {b:0.000} ms without (the sky {a - b:+0.000;-0.000} ms); processor time {ca:0.00} ms against {cb:0.00} ms"));
            }
        }
        finally
        {
            renderer.Dispose();
        }
    }

    private static void Time(GameEngine engine, int frames, List<double>? times)
    {
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            engine.Step(1.0 / 60);
            times?.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }
}
