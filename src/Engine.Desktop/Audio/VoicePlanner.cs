using Sortie.Engine.Audio;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>
/// Decides, frame by frame, what the device must do so that its sounds match the engine's voices:
/// start the new, update what changed, pause and resume, stop what is gone. It keeps what it last told
/// the device, by voice id, and touches nothing itself.
/// </summary>
internal sealed class VoicePlanner
{
    // Changes smaller than these are not worth a call into the device.
    private const float GainStep = 0.001f;
    private const float PanStep = 0.001f;
    private const float PitchStep = 0.0005f;

    private readonly Dictionary<long, VoiceState> _sent = [];
    private readonly HashSet<long> _live = [];
    private readonly List<long> _gone = [];
    private readonly List<VoiceCommand> _commands = [];

    /// <summary>The voices the device is playing or holding.</summary>
    public IReadOnlyCollection<long> Playing => _sent.Keys;

    public IReadOnlyList<VoiceCommand> Plan(IReadOnlyList<AudioVoice> voices)
    {
        var states = new VoiceState[voices.Count];
        for (var i = 0; i < states.Length; i++)
        {
            states[i] = VoiceState.Of(voices[i]);
        }

        return Plan(states);
    }

    /// <summary>The commands for this frame, stops first; the list is reused by the next call.</summary>
    public IReadOnlyList<VoiceCommand> Plan(IReadOnlyList<VoiceState> voices)
    {
        _commands.Clear();
        _live.Clear();
        foreach (var voice in voices)
        {
            _live.Add(voice.Id);
        }

        _gone.Clear();
        foreach (var (id, state) in _sent)
        {
            if (!_live.Contains(id))
            {
                _gone.Add(id);
                _commands.Add(new VoiceCommand(VoiceCommandKind.Stop, id, state));
            }
        }

        foreach (var id in _gone)
        {
            _sent.Remove(id);
        }

        foreach (var voice in voices)
        {
            if (!_sent.TryGetValue(voice.Id, out var sent))
            {
                // A voice held from its first frame has not moved on yet: it starts when it first runs.
                if (!voice.Paused)
                {
                    _commands.Add(new VoiceCommand(VoiceCommandKind.Start, voice.Id, voice));
                    _sent[voice.Id] = voice;
                }

                continue;
            }

            if (voice.Paused != sent.Paused)
            {
                _commands.Add(new VoiceCommand(voice.Paused ? VoiceCommandKind.Pause : VoiceCommandKind.Resume, voice.Id, voice));
            }

            if (LevelsDiffer(sent, voice))
            {
                _commands.Add(new VoiceCommand(VoiceCommandKind.Update, voice.Id, voice));
                _sent[voice.Id] = voice;
            }
            else
            {
                // Keep the levels last sent, so slow drifts still add up to an update.
                _sent[voice.Id] = sent with { Paused = voice.Paused };
            }
        }

        return _commands;
    }

    /// <summary>Forgets every voice (the device was closed); returns the ids that were playing.</summary>
    public IReadOnlyList<long> Clear()
    {
        var ids = _sent.Keys.ToArray();
        _sent.Clear();
        return ids;
    }

    private static bool LevelsDiffer(VoiceState a, VoiceState b) =>
        Math.Abs(a.Gain - b.Gain) > GainStep || Math.Abs(a.Pan - b.Pan) > PanStep || Math.Abs(a.Pitch - b.Pitch) > PitchStep;
}
