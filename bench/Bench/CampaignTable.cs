/*
 * Plays the given levels one after another, each in a new headless engine, and prints a line for
 * each and then a total. Run hands a level to Play, which fills the store, loads the mission scene
 * and steps the engine until the autoplay player has a report or the time limit passes. Run then
 * judges that report against the level's par. No game state passes from one level to the next.
 */
using System.Diagnostics;
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.Autoplay;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;

namespace Sortie.Bench;

/// <summary>
/// The campaign check's table: each shipped level played headless by the expert autoplay player from
/// a fresh store, with the game seconds it took to win against the level's par, and the wall time.
/// </summary>
internal static class CampaignTable
{
    private const double FrameTime = 1.0 / 60;
    /// <summary>
    /// Measured on the engine's clock, not the wall: a run with no report by then is given up and
    /// its report stays null.
    /// </summary>
    private const double LimitSeconds = 1200;

    public static void Run(IReadOnlyList<LevelData> levels)
    {
        var total = Stopwatch.StartNew();
        var won = 0;
        foreach (var level in levels)
        {
            var (report, wall) = Play(level);
            var name = $"campaign {LevelCatalog.CampaignName(level.Campaign)} level {level.Level}";
            // A level without a par gets infinity, so a win in any time counts as within it.
            var par = level.ParSeconds ?? double.PositiveInfinity;
            if (report is { Won: true } && report.GameSeconds <= par)
            {
                won++;
            }

            var result = report is null ? "no result" : $"{(report.Won ? "won" : "LOST")} in {report.GameSeconds:0.0} game s, {report.Shots} shots, hit {report.HitsTaken} times";
            var verdict = report is { Won: true } && report.GameSeconds <= par ? "within" : "OVER";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: expert {result} ({verdict} its par of {par:0} s; {level.Enemies.Count} enemies, {level.Layout.GroundSize.X:0} m ground), {wall:0.0} s wall"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"campaign check: the expert won {won} of {levels.Count} levels within par, {total.Elapsed.TotalSeconds:0.0} s wall in all"));
    }

    private static (AutoplayReport? Report, double Wall) Play(LevelData level)
    {
        // Started before the engine is built, so the wall time covers setup and scene loading as
        // well as play.
        var clock = Stopwatch.StartNew();
        using var log = new EngineLog { WriteToConsole = false };
        using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = GameScenes.Create() });
        var halloween = level.Campaign == LevelCampaign.Halloween;
        // The store must be filled before LoadNow, which is told only the scene's name and not the
        // level.
        engine.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
        engine.Store.SetInt(MyGameConstants.EnergyBars, 6);
        engine.Store.SetInt(halloween ? MyGameConstants.currentLevelPrefHalloween : MyGameConstants.currentLevelPref, level.Level);
        engine.Scenes.LoadNow(halloween ? GamePlayScene.HalloweenName : GamePlayScene.FiringName);
        var player = AutoplayPlayer.Join(engine, AutoplaySkill.Expert);
        while (player.Report is null && engine.Time.Now < LimitSeconds)
        {
            engine.Step(FrameTime);
        }

        return (player.Report, clock.Elapsed.TotalSeconds);
    }
}
