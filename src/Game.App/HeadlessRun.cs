using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;

namespace Sortie.App;

/// <summary>Runs the build list from its first scene without a window, at fixed 60 Hz frames, as fast as the CPU allows.</summary>
public static class HeadlessRun
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>Runs from the scene already loaded (the first one when none is).</summary>
    public static string Run(GameEngine engine, double gameSeconds)
    {
        var clock = Stopwatch.StartNew();
        if (engine.Scenes.LoadCount == 0)
        {
            engine.Scenes.LoadNow(0);
        }

        var target = engine.Time.Now + gameSeconds;
        while (engine.Time.Now < target - 1e-9 && !engine.QuitRequested)
        {
            engine.Step(FrameTime);
        }

        clock.Stop();
        return Summary(engine, clock.Elapsed.TotalMilliseconds);
    }

    public static string Summary(GameEngine engine, double wallMilliseconds) => string.Create(CultureInfo.InvariantCulture,
        $"frames={engine.Time.FrameCount} game_seconds={engine.Time.Now:0.000} wall_ms={wallMilliseconds:0} scene=\"{engine.Scenes.ActiveScene.Name}\" objects={engine.CountObjects()}");
}
