using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Game.Presentation;

namespace Sortie.Game.Publisher;

/// <summary>
/// The publisher's own looping track on "Vask_BGM Manager". It remembers whether music is on and is
/// switched only through <see cref="BGM_ON"/> and <see cref="BGM_OFF"/>. The track holds silent in
/// scenes that have a sound manager, so that it never plays over the game's own music.
/// </summary>
public sealed class Vask_BgmManager : Component
{
    public const string BGM_TYPE = "BGM_TYPE";
    public const string BGM_VOLUME_TYPE = "BGM_VOLUME_TYPE";
    public const int DefaultVolume = 6;
    public const int MaxVolume = 10;

    public static Vask_BgmManager? instance { get; private set; }

    public static event BGM_Event? BGM_ON;

    public static event BGM_Event? BGM_OFF;

    public AudioSource? _aud { get; private set; }

    /// <summary>The track; without one the source plays whatever clip it already has.</summary>
    public AudioClip? _backGroundMusic { get; set; }

    /// <summary>Whether the game's own music has the floor in the active scene.</summary>
    public bool HeldForGameMusic { get; private set; }

    public static void RaiseBGM_ON() => BGM_ON?.Invoke();

    public static void RaiseBGM_OFF() => BGM_OFF?.Invoke();

    public void BGM_Play()
    {
        Log.Write("BGM 开启");
        Store.SetInt(BGM_TYPE, 1);
        if (_aud is null)
        {
            return;
        }

        if (_aud.Voice is not null)
        {
            _aud.UnPause();
        }
        else
        {
            _aud.Play();
        }
    }

    public void BGM_Stop()
    {
        Log.Write("BGM 关闭");
        Store.SetInt(BGM_TYPE, 0);
        _aud?.Pause();
    }

    protected override void Awake()
    {
        _aud = GetComponent<AudioSource>();

        // A duplicate registers too; its destruction takes it off again.
        BGM_ON += BGM_Play;
        BGM_OFF += BGM_Stop;
        if (instance is { } existing && !existing.IsDestroyed && ReferenceEquals(existing.Engine, Engine))
        {
            GameObject.Destroy();
            return;
        }

        instance = this;
        Scenes.KeepAcrossLoads(GameObject);
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        if (_backGroundMusic is not null && _aud is not null)
        {
            _aud.Clip = _backGroundMusic;
        }

        HoldForGameMusic();
        if (Store.GetInt(BGM_TYPE, 1) == 1)
        {
            RaiseBGM_ON();
        }
        else
        {
            RaiseBGM_OFF();
        }
    }

    protected override void OnDestroy()
    {
        BGM_ON -= BGM_Play;
        BGM_OFF -= BGM_Stop;
        if (instance == this)
        {
            Scenes.SceneLoaded -= OnSceneLoaded;
            instance = null;
        }
    }

    private void OnSceneLoaded(Scene scene) => HoldForGameMusic();

    // Muting, not pausing: the stored on/off stays the player's, and the track comes back where the game has no music.
    private void HoldForGameMusic()
    {
        HeldForGameMusic = Engine.FindFirst<SoundManager_Script>(includeInactive: true) is not null;
        if (_aud is not null)
        {
            _aud.Mute = HeldForGameMusic;
        }
    }
}
