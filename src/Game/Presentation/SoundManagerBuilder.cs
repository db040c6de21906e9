using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Presentation;

/// <summary>Builds a sound manager for a scene description: its object, its five channels, the clips and the ears.</summary>
public static class SoundManagerBuilder
{
    public const string ObjectName = "SoundManager";

    /// <summary>Channel object names, in child order (the manager finds them by position).</summary>
    public static readonly IReadOnlyList<string> ChannelNames =
        ["MusicChannel", "SpareChannel", "ClickChannel", "ResultChannel", "EffectsChannel"];

    /// <summary>
    /// Makes the manager's object (under <paramref name="parent"/>, or at the root) with its channels,
    /// the built-in clips and an enabled audio listener. Without sliders the volumes still reach the
    /// channels; attach them with <see cref="AttachSliders"/> in the same scene build.
    /// </summary>
    public static SoundManager_Script Create(GameEngine engine, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(ObjectName, parent);
        for (var i = 0; i < ChannelNames.Count; i++)
        {
            var channel = obj.CreateChild(ChannelNames[i]).AddComponent(new AudioSource
            {
                // The screens choose what plays and when.
                PlayOnAwake = false,
                Loop = i == SoundManager_Script.MusicChannel,
            });

            // Clicks and jingles belong to menus and dialogs, which stay audible over a paused game.
            channel.IgnoreListenerPause = i is SoundManager_Script.ClickChannel or SoundManager_Script.ResultChannel;
        }

        obj.AddComponent(new AudioListener());

        // Added last: outside a scene build it is created at once and must find its channels.
        return obj.AddComponent(new SoundManager_Script
        {
            mmSound = BuiltInClips.Get("menu_music"),
            gpSound = BuiltInClips.Get("gameplay_music"),
            buttonClick = BuiltInClips.Get("click"),
            enemyDeath = BuiltInClips.Get("enemy_death"),
            levelFail = BuiltInClips.Get("fail_jingle"),
            levelComplete = BuiltInClips.Get("complete_jingle"),
        });
    }

    /// <summary>
    /// Gives the manager the settings screen's effects and music sliders and binds their value changes to
    /// <see cref="SoundManager_Script.changeVolume"/> and <see cref="SoundManager_Script.changeMusic_Vol"/>.
    /// Attach them while the scene is built, so the manager shows the stored volumes on them when it is created.
    /// </summary>
    public static void AttachSliders(SoundManager_Script manager, Slider? volumeSlider, Slider? musicSlider)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (volumeSlider is not null)
        {
            manager.volumeSilder = volumeSlider;
            volumeSlider.OnValueChanged.AddListener(_ => manager.changeVolume());
        }

        if (musicSlider is not null)
        {
            manager.musicSilder = musicSlider;
            musicSlider.OnValueChanged.AddListener(_ => manager.changeMusic_Vol());
        }
    }
}
