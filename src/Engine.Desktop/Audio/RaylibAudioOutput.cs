using Raylib_cs;
using Sortie.Engine.Audio;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>
/// The desktop's sound device through raylib. Every frame it brings the device's sounds in line with
/// the engine's voices. When no device opens it stays unavailable and the game runs silent. No window
/// is needed.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly VoicePlanner _planner = new();
    private readonly Dictionary<long, IDeviceVoice> _playing = [];
    private readonly ClipBank? _clips;
    private bool _disposed;

    private RaylibAudioOutput(EngineLog log, bool available)
    {
        IsAvailable = available;
        _clips = available ? new ClipBank(log) : null;
    }

    public bool IsAvailable { get; private set; }

    /// <summary>How many engine voices the device is playing or holding.</summary>
    public int DeviceVoices => _playing.Count;

    /// <summary>Opens the default device. Never throws: without a device the output is simply unavailable.</summary>
    public static RaylibAudioOutput Open(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // Probing for a device prints to the console, raylib on standard output and the sound
            // libraries below it on standard error; none of that is for the player.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            using (StandardErrorMute.Begin())
            {
                Raylib.InitAudioDevice();
            }

            var ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return new RaylibAudioOutput(log, ready);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Error($"Audio: raylib could not be loaded: {e.Message}");
            return new RaylibAudioOutput(log, false);
        }
    }

    public void Mix(AudioSystem audio)
    {
        if (!IsAvailable || _disposed)
        {
            return;
        }

        foreach (var command in _planner.Plan(audio.Voices))
        {
            Apply(command);
        }

        foreach (var voice in _playing.Values)
        {
            voice.Pump();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsAvailable)
        {
            return;
        }

        foreach (var voice in _playing.Values)
        {
            voice.Dispose();
        }

        _playing.Clear();
        _planner.Clear();
        _clips!.Dispose();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private void Apply(VoiceCommand command)
    {
        var state = command.State;
        switch (command.Kind)
        {
            case VoiceCommandKind.Start:
                var voice = _clips!.CreateVoice(state.Clip, state.Loop);
                if (voice is null)
                {
                    return;
                }

                voice.SetLevels(state.Gain, state.Pan, state.Pitch);
                voice.Play();
                _playing[command.Id] = voice;
                break;
            case VoiceCommandKind.Stop:
                if (_playing.Remove(command.Id, out var stopped))
                {
                    stopped.Dispose();
                }

                break;
            default:
                if (_playing.TryGetValue(command.Id, out var playing))
                {
                    Change(playing, command.Kind, state);
                }

                break;
        }
    }

    private static void Change(IDeviceVoice voice, VoiceCommandKind kind, VoiceState state)
    {
        switch (kind)
        {
            case VoiceCommandKind.Pause:
                voice.Pause();
                break;
            case VoiceCommandKind.Resume:
                voice.Resume();
                break;
            default:
                voice.SetLevels(state.Gain, state.Pan, state.Pitch);
                break;
        }
    }
}
