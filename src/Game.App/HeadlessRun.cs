using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;
using Sortie.Game.Autoplay;
using Sortie.Game.Publisher;

namespace Sortie.App;

/// <summary>Runs the build list from its first scene without a window, at fixed 60 Hz frames, as fast as the CPU allows.</summary>
public static class HeadlessRun
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>
    /// A game-time scale below this is a freeze (a pause or result dialog): the game waits for a press
    /// that a headless run never makes, and the asked game time would never pass.
    /// </summary>
    public const float FrozenScale = 1e-3f;

    /// <summary>Runs from the scene already loaded (the first one when none is).</summary>
    public static string Run(GameEngine engine, double gameSeconds)
    {
        var clock = Stopwatch.StartNew();
        if (engine.Scenes.LoadCount == 0)
        {
            engine.Scenes.LoadNow(0);
        }

        var frozen = StepFor(engine, gameSeconds);

        clock.Stop();
        return Summary(engine, clock.Elapsed.TotalMilliseconds, frozen);
    }

    /// <summary>The longest an autoplayed mission may take before the run gives up on it.</summary>
    public const double AutoplayLimitSeconds = 1200;

    /// <summary>
    /// Plays until the autoplayed mission's result is stored (the result dialog's freeze comes once the
    /// coins or the energy are written), or the given game time passes. The result line comes first.
    /// </summary>
    public static (string Text, bool Ended) RunAutoplay(GameEngine engine, AutoplayPlayer player, double gameSeconds)
    {
        var clock = Stopwatch.StartNew();
        var frozen = StepFor(engine, gameSeconds);

        clock.Stop();
        var report = player.IsDestroyed ? null : player.Report;
        var line = report?.Line ?? string.Create(CultureInfo.InvariantCulture, $"autoplay skill={player.Skill.ToString().ToLowerInvariant()} result=none game_seconds={engine.Time.Now:0.0} (no result)");
        return (line + Environment.NewLine + Summary(engine, clock.Elapsed.TotalMilliseconds, frozen && report is null), report is not null);
    }

    /// <summary>Steps fixed frames for the given game time; true when game time froze first.</summary>
    private static bool StepFor(GameEngine engine, double gameSeconds)
    {
        var target = engine.Time.Now + gameSeconds;
        while (engine.Time.Now < target - 1e-9 && !engine.QuitRequested)
        {
            StartUpPath.PressOn(engine);
            engine.Step(FrameTime);
            if (engine.Time.Scale < FrozenScale && Vask_CanvasController.instance?.IsHolding != true)
            {
                return true;
            }
        }

        return false;
    }

    public static string Summary(GameEngine engine, double wallMilliseconds, bool frozen = false) => string.Create(CultureInfo.InvariantCulture,
        $"frames={engine.Time.FrameCount} game_seconds={engine.Time.Now:0.000} wall_ms={wallMilliseconds:0} scene=\"{engine.Scenes.ActiveScene.Name}\" objects={engine.CountObjects()}")
        + (frozen ? " stopped=\"game time frozen: a dialog waits for the player\"" : string.Empty);
}
