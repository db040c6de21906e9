namespace Sortie.Engine.Audio;

/// <summary>The engine's sound: sources, the listener and the voices they play, advanced once a frame.</summary>
public sealed class AudioSystem
{
    private readonly GameEngine _engine;
    private readonly IAudioOutput _output;

    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _engine = engine;
        _output = output;
    }

    public IAudioOutput Output => _output;

    /// <summary>Advances every playing voice by the frame's time and hands them to the output.</summary>
    internal void EndOfFrame()
    {
        _ = _engine;
        _output.Mix(this);
    }
}
