using System.Runtime.InteropServices;
using Sortie.Engine;
using Sortie.Engine.Desktop.Audio;
using Sortie.Engine.Desktop.Device;
using Sortie.Engine.Desktop.Host;
using Sortie.Engine.Desktop.Input;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Desktop.Video;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;

namespace Sortie.App;

/// <summary>The game in a window: opens it, wires the desktop's drawing, sound, input, video, device and host shell to an engine, and plays.</summary>
public static class DesktopSession
{
    public const double ScreenshotFrameTime = 1.0 / 60.0;

    /// <summary>Real seconds a screenshot run gives a started video's decoder for its first frame, over the whole run.</summary>
    private const double FirstVideoFrameWait = 3.0;

    /// <summary>The log line that says how long the program took to show its first frame.</summary>
    public const string FirstFrameLine = "First frame drawn";

    /// <summary>Plays (or takes the screenshot) and returns the process's exit status.</summary>
    /// <param name="started">The <see cref="System.Diagnostics.Stopwatch"/> timestamp when the program began.</param>
    /// <param name="assetsChecked">The check of the shipped assets under way: what is wrong with them, or null.</param>
    public static int Run(AppOptions options, long started, Task<string?> assetsChecked)
    {
        if (!Display.IsAvailable)
        {
            Console.Error.WriteLine($"sortie: {assetsChecked.GetAwaiter().GetResult() ?? Display.MissingMessage}");
            return 2;
        }

        // The font is read and its glyphs rendered on worker threads while the store opens and the window comes up.
        var fontLoading = Task.Run(() =>
        {
            var (path, codepoints) = LoadFont(ShippedAssets.Folder, out var problem);
            if (path is not null)
            {
                FontBaking.Start(path, codepoints!);
            }

            return (path, codepoints, problem);
        });

        // So is the reader of the ad list, which the first scene reads.
        _ = Task.Run(PublisherJson.Prepare);

        // The store opens on a worker thread while the window comes up (each is a good part of the start),
        // once the assets have been found sound: a damaged install touches no progress.
        var log = new EngineLog();
        var opening = assetsChecked.ContinueWith(check => check.Result is null ? GameSession.OpenData(options, log) : null, TaskScheduler.Default);
        var quality = new QualityPresets();
        if (options.Quality is { } level)
        {
            quality.SetLevel(level, applyExpensiveChanges: true);
        }

        using var window = DesktopWindow.Open(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen && options.Screenshot is null,
            Hidden = options.Screenshot is not null,
            VSync = options.Screenshot is null && quality.VSyncCount > 0,
            AntiAliasing = quality.AntiAliasing > 0,
            ShowWhenReady = true,
            StartLine = GameSession.StartLine,
            IconFiles = GameIcon.WindowFiles(ShippedAssets.Folder),
        }, log, out var error);

        if (assetsChecked.GetAwaiter().GetResult() is { } damaged)
        {
            Console.Error.WriteLine($"sortie: {damaged}");
            log.Dispose();
            return 2;
        }

        SessionData data;
        string? inUse = null;
        try
        {
            data = opening.GetAwaiter().GetResult()!;
        }
        catch (StoreInUseException e)
        {
            if (options.Screenshot is not null)
            {
                Console.Error.WriteLine($"sortie: {e.Message}");
                log.Dispose();
                return 2;
            }

            // Said in the window too, where a player who started the game from a menu looks.
            inUse = e.Message;
            data = new SessionData(log, e.Folder, new MemorySettingsStore { Status = StoreStatus.NotSaved, Problem = e.Message });
        }

        if (inUse is null && GameSession.Refusal(data.Store, options) is { } refusal)
        {
            Console.Error.WriteLine($"sortie: {refusal}");
            data.Store.Dispose();
            log.Dispose();
            return 2;
        }

        if (window is null)
        {
            Console.Error.WriteLine($"sortie: {error}");
            data.Store.Dispose();
            log.Dispose();
            return 2;
        }

        var assets = ShippedAssets.Folder;
        var device = new DesktopDevice(log);
        var input = new RaylibInput();
        var (fontPath, codepoints, fontProblem) = fontLoading.GetAwaiter().GetResult();
        if (fontProblem is not null)
        {
            log.Error($"Font: {fontProblem}");
        }

        using var renderer = new RaylibRenderer(log, fontPath, codepoints, assets, device);
        renderer.FirstFrameDrawn += () => log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{FirstFrameLine} {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms after start"));
        // Disposed before the window: its texture needs the window's GL context.
        using var video = new FfmpegVideoPlayer(log);
        using var callLog = options.Host == AppOptions.DesktopHost ? new HostCallLog(options.HostLog, log) : null;
        var host = callLog is null ? null : new DesktopHostShell(log, config: LoadHostConfig(options, assets, log), callLog: callLog);
        var rewardBreak = host is null ? null : new RewardBreakOverlay(host.Break, renderer) { Words = RewardBreakTexts.Now };
        IScreenOverlay covers = rewardBreak is null ? video : new ScreenOverlays(video, rewardBreak);
        renderer.Overlay = callLog is null ? covers : new HostCallOverlay(callLog, covers, renderer) { Words = HostCallTexts.Now };
        input.Suppressed = () => video.IsPlaying || rewardBreak is { HoldsInput: true };
        var audio = RaylibAudioOutput.Open(log);
        var engine = GameSession.Create(data, input, renderer, audio, video, device, quality, window.DisplayMode, host);
        // The shell's replies go through the engine, which exists only now.
        host?.Attach(engine);

        // A player is at the window to read the reminder and close it.
        HealthReminder.SwitchOn(engine);
        if (!options.Fullscreen)
        {
            Sortie.Game.Scenes.MainMenu.SettingsDisplay.ApplyStored(engine);
        }

        try
        {
            if (inUse is not null)
            {
                Console.Error.WriteLine($"sortie: {inUse}");
                StoreNoticeBuilder.BuildInUse(engine, inUse);
                Play(engine, window, renderer);
                return 2;
            }

            if (engine.Store.Status == StoreStatus.NotSaved && options.Screenshot is null)
            {
                // Nothing is played over the player's progress until they say so.
                var status = 0;
                StoreNoticeBuilder.Build(engine, () =>
                {
                    if (!GameSession.StartScene(engine, options, out var late))
                    {
                        Console.Error.WriteLine($"sortie: {late}");
                        status = 2;
                        engine.RequestQuit();
                    }
                });
                Play(engine, window, renderer);
                return status;
            }

            if (!GameSession.StartScene(engine, options, out error))
            {
                Console.Error.WriteLine($"sortie: {error}");
                return 2;
            }

            if (engine.Store.Status != StoreStatus.Saved)
            {
                StoreNoticeBuilder.Build(engine);
            }

            return options.Screenshot is { } file ? Screenshot(engine, window, renderer, video, file, options.After) : Play(engine, window, renderer);
        }
        finally
        {
            // Quit callbacks run and the store closes before the window goes.
            var saved = engine.Store.Status == StoreStatus.Saved;
            engine.Dispose();
            log.Write(saved ? "Session ended; progress is saved" : "Session ended; this run's progress was not saved");
            log.Dispose();
        }
    }

    /// <summary>What the desktop host shell answers: the config given, else the one shipped; the defaults, with one error line, when it cannot be used.</summary>
    private static HostConfig LoadHostConfig(AppOptions options, string assets, EngineLog log)
    {
        var config = HostConfig.Load(options.HostConfig ?? Path.Combine(assets, HostConfig.FileName), out var error);
        if (error is not null)
        {
            log.Error(error);
        }

        return config;
    }

    /// <summary>The game's font and every character it holds, or nothing (labels then use raylib's own font).</summary>
    private static (string? Path, int[]? Codepoints) LoadFont(string assets, out string? problem)
    {
        problem = null;
        try
        {
            var font = Sortie.Engine.Desktop.Text.FontFile.LoadDefault(assets);
            return (font.FilePath, font.Codepoints.Order().ToArray());
        }
        catch (Sortie.Engine.Desktop.Text.FontFileException e)
        {
            problem = e.Message;
            return (null, null);
        }
    }

    private static int Play(GameEngine engine, DesktopWindow window, RaylibRenderer renderer)
    {
        window.Show();
        // Logging out or Ctrl+C in a terminal ends the game like the window's close button does.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        new DesktopLoop(engine, window, renderer, renderer.Overlay).Run();
        return 0;

        void Quit(PosixSignalContext context)
        {
            context.Cancel = true;
            engine.RequestQuit();
        }
    }

    /// <summary>
    /// Steps fixed 60 Hz frames for the given game time, drawing each, and captures the last. A video
    /// that has started is given the real time its decoder needs for its first frame (at most a few
    /// seconds), as a player's clock would: fixed frames otherwise outrun it and the picture is black.
    /// </summary>
    private static int Screenshot(GameEngine engine, DesktopWindow window, RaylibRenderer renderer, FfmpegVideoPlayer video, string file, double after)
    {
        var loop = new DesktopLoop(engine, window, renderer, renderer.Overlay);
        var frames = Math.Max(1, (int)Math.Ceiling(after / ScreenshotFrameTime - 1e-9));
        var decoderWait = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            while (video.AwaitsFirstFrame && decoderWait.Elapsed.TotalSeconds < FirstVideoFrameWait)
            {
                Thread.Sleep(5);
                video.Tick(0, skipPressed: false);
            }

            if (i == frames - 1)
            {
                renderer.CaptureNextFrame(file);
            }

            loop.Frame(ScreenshotFrameTime);
        }

        if (renderer.LastCaptureWritten != true)
        {
            Console.Error.WriteLine($"sortie: could not write the screenshot to {file}");
            return 1;
        }

        Console.WriteLine($"screenshot={Path.GetFullPath(file)} size={window.Width}x{window.Height} scene=\"{engine.Scenes.ActiveScene.Name}\"");
        return 0;
    }
}
