using Sortie.Engine.Audio;
using Sortie.Engine.Input;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;

namespace Sortie.Engine;

/// <summary>Everything an engine is made with: the store, the services, the backend and the scenes.</summary>
public sealed class EngineSetup
{
    public required ISettingsStore Store { get; init; }

    public EngineLog Log { get; init; } = new();

    public PlatformServices Services { get; init; } = new();

    public IInputSource Input { get; init; } = new NullInputSource();

    public IRenderer Renderer { get; init; } = new NullRenderer();

    public IAudioOutput AudioOutput { get; init; } = new NullAudioOutput();

    public BuildList BuildList { get; init; } = new();

    /// <summary>The folder of named data assets.</summary>
    public string AssetsRoot { get; init; } = Assets.DataAssets.FindRoot();

    /// <summary>The user's data folder (store, log, analytics), when the engine has one.</summary>
    public string? DataFolder { get; init; }
}
