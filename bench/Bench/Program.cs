using System.Diagnostics;
using System.Globalization;
using Sortie.Bench;
using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;

// Prints the engine's speed figures. Goals on the development machine: at least 20,000 frames/s for an
// empty scene, 5,000 frames/s with 1,000 per-frame components, 20,000 store writes/s (each one in the
// file when the call returns, the folder's lock held) and 5,000 two-key purchases/s in one transaction each, 1,000
// frames/s for the kit's sandbox with 30 enemies, the cost of one enemy a step with 300 on the field at most
// 1.3 times its cost with 10, every shipped mission built within 100 ms and played at
// 1,000 frames/s, and a render frame within 1.15 of a bare raylib loop.
// Usage: sortie-bench [seconds] [engine|store|kit|enemies|mission|render|yard|sky|labels|loads|start] [--loads N] [--package ARCHIVE]
// (one group only, for profiling; --loads sets how many scene loads the long evening in the window takes, 200 by
// default; --package names the linux-x64 package to time the start of, else one is made).
var loads = 200;
string? package = null;
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--loads" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var l))
    {
        loads = l;
        i++;
    }
    else if (args[i] == "--package" && i + 1 < args.Length)
    {
        package = Path.GetFullPath(args[++i]);
    }
    else
    {
        rest.Add(args[i]);
    }
}

var seconds = rest.Count > 0 && double.TryParse(rest[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 2.0;
var only = rest.Count > 1 ? rest[1] : null;

if (only is null or "engine")
{
    Report("headless frames/s, empty scene", FramesPerSecond(0, seconds), 20_000);
    Report("headless frames/s, 1,000 objects with a per-frame component", FramesPerSecond(1000, seconds), 5_000);
}

if (only is null or "store")
{
    Report("store writes/s, one key each", WritesPerSecond(seconds, purchases: false), 20_000);
    Report("store purchases/s, two keys in one transaction each", WritesPerSecond(seconds, purchases: true), 5_000);
}

if (only is null or "kit")
{
    KitBench.Run(seconds);
}

if (only is null or "enemies")
{
    EnemyScaleBench.Run(seconds);
}

if (only is null or "mission")
{
    MissionBench.Run(seconds);
}

if (only is null or "render")
{
    RenderBench.Run(frames: 300);
    YardBench.Run(frames: (int)Math.Clamp(seconds * 120, 60, 600));
    SkyBench.Run(frames: (int)Math.Clamp(seconds * 120, 60, 600));
    LabelsBench.Run(frames: (int)Math.Clamp(seconds * 120, 60, 600));
}

if (only is "yard")
{
    YardBench.Run(frames: (int)Math.Clamp(seconds * 120, 60, 600));
}

if (only is "sky")
{
    SkyBench.Run(frames: (int)Math.Clamp(seconds * 120, 60, 600));
}

if (only is "labels")
{
    LabelsBench.Run(frames: (int)Math.Clamp(seconds * 120, 60, 600));
}

if (only is "loads")
{
    LoadsBench.Run(loads);
}
else if (only is null)
{
    // Resident memory is measured in a process of its own, so the cases before it do not count.
    RunAlone("loads", "--loads", loads.ToString(CultureInfo.InvariantCulture));
}

if (only is null or "start")
{
    StartupBench.Run(package);
}

void RunAlone(params string[] group)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
    start.ArgumentList.Add(typeof(KitBench).Assembly.Location);
    start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
    foreach (var arg in group)
    {
        start.ArgumentList.Add(arg);
    }

    using var child = Process.Start(start)!;
    Console.Write(child.StandardOutput.ReadToEnd());
    child.WaitForExit();
}

static void Report(string what, double value, double goal)
{
    var verdict = value >= goal ? "meets" : "MISSES";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {value:N0} ({verdict} the goal of {goal:N0})"));
}

static double FramesPerSecond(int objects, double seconds)
{
    var log = new EngineLog { WriteToConsole = false };
    var scenes = new BuildList().Add("Bench", e =>
    {
        for (var i = 0; i < objects; i++)
        {
            e.CreateObject("Spinner " + i).AddComponent(new Spinner());
        }
    });
    using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes });
    engine.Scenes.LoadNow(0);

    // Warm up the JIT before timing.
    for (var i = 0; i < 2_000; i++)
    {
        engine.Step(1.0 / 60);
    }

    var frames = 0L;
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        for (var i = 0; i < 100; i++)
        {
            engine.Step(1.0 / 60);
        }

        frames += 100;
    }

    return frames / clock.Elapsed.TotalSeconds;
}

static double WritesPerSecond(double seconds, bool purchases)
{
    var folder = Path.Combine(Path.GetTempPath(), "sortie-bench-" + Guid.NewGuid().ToString("N"));
    try
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.StoreFileName), new EngineLog());
        var writes = 0L;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (purchases)
            {
                using (store.BeginTransaction())
                {
                    store.SetInt("robot1", (int)(writes & 1));
                    store.SetInt("XP", (int)writes);
                }

                writes++;
                continue;
            }

            store.SetInt("XP", (int)writes);
            store.SetFloat("savedVolume", writes % 100 / 100f);
            writes += 2;
        }

        return writes / clock.Elapsed.TotalSeconds;
    }
    finally
    {
        Directory.Delete(folder, recursive: true);
    }
}
