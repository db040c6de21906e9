using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Scenes;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;

namespace Sortie.Testing;

/// <summary>
/// Runs the engine headless for a test: null drawing, a memory (or temporary file) store, a scripted
/// host shell, recording analytics and device, scripted input. Steps frames at a fixed frame time,
/// presses widgets by object name, and exposes the log. A component fault fails the test at the
/// step that raised it, unless <see cref="AllowFaults"/> is set. Another host shell can stand in for
/// the scripted one, with <see cref="BeforeFrame"/> to move on what a window loop would tick.
/// </summary>
public sealed class TestHost : IDisposable
{
    private int _faultsSeen;
    private readonly TempFolder? _tempFolder;

    public TestHost(BuildList? buildList = null, ISettingsStore? store = null, ScriptedHostShell? host = null, string? assetsRoot = null,
        IAudioOutput? audioOutput = null, IHostShell? shell = null)
    {
        if (host is not null && shell is not null)
        {
            throw new ArgumentException("give either a scripted host or another shell, not both", nameof(shell));
        }

        Log = new EngineLog { WriteToConsole = false };
        Log.LineWritten += line => Lines.Add(line);
        Store = store ?? new MemorySettingsStore();
        Host = host ?? new ScriptedHostShell();
        Engine = new GameEngine(new EngineSetup
        {
            Store = Store,
            Log = Log,
            Input = Input,
            AudioOutput = audioOutput ?? new NullAudioOutput(),
            BuildList = buildList ?? new BuildList(),
            AssetsRoot = assetsRoot ?? Sortie.Engine.Assets.DataAssets.FindRoot(),
            Services = new PlatformServices
            {
                Host = shell ?? Host,
                Analytics = Analytics,
                DeviceBackend = Device,
                Video = Video,
                AdMediation = AdMediation,
                Display = Display,
            },
        });
    }

    private TestHost(BuildList? buildList, TempFolder tempFolder, string? assetsRoot)
        : this(buildList, SqliteSettingsStore.Open(tempFolder.File("settings.db"), new EngineLog { WriteToConsole = false }), null, assetsRoot)
    {
        _tempFolder = tempFolder;
    }

    /// <summary>A host whose store is a real database file in a fresh temporary folder.</summary>
    public static TestHost WithFileStore(BuildList? buildList = null, string? assetsRoot = null) =>
        new(buildList, new TempFolder(), assetsRoot);

    public GameEngine Engine { get; }

    public ISettingsStore Store { get; }

    public EngineLog Log { get; }

    /// <summary>The scripted shell; it hears no calls when another shell was given.</summary>
    public ScriptedHostShell Host { get; }

    /// <summary>Runs before every frame with its real seconds, as a window loop ticks its overlays before the engine's frame.</summary>
    public event Action<double>? BeforeFrame;

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingDevice Device { get; } = new();

    public ScriptedVideoPlayer Video { get; } = new();

    public NullAdMediation AdMediation { get; } = new();

    public RecordingDisplayMode Display { get; } = new();

    public ScriptedInput Input { get; } = new();

    public List<LogLine> Lines { get; } = [];

    public IEnumerable<string> LogLines => Lines.Select(l => l.Text);

    public IEnumerable<string> ErrorLines => Lines.Where(l => l.IsError).Select(l => l.Text);

    /// <summary>Real seconds every frame lasts.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Let component faults pass (they stay in <see cref="GameEngine.Faults"/>).</summary>
    public bool AllowFaults { get; set; }

    public float TimeScale
    {
        get => Engine.Time.Scale;
        set => Engine.Time.Scale = value;
    }

    /// <summary>Loads a scene at once, as the game's first scene is loaded.</summary>
    public TestHost Load(string sceneName)
    {
        if (!Engine.Scenes.LoadNow(sceneName))
        {
            throw new InvalidOperationException($"Scene \"{sceneName}\" is not in the build list");
        }

        ThrowNewFaults();
        return this;
    }

    /// <summary>Builds a one-off scene from <paramref name="build"/> and loads it.</summary>
    public TestHost LoadScene(Action<GameEngine> build, string name = "Test")
    {
        if (Engine.Scenes.BuildList.Find(name) is null)
        {
            Engine.Scenes.BuildList.Add(name, build);
        }

        return Load(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke(FrameTime);
            Engine.Step(FrameTime);
            ThrowNewFaults();
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed. Fails if game time stands still.</summary>
    public void Advance(double seconds)
    {
        var target = Engine.Time.Now + seconds;
        var guard = 0;
        while (Engine.Time.Now < target - 1e-9)
        {
            Step();
            if (++guard > 1_000_000)
            {
                throw new InvalidOperationException($"Game time did not reach +{seconds} s (scale {Engine.Time.Scale}); use AdvanceReal for frozen time");
            }
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed, whatever the scale.</summary>
    public void AdvanceReal(double seconds)
    {
        var target = Engine.Time.RealNow + seconds;
        while (Engine.Time.RealNow < target - 1e-9)
        {
            Step();
        }
    }

    /// <summary>Presses the widget of that name; fails the test unless the press reached it.</summary>
    public void Press(string objectName)
    {
        var result = Engine.Ui.Press(objectName);
        if (result != PressResult.Clicked)
        {
            throw new InvalidOperationException($"Pressing \"{objectName}\" did not click it: {result}");
        }

        ThrowNewFaults();
    }

    public PressResult TryPress(string objectName)
    {
        var result = Engine.Ui.Press(objectName);
        ThrowNewFaults();
        return result;
    }

    /// <summary>Clicks the mouse at a point of the reference screen over two frames, as a player would.</summary>
    public void Click(Vector2 point)
    {
        Input.Pointer = point;
        Input.Hold(MouseButton.Left);
        Step();
        Input.Release(MouseButton.Left);
        Step();
    }

    /// <summary>The key goes down in the next frame and up in the one after.</summary>
    public void TapKey(Key key)
    {
        Input.Tap(key);
        Step();
    }

    /// <summary>Delivers a message as the host shell would, at the start of the next frame.</summary>
    public void SendHostMessage(string objectName, string method, string value = "")
    {
        Engine.Messages.Send(objectName, method, value);
        Step();
    }

    public GameObject? Find(string name) => Engine.Find(name);

    public GameObject Get(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\"");

    /// <summary>Whether an object of that name exists and is active in the hierarchy.</summary>
    public bool IsShown(string name) => Engine.Find(name) is not null;

    /// <summary>The text of the label on the active object of that name.</summary>
    public string TextOf(string name) =>
        Get(name).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"\"{name}\" has no label");

    public void Dispose()
    {
        Engine.Dispose();
        _tempFolder?.Dispose();
    }

    private void ThrowNewFaults()
    {
        if (AllowFaults || Engine.Faults.Count <= _faultsSeen)
        {
            return;
        }

        var fresh = Engine.Faults.Skip(_faultsSeen).ToArray();
        _faultsSeen = Engine.Faults.Count;
        throw new AggregateException("A component failed during the step", fresh);
    }
}
