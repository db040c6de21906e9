using System.Globalization;
using Sortie.Engine;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;

namespace Sortie.App;

/// <summary>
/// Starts a mission from the command line the way the main menu's level selection starts one: the level
/// must be one the campaign offers, the energy must allow a start, and the level goes under the
/// campaign's stored key before the gameplay scene loads.
/// </summary>
public static class DirectMission
{
    /// <summary>The bars the main menu grants on its very first start.</summary>
    public const int FirstRunEnergyBars = EnergyRules.FirstRunBars;

    /// <summary>The bars a level start needs; a lost mission takes as many.</summary>
    public const int EnergyBarsToStart = EnergyRules.BarsToStart;

    /// <summary>
    /// Checks the level and the energy and stores the level; false (and a message) when the mission
    /// cannot start. Nothing is stored for a level that cannot be played.
    /// </summary>
    public static bool Prepare(GameEngine engine, string scene, int level, out string? error)
    {
        var campaign = CampaignKeys.For(scene == GamePlayScene.HalloweenName);
        var store = engine.Store;
        var choice = LevelToPlay.Resolve(store, LevelCatalog.Loaded(engine.Assets.Root, engine.Log), campaign, level);
        if (choice.Refusal is { } refusal)
        {
            error = refusal;
            return false;
        }

        // The menu grants the first bars when it first opens; a mission started before it ever ran gets them too.
        if (store.GetInt(MyGameConstants.FirstTimeMM, 0) == 0)
        {
            store.SetInt(MyGameConstants.FirstTimeMM, 1);
            store.SetInt(MyGameConstants.EnergyBars, FirstRunEnergyBars);
            engine.Log.Write($"First start: {FirstRunEnergyBars} energy bars granted, as the main menu grants them");
        }

        var bars = store.GetInt(MyGameConstants.EnergyBars, 0);
        if (!EnergyRules.CanStart(bars))
        {
            var unit = bars == 1 ? "bar" : "bars";
            error = $"not enough energy to start a mission ({Text(bars)} {unit}; {EnergyBarsToStart} are needed): refill it in the main menu";
            return false;
        }

        store.SetInt(campaign.SelectedLevel, choice.Level);
        engine.Log.Write($"Starting {campaign.Name} level {Text(level)} from the command line");
        error = null;
        return true;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
