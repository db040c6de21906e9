/*
 * Checks whether resident memory keeps growing as scenes replace one another in a single engine.
 * Run loads the menu on odd turns and a mission on even ones, and the private Run steps each for a
 * short stretch of game time. ResidentMb is read once at the baseline load and once after the
 * last, and the verdict needs both the growth and the final size within their goals.
 */
using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;

namespace Sortie.Bench;

/// <summary>
/// A long evening in the window: the main menu and a mission in turns, each drawn until its pictures
/// are up (the mission's briefing shows its level plan). Resident memory after load 20 against after
/// the last load. Goals: within 5 % of each other and at most 300 MB.
/// </summary>
internal static class LoadsBench
{
    /// <summary>
    /// An even number, so the baseline is read with a mission loaded, after ten menus and ten
    /// missions.
    /// </summary>
    public const int Baseline = 20;
    public const double GrowthGoal = 0.05;
    public const double ResidentGoalMb = 300;
    private const double FrameTime = 0.1;

    public static void Run(int loads)
    {
        // At least 22 loads, so that one more menu and one more mission always follow the baseline
        // reading.
        loads = Math.Max(loads, Baseline + 2);
        var log = new EngineLog { WriteToConsole = false };
        using var window = BenchWindow.Open("scene loads in the window", log);
        if (window is null)
        {
            return;
        }

        using var renderer = BenchWindow.GameRenderer(log);
        using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = GameScenes.Create(), Renderer = renderer });
        engine.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        var levels = LevelCatalog.Load(engine.Assets.Root, log).Levels.Where(l => l.Campaign == LevelCampaign.Firing).ToList();
        if (levels.Count == 0)
        {
            Console.WriteLine("scene loads in the window: skipped (no level loaded)");
            return;
        }

        var clock = Stopwatch.StartNew();
        var atBaseline = 0.0;
        for (var load = 1; load <= loads; load++)
        {
            engine.Store.SetInt(MyGameConstants.EnergyBars, 6);
            if (load % 2 == 1)
            {
                engine.Scenes.LoadNow(Sortie.Game.Scenes.MainMenu.MainMenuScene.Name);
                Run(engine, 0.5);
            }
            else
            {
                // Steps through the levels and wraps round: with three, loads 2, 4 and 6 take
                // indexes 1, 2 and 0.
                var level = levels[load / 2 % levels.Count];
                engine.Store.SetInt(MyGameConstants.currentLevelPref, level.Level);
                engine.Scenes.LoadNow(GamePlayScene.FiringName);
                // Runs on past the loading screen, so that what comes after it is drawn too.
                Run(engine, Sortie.Game.Mission.Gameplay_Script_Handler.LoadingSeconds + 0.3);
            }

            if (load == Baseline)
            {
                atBaseline = ResidentMb();
            }
        }

        var atEnd = ResidentMb();
        // A fraction of the baseline: 200 MB growing to 208 MB gives 0.04, which meets the goal.
        // Shrinking gives a negative value, which meets it as well.
        var growth = atEnd / atBaseline - 1;
        var met = growth <= GrowthGoal && atEnd <= ResidentGoalMb;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{loads} alternating menu and mission loads in the window ({clock.Elapsed.TotalSeconds:0} s): resident {atBaseline:0.0} MB after load {Baseline}, {atEnd:0.0} MB after load {loads}, growth {growth:+0.0%;-0.0%} ({(met ? "meets" : "MISSES")} the goal of at most {GrowthGoal:0%} and {ResidentGoalMb:0} MB); {renderer.PictureCount} picture textures held"));
    }

    private static void Run(GameEngine engine, double seconds)
    {
        // Counts the time it has stepped itself and not the engine's clock; the last step may run
        // past the end by less than one step.
        for (var t = 0.0; t < seconds; t += FrameTime)
        {
            engine.Step(FrameTime);
        }
    }

    /// <summary>Resident memory once the collector has had its turn, so that garbage not yet collected does not count.</summary>
    private static double ResidentMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass frees the objects whose finalizers have only just run.
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        // The working set covers native memory as well as the managed heap, so textures and
        // buffers held in the process count too.
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
