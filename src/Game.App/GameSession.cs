using System.Runtime.InteropServices;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Game;
using Sortie.Game.Autoplay;
using Sortie.Game.Scenes;

namespace Sortie.App;

/// <summary>Opens the player's data folder and makes an engine over it with the game's scenes.</summary>
public static class GameSession
{
    public const string LogFileName = "sortie.log";

    /// <summary>The log's first line of a run: which build, on which system (the renderer follows).</summary>
    public static string StartLine =>
        $"Sortie {GameVersion.Text} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";

    /// <summary>The log of a session, writing to the data folder's log file.</summary>
    public static EngineLog OpenLog(AppOptions options, out string folder)
    {
        folder = DataFolder.Resolve(options.DataDir);
        var log = new EngineLog();
        log.OpenFile(Path.Combine(folder, LogFileName));
        return log;
    }

    /// <summary>A headless engine: nothing drawn, nothing heard.</summary>
    public static GameEngine Create(AppOptions options)
    {
        var log = OpenLog(options, out var folder);
        log.Write($"{StartLine}, renderer: none (headless)");
        return Create(log, folder, new NullInputSource(), new NullRenderer(), new NullAudioOutput(), new NullVideoPlayer(), new NullDeviceBackend());
    }

    public static GameEngine Create(EngineLog log, string folder, IInputSource input, IRenderer renderer, IAudioOutput audio, IVideoPlayer video, IDeviceBackend device, IQualitySettings? quality = null,
        IDisplayMode? display = null, IHostShell? host = null)
    {
        var store = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.StoreFileName), log);
        return new GameEngine(new EngineSetup
        {
            Store = store,
            Log = log,
            DataFolder = folder,
            AssetsRoot = ShippedAssets.Folder,
            BuildList = GameScenes.Create(),
            Input = input,
            Renderer = renderer,
            AudioOutput = audio,
            Services = new PlatformServices
            {
                Host = host ?? new NoHostShell(),
                Analytics = new FileAnalytics(Path.Combine(folder, FileAnalytics.FileName)),
                Video = video,
                DeviceBackend = device,
                Quality = quality ?? new QualityPresets(),
                Display = display ?? new NullDisplayMode(),
            },
        });
    }

    /// <summary>
    /// Loads the scene the options name, or the first one; with a level, starts that mission as the main
    /// menu would. False (and a message) for a name not in the build list or a mission that cannot start.
    /// </summary>
    public static bool StartScene(GameEngine engine, AppOptions options, out string? error)
    {
        error = null;
        if (options.Scene is null)
        {
            engine.Scenes.LoadNow(0);
            return true;
        }

        if (engine.Scenes.BuildList.Find(options.Scene) is null)
        {
            var names = string.Join(", ", engine.Scenes.BuildList.Entries.Select(e => $"\"{e.Name}\""));
            error = $"no scene named \"{options.Scene}\" (scenes: {names})";
            return false;
        }

        if (options.Level is { } level && !DirectMission.Prepare(engine, options.Scene, level, out error))
        {
            return false;
        }

        engine.Scenes.LoadNow(options.Scene);
        if (options.Autoplay is { } skill)
        {
            AutoplayPlayer.Join(engine, skill);
        }

        return true;
    }
}
