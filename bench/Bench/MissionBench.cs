using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;

namespace Sortie.Bench;

/// <summary>
/// Every shipped level of both campaigns, headless: how long the gameplay scene takes to build with the
/// level stored, then frames per second of the fight with every enemy awake and the player kept alive.
/// Goals: a build within 100 ms, at least 1,000 frames/s.
/// </summary>
internal static class MissionBench
{
    public const double BuildGoalMs = 100;
    public const double FramesGoal = 1000;
    public const int TimedLoads = 5;
    private const double FrameTime = 1.0 / 60;
    private const string EmptyScene = "Bench Empty";

    public static void Run(double seconds)
    {
        var log = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        log.LineWritten += line =>
        {
            if (line.IsError)
            {
                errors.Add(line.Text);
            }
        };

        // An empty scene to load between the timed loads, so that they do not also pay for tearing down the last mission.
        var scenes = GameScenes.Create().Add(EmptyScene, _ => { });
        using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes });
        engine.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        engine.Store.SetInt(MyGameConstants.EnergyBars, 6);

        var levels = LevelCatalog.Load(engine.Assets.Root, log).Levels;
        if (levels.Count == 0)
        {
            Console.WriteLine($"missions: skipped (no level loaded: {string.Join("; ", errors)})");
            return;
        }

        foreach (var level in levels)
        {
            Level(engine, level, seconds, errors);
        }

        CampaignTable.Run(levels);
    }

    private static void Level(GameEngine engine, LevelData level, double seconds, List<string> errors)
    {
        var halloween = level.Campaign == LevelCampaign.Halloween;
        var scene = halloween ? GamePlayScene.HalloweenName : GamePlayScene.FiringName;
        engine.Store.SetInt(halloween ? MyGameConstants.currentLevelPrefHalloween : MyGameConstants.currentLevelPref, level.Level);
        var name = $"mission {LevelCatalog.CampaignName(level.Campaign)} level {level.Level}";
        errors.Clear();

        // One load to warm up, then the median of the timed ones.
        var builds = new List<double>();
        var firstFrames = new List<double>();
        var cold = 0.0;
        for (var i = 0; i <= TimedLoads; i++)
        {
            engine.Scenes.LoadNow(EmptyScene);
            engine.Step(FrameTime);
            var clock = Stopwatch.StartNew();
            engine.Scenes.LoadNow(scene);
            var built = clock.Elapsed.TotalMilliseconds;
            engine.Step(FrameTime);
            var firstFrame = clock.Elapsed.TotalMilliseconds - built;
            if (i > 0)
            {
                builds.Add(built);
                firstFrames.Add(firstFrame);
            }
            else
            {
                cold = built;
            }
        }

        var build = Median(builds);
        var gsh = engine.Find(GamePlayScene.ControllerName)?.GetComponent<Gameplay_Script_Handler>();
        if (gsh?.CurrentLevel is not { } model || model.player is not { } player || model.Enemies is not { } group)
        {
            Console.WriteLine($"{name}: not played (the scene has no level: {string.Join("; ", errors)})");
            return;
        }

        // Past the loading screen to the briefing, whose OK lets the enemies in; then the sleepers are woken too.
        var until = engine.Time.Now + Gameplay_Script_Handler.LoadingSeconds + 0.05;
        while (engine.Time.Now < until)
        {
            engine.Step(FrameTime);
        }

        // A level that opens in the air: through the flight's cutscene, the helicopter flown a while, then set down.
        if (model.hasCutScene && !Flight(engine, model, name, seconds))
        {
            return;
        }

        // The briefing types itself: a click shows it whole, and its OK follows.
        engine.Ui.Press("BriefingSkipButton");
        for (var i = 0; i < 120 && engine.Find("OkButton") is null; i++)
        {
            engine.Step(FrameTime);
        }

        // The OK switches the enemies on, which builds their components: a frame of its own cost.
        var okClock = Stopwatch.StartNew();
        var press = engine.Ui.Press("OkButton");
        if (press != PressResult.Clicked)
        {
            Console.WriteLine($"{name}: not played (the briefing's OK did not click: {press})");
            return;
        }

        engine.Step(FrameTime);
        var okFrame = okClock.Elapsed.TotalMilliseconds;
        var brains = group.GetComponentsInChildren<EnemyBrain>(includeInactive: true);
        foreach (var brain in brains.Where(b => !b.GameObject.ActiveSelf))
        {
            brain.GameObject.SetActive(true);
        }

        var hits = 0;
        player.Hurt += _ => hits++;

        // Frames this fast run minutes of game time: a level's countdown is held at its start, as the player's health is.
        var countdowns = group.GetComponentsInChildren<TimeScript>(includeInactive: true).Select(t => (Timer: t, Start: t.TimerVal)).ToList();
        void Frame()
        {
            player.HitPoints = player.MaximumHitPoints;
            foreach (var (countdown, start) in countdowns)
            {
                countdown.TimerVal = start;
            }

            engine.Step(FrameTime);
        }

        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < Math.Min(0.5, seconds))
        {
            Frame();
        }

        var physicsBefore = engine.Physics.StepTime;
        var gameBefore = engine.Time.Now;
        var frames = 0;
        var timer = Stopwatch.StartNew();
        while (timer.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            frames++;
        }

        timer.Stop();
        var fps = frames / timer.Elapsed.TotalSeconds;
        var physicsShare = (engine.Physics.StepTime - physicsBefore).TotalSeconds / timer.Elapsed.TotalSeconds;
        // Enemies that shot each other down leave fewer to run.
        var awake = brains.Count(b => b.GameObject.ActiveInHierarchy && b.Health is not { IsAlive: false });

        // A mission that ended (a timer ran out, the player fell) measures a result dialog, not the fight.
        var ended = gsh.level_complete_or_fail_event || player.IsDead || engine.Time.Scale < 1e-3f ? "; THE MISSION ENDED while measured" : string.Empty;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: build {build:0.0} ms (median of {TimedLoads} loads after a warm-up load of {cold:0.0} ms; then {Median(firstFrames):0.0} ms for the first frame, {okFrame:0.0} ms for the briefing's OK) ({Verdict(build <= BuildGoalMs)} the goal of {BuildGoalMs:0} ms); "
            + $"{fps:N0} frames/s ({1000 / fps:0.000} ms a frame) over {engine.Time.Now - gameBefore:0} s of game time, {awake} of {brains.Count} enemies awake and alive, the player hit {hits:N0} times, physics {physicsShare:P0} of the frame ({Verdict(fps >= FramesGoal)} the goal of {FramesGoal:N0} frames/s){ended}"));
    }

    private static void Run(GameEngine engine, double seconds)
    {
        var until = engine.Time.Now + seconds;
        while (engine.Time.Now < until)
        {
            engine.Step(FrameTime);
        }
    }

    /// <summary>Frames per second with the helicopter circling at height under the panel's keys; false when the flight did not come.</summary>
    private static bool Flight(GameEngine engine, LevelModel model, string name, double seconds)
    {
        Run(engine, 0.6);
        if (engine.Ui.Press(HelicopterFlightBuilder.SecondaryOkName) is var press && press != PressResult.Clicked)
        {
            Console.WriteLine($"{name}: not played (the flight's OK did not click: {press})");
            return false;
        }

        Run(engine, 3 + 2 + 1.6 + 0.1);
        if (engine.FindFirst<HelicopterController>() is not { IsLive: true, ControlPanel.Controls: { } input } heli)
        {
            Console.WriteLine($"{name}: not played (no helicopter was handed over)");
            return false;
        }

        var feed = new PlayerInputFeed();
        input.Feed = feed;
        feed.Hold(PlayerAction.HeliTurnLeft);

        // Frames this fast fly for minutes: the tank is kept full, as a countdown is held.
        var tank = heli.GetComponent<HelicopterCrashWatch>();
        void Frame()
        {
            if (tank is not null)
            {
                tank.FuelLeft = tank.FuelSeconds;
            }

            feed.Set(PlayerAction.HeliSpeedUp, heli.Transform.Position.Y < 16f && heli.HelicopterModel!.Velocity.Y < 1f);
            engine.Step(FrameTime);
        }

        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < Math.Min(0.5, seconds))
        {
            Frame();
        }

        var frames = 0;
        var gameBefore = engine.Time.Now;
        var timer = Stopwatch.StartNew();
        while (timer.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            frames++;
        }

        var fps = frames / timer.Elapsed.TotalSeconds;
        var height = heli.Transform.Position.Y;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} flying: {fps:N0} frames/s ({1000 / fps:0.000} ms a frame) over {engine.Time.Now - gameBefore:0} s of game time, the helicopter at {height:0} m ({Verdict(fps >= FramesGoal)} the goal of {FramesGoal:N0} frames/s)"));

        // Down, as the landing zone would put it: then the briefing and the fight.
        feed.Clear();
        model.OnReachedGround();
        engine.Step(FrameTime);
        return true;
    }

    private static string Verdict(bool met) => met ? "meets" : "MISSES";

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
