using Sortie.Engine.Core;

namespace Sortie.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. Its main clip is played by <see cref="Play"/>; extra
/// sounds by <see cref="PlayOneShot"/>. Settings apply to its voices every frame while they play.
/// Disabling the source or its object stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 3f;

    private readonly List<AudioVoice> _oneShots = [];
    private AudioClip? _clip;
    private AudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _paused;
    private bool _enabledBefore;

    /// <summary>The main clip. Changing it stops the main clip's sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = ClampVolume(value);
    }

    /// <summary>Playback speed (and so pitch), between <see cref="MinPitch"/> and <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = ClampPitch(value);
    }

    public bool Loop { get; set; }

    /// <summary>Plays the main clip when the source is enabled for the first time.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing through the global listener pause (menus over a paused game).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 plays flat (2D), 1 fully in the world (distance and direction).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = ClampUnit(value);
    }

    /// <summary>Up to this distance the sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = ClampDistance(value);
    }

    /// <summary>From this distance on the sound is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = ClampDistance(value);
    }

    public bool Mute { get; set; }

    /// <summary>The main clip is playing and not paused by <see cref="Pause"/>.</summary>
    public bool IsPlaying => _voice is not null && !_paused;

    /// <summary>Seconds into the main clip; 0 when it is not playing. (The game clock stays reachable as Engine.Time.)</summary>
    public new float Time => _voice is null ? 0f : (float)_voice.Time;

    /// <summary>The main clip's voice while there is one.</summary>
    public AudioVoice? Voice => _voice;

    /// <summary>Plays the main clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (!IsLive || _clip is null)
        {
            return;
        }

        StopMain();
        _paused = false;
        _voice = Engine.Audio.StartVoice(this, _clip, isOneShot: false, volumeScale: 1f);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var voice in _oneShots.ToArray())
        {
            Engine.Audio.Remove(voice);
        }

        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsLive || clip is null)
        {
            return;
        }

        _oneShots.Add(Engine.Audio.StartVoice(this, clip, isOneShot: true, volumeScale: ClampVolume(volumeScale)));
    }

    protected override void OnEnable()
    {
        if (_enabledBefore)
        {
            return;
        }

        _enabledBefore = true;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal void CopySettingsTo(AudioVoice voice)
    {
        voice.Volume = _volume * voice.VolumeScale;
        voice.Pitch = _pitch;
        voice.Loop = !voice.IsOneShot && Loop;
        voice.SpatialBlend = _spatialBlend;
        voice.MinDistance = _minDistance;
        voice.MaxDistance = _maxDistance;
        voice.Mute = Mute;
        voice.IgnoreListenerPause = IgnoreListenerPause;
        voice.PausedBySource = _paused;
        voice.Position = Transform.Position;
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == _voice)
        {
            _voice = null;
            _paused = false;
        }
        else
        {
            _oneShots.Remove(voice);
        }
    }

    internal static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal static float ClampUnit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal static float ClampPitch(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);

    internal static float ClampDistance(float value) => float.IsNaN(value) ? 0f : Math.Max(0f, value);

    private void StopMain()
    {
        if (_voice is not null)
        {
            Engine.Audio.Remove(_voice);
            _voice = null;
        }
    }
}
