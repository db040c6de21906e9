using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.State;

namespace Sortie.Game.Presentation;

/// <summary>
/// Plays the screens' music, interface clicks, result jingles and effects, and applies and stores the
/// effects and music volumes. Its channels are the child objects, each with an audio source, found by
/// their position among the children; the object also carries the scene's audio listener. The newest
/// manager replaces the one before it and survives scene loads.
/// </summary>
public sealed class SoundManager_Script : Component
{
    public const float DefaultFxVolume = 0.8f;
    public const float DefaultMusicVolume = 0.4f;

    public const int MusicChannel = 0;
    public const int ClickChannel = 2;
    public const int ResultChannel = 3;
    public const int EffectsChannel = 4;

    private static readonly int[] FxChannels = [ClickChannel, ResultChannel, EffectsChannel];

    private readonly HashSet<int> _reportedMissing = [];

    /// <summary>
    /// The current manager; null until the first one is created and after it is destroyed. A kept
    /// process-wide single instance: the newest manager wins, and every screen plays through this name.
    /// </summary>
    public static SoundManager_Script? _instance { get; private set; }

    public Slider? volumeSilder { get; set; }

    public Slider? musicSilder { get; set; }

    public AudioClip? mmSound { get; set; }

    public AudioClip? gpSound { get; set; }

    public AudioClip? buttonClick { get; set; }

    public AudioClip? enemyDeath { get; set; }

    public AudioClip? levelFail { get; set; }

    public AudioClip? levelComplete { get; set; }

    /// <summary>The ears on the manager's object, which the mission switches on and off.</summary>
    public AudioListener? Listener => GetComponent<AudioListener>();

    /// <summary>Sets the effects slider and the click, result and effects channels; stores nothing.</summary>
    public float AudioListinerVolume
    {
        set
        {
            // Without notifying: the slider's binding would store the value, and this stores nothing.
            volumeSilder?.SetValueWithoutNotify(value);
            SetFxChannels(value);
        }
    }

    /// <summary>Sets the music channel and the music slider; stores nothing.</summary>
    public float AudioListinerMusic
    {
        set
        {
            SetVolume(MusicChannel, value);
            musicSilder?.SetValueWithoutNotify(value);
        }
    }

    /// <summary>Puts the clip on the music channel and starts it from the beginning.</summary>
    public void playMusic_Sound(AudioClip? clip) => PlayOn(MusicChannel, clip);

    public void gp_Sound_Stop() => Channel(MusicChannel)?.Stop();

    /// <summary>Starts the music again, from the beginning of the track after a stop.</summary>
    public void gp_Sound_Resume()
    {
        var music = Channel(MusicChannel);

        // Resuming music that never stopped (a reward video over running play) must not restart it.
        if (music is { IsPlaying: false })
        {
            music.Play();
        }
    }

    public void buttonClickSound() => PlayOn(ClickChannel, buttonClick);

    public void levelFail_Or_CompleteSound(AudioClip? clip) => PlayOn(ResultChannel, clip);

    public void Stop_levelFail_Or_CompleteSound() => Channel(ResultChannel)?.Stop();

    public void PlayFX(AudioClip? clip) => PlayOn(EffectsChannel, clip);

    public void PlayFX_Death() => PlayOn(EffectsChannel, enemyDeath);

    /// <summary>Stores the effects slider's value and sets the click, effects and result channels to it.</summary>
    public void changeVolume()
    {
        if (volumeSilder is not { } slider)
        {
            return;
        }

        var volume = slider.Value;
        Store.SetFloat(MyGameConstants.fxVolume, volume);
        SetFxChannels(volume);
    }

    /// <summary>Sets the music channel to the music slider's value and stores it.</summary>
    public void changeMusic_Vol()
    {
        if (musicSilder is not { } slider)
        {
            return;
        }

        var volume = slider.Value;
        SetVolume(MusicChannel, volume);
        Store.SetFloat(MyGameConstants.musicVolume, volume);
    }

    /// <summary>Forgets the current manager, as a fresh process starts without one.</summary>
    internal static void ResetForTests() => _instance = null;

    protected override void Awake()
    {
        if (_instance is null)
        {
            _instance = this;
        }
        else if (_instance.GameObject != GameObject)
        {
            // Off at once so the old channels fall silent now, not at the end of the frame.
            var older = _instance.GameObject;
            older.SetActive(false);
            Engine.Destroy(older);
            _instance = this;
        }

        // Only the manager may outlive the scene, not whatever it was placed under.
        if (GameObject.Parent is not null)
        {
            GameObject.SetParent(null);
        }

        Scenes.KeepAcrossLoads(GameObject);

        AudioListinerVolume = Store.GetFloat(MyGameConstants.fxVolume, DefaultFxVolume);
        AudioListinerMusic = Store.GetFloat(MyGameConstants.musicVolume, DefaultMusicVolume);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void PlayOn(int index, AudioClip? clip)
    {
        if (Channel(index) is not { } channel)
        {
            return;
        }

        // A missing clip leaves the channel silent rather than playing what it had.
        channel.Clip = clip;
        channel.Play();
    }

    private void SetFxChannels(float volume)
    {
        foreach (var index in FxChannels)
        {
            SetVolume(index, volume);
        }
    }

    private void SetVolume(int index, float volume)
    {
        if (Channel(index) is { } channel)
        {
            channel.Volume = volume;
        }
    }

    private AudioSource? Channel(int index)
    {
        var children = GameObject.Children;
        var source = index < children.Count ? children[index].GetComponent<AudioSource>() : null;
        if (source is null && _reportedMissing.Add(index))
        {
            Log.Error($"SoundManager_Script on \"{Name}\": no audio channel at child {index}; its sounds are skipped");
        }

        return source;
    }
}
