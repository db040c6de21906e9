using System.Numerics;

namespace Sortie.Engine.Audio;

/// <summary>
/// The engine's sound: sources, the listener and the voices they play, advanced once a frame by real
/// time (the game-time scale never slows sound) and handed to the output.
/// </summary>
public sealed class AudioSystem
{
    public const string SilentMessage = "Audio: no output device; the game runs silent";

    private readonly GameEngine _engine;
    private readonly IAudioOutput _output;
    private readonly List<AudioVoice> _voices = [];
    private readonly List<AudioListener> _listeners = [];
    private float _listenerVolume = 1f;
    private long _nextId = 1;
    private bool _silenceReported;
    private bool _outputFailed;

    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _engine = engine;
        _output = output;
    }

    public IAudioOutput Output => _output;

    /// <summary>Every voice playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The global listener pause: every voice holds still except those that ignore it.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The global volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The ears: the listener enabled last among those that are enabled. Without one, all is silent.</summary>
    public AudioListener? ActiveListener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>
    /// Plays <paramref name="clip"/> once at a point in the world, as a temporary voice that ends with the clip.
    /// Returns null when there is no clip.
    /// </summary>
    public AudioVoice? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float spatialBlend = 1f,
        float pitch = 1f, float minDistance = 1f, float maxDistance = 500f)
    {
        if (clip is null)
        {
            return null;
        }

        var voice = new AudioVoice(_nextId++, clip, null, isOneShot: true)
        {
            Position = position,
            Volume = AudioSource.ClampVolume(volume),
            SpatialBlend = AudioSource.ClampUnit(spatialBlend),
            Pitch = AudioSource.ClampPitch(pitch),
            MinDistance = AudioSource.ClampDistance(minDistance),
            MaxDistance = AudioSource.ClampDistance(maxDistance),
        };
        _voices.Add(voice);
        Spatialize(voice, ActiveListener);
        return voice;
    }

    /// <summary>Ends a voice at once (a source's voice is stopped as its source would stop it).</summary>
    public void Stop(AudioVoice? voice)
    {
        if (voice is null || voice.HasEnded)
        {
            return;
        }

        Remove(voice);
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale)
    {
        var voice = new AudioVoice(_nextId++, clip, source, isOneShot) { VolumeScale = volumeScale };
        source.CopySettingsTo(voice);
        _voices.Add(voice);
        Spatialize(voice, ActiveListener);
        return voice;
    }

    internal void Remove(AudioVoice voice)
    {
        if (voice.HasEnded)
        {
            return;
        }

        voice.HasEnded = true;
        voice.Running = false;
        _voices.Remove(voice);
        voice.Source?.VoiceEnded(voice);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Advances every playing voice by the frame's real time and hands them to the output.</summary>
    internal void EndOfFrame()
    {
        var seconds = _engine.Time.RealDeltaTime;
        var listener = ActiveListener;
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (Advance(voice, seconds))
            {
                _voices[kept++] = voice;
                Spatialize(voice, listener);
            }
            else
            {
                voice.HasEnded = true;
                voice.Running = false;
                voice.Source?.VoiceEnded(voice);
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
        Mix();
    }

    /// <summary>Moves the voice on; false when a voice that does not loop has passed its clip's end.</summary>
    private bool Advance(AudioVoice voice, float seconds)
    {
        voice.Source?.CopySettingsTo(voice);
        var held = voice.PausedBySource || (ListenerPaused && !voice.IgnoreListenerPause);
        voice.IsPaused = held;
        if (voice.Running && !held)
        {
            voice.Time += seconds * voice.Pitch;
            var length = (double)voice.Clip.Length;
            if (voice.Time >= length)
            {
                if (!voice.Loop || length <= 0)
                {
                    return false;
                }

                voice.Time %= length;
            }
        }

        // A voice started or resumed this frame is heard from this mix on; the frame before it does not count.
        voice.Running = !held;
        return true;
    }

    private void Spatialize(AudioVoice voice, AudioListener? listener)
    {
        if (listener is null || voice.Mute)
        {
            voice.Gain = 0f;
            voice.Pan = 0f;
            return;
        }

        var ears = listener.Transform;
        var position = ears.Position;
        var distance = Vector3.Distance(position, voice.Position);
        var attenuation = Spatializer.BlendedAttenuation(distance, voice.MinDistance, voice.MaxDistance, voice.SpatialBlend);
        voice.Gain = Math.Clamp(voice.Volume * _listenerVolume * attenuation, 0f, 1f);
        voice.Pan = Spatializer.Pan(position, ears.Right, voice.Position) * voice.SpatialBlend;
    }

    private void Mix()
    {
        if (!_output.IsAvailable && !_silenceReported)
        {
            _silenceReported = true;
            _engine.Log.Write(SilentMessage);
        }

        if (_outputFailed)
        {
            return;
        }

        try
        {
            _output.Mix(this);
        }
        catch (Exception e)
        {
            // A broken device must not stop the game: report it once and go on without sound.
            _outputFailed = true;
            _engine.Log.Error($"Audio output failed, the game runs silent: {e.GetType().Name}: {e.Message}");
        }
    }
}
