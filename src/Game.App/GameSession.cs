using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Game.Scenes;

namespace Sortie.App;

/// <summary>Opens the player's data folder and makes an engine over it with the game's scenes.</summary>
public static class GameSession
{
    public const string LogFileName = "sortie.log";

    public static GameEngine Create(AppOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        var log = new EngineLog();
        log.OpenFile(Path.Combine(folder, LogFileName));
        var store = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.StoreFileName), log);
        return new GameEngine(new EngineSetup
        {
            Store = store,
            Log = log,
            DataFolder = folder,
            BuildList = GameScenes.Create(),
            Services = new PlatformServices
            {
                Analytics = new FileAnalytics(Path.Combine(folder, FileAnalytics.FileName)),
            },
        });
    }
}
