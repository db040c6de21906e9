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
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;

namespace Sortie.App;

/// <summary>Opens the player's data folder and makes an engine over it with the game's scenes.</summary>
public static class GameSession
{
    public const string LogFileName = "sortie.log";

    /// <summary>The log's first line of a run: which build, on which system (the renderer follows).</summary>
    public static string StartLine =>
        $"Sortie {GameVersion.Text} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";

    /// <summary>
    /// Opens the data folder: the store first, whose lock tells whether another copy of the game runs
    /// with it, then the log, which only the copy holding the lock writes to. Throws
    /// <see cref="StoreInUseException"/> (and writes nothing) when another copy holds the folder.
    /// </summary>
    public static SessionData OpenData(AppOptions options)
    {
        var log = new EngineLog();
        try
        {
            return OpenData(options, log);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    /// <summary>Opens the store and its folder's log file into <paramref name="log"/>, which the caller keeps whatever happens.</summary>
    public static SessionData OpenData(AppOptions options, EngineLog log)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        var store = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.StoreFileName), log);
        if (store.Status != StoreStatus.NotSaved)
        {
            log.OpenFile(Path.Combine(folder, LogFileName));
        }

        return new SessionData(log, folder, store);
    }

    /// <summary>
    /// Why this session must not play, or null: a store that cannot be used is refused outright with
    /// --headless or a --data-dir given by hand or a screenshot (nobody is there to choose), and never played over.
    /// </summary>
    public static string? Refusal(ISettingsStore store, AppOptions options) =>
        store.Status == StoreStatus.NotSaved && (options.Headless || options.DataDir is not null || options.Screenshot is not null)
            ? $"progress cannot be saved: settings file {store.Problem}"
            : null;

    /// <summary>A headless engine: nothing drawn, nothing heard.</summary>
    public static GameEngine Create(AppOptions options) => Create(OpenData(options));

    public static GameEngine Create(SessionData data)
    {
        data.Log.Write($"{StartLine}, renderer: none (headless)");
        return Create(data, new NullInputSource(), new NullRenderer(), new NullAudioOutput(), new NullVideoPlayer(), new NullDeviceBackend());
    }

    /// <summary>An engine over the store in <paramref name="folder"/>, with the given backends and an open log.</summary>
    public static GameEngine Create(EngineLog log, string folder, IInputSource input, IRenderer renderer, IAudioOutput audio, IVideoPlayer video, IDeviceBackend device, IQualitySettings? quality = null,
        IDisplayMode? display = null, IHostShell? host = null) =>
        Create(new SessionData(log, folder, SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.StoreFileName), log)), input, renderer, audio, video, device, quality, display, host);

    public static GameEngine Create(SessionData data, IInputSource input, IRenderer renderer, IAudioOutput audio, IVideoPlayer video, IDeviceBackend device, IQualitySettings? quality = null,
        IDisplayMode? display = null, IHostShell? host = null)
    {
        var (log, folder, store) = data;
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
        LanguageChoice.SetCommandLine(engine, options.Language);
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
