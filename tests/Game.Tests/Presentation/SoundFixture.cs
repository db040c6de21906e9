using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Testing;

namespace Sortie.Game.Tests.Presentation;

/// <summary>
/// A game of three scenes: a menu whose settings dialog holds the two volume sliders, a gameplay scene
/// with its own manager and no sliders, and a scene without any manager.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    public const string Menu = "MainMenu";
    public const string Gameplay = "GamePlay";
    public const string Bare = "Bare";
    public const string EffectsSlider = "EffectsSlider";
    public const string MusicSlider = "MusicSlider";

    public SoundFixture(ISettingsStore? store = null)
    {
        SoundManager_Script.ResetForTests();
        var scenes = new BuildList()
            .Add(Menu, BuildMenu)
            .Add(Gameplay, engine => SoundManagerBuilder.Create(engine))
            .Add(Bare, engine => engine.CreateObject("Ground"));
        Host = new TestHost(scenes, store);
    }

    public TestHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public SoundManager_Script Manager =>
        SoundManager_Script._instance ?? throw new InvalidOperationException("No sound manager");

    public Slider Slider(string name) => (Slider)Engine.Ui.FindWidget(name)!;

    public AudioSource Channel(int index) => Channel(Manager, index);

    public static AudioSource Channel(SoundManager_Script manager, int index) =>
        manager.GameObject.Children[index].GetComponent<AudioSource>()!;

    /// <summary>The voice the channel's main clip plays, as the mixer last saw it.</summary>
    public AudioVoice? VoiceOf(int index) => Engine.Audio.Voices.SingleOrDefault(v => v.Source == Channel(index));

    public void Load(string scene) => Host.Load(scene);

    /// <summary>Moves a slider as a player would, by pressing it at a fraction of its width.</summary>
    public void Slide(string slider, float fraction)
    {
        var result = Engine.Ui.PressAt(slider, fraction);
        if (result != PressResult.Clicked)
        {
            throw new InvalidOperationException($"Pressing {slider} gave {result}");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        SoundManager_Script.ResetForTests();
    }

    private static void BuildMenu(GameEngine engine)
    {
        var manager = SoundManagerBuilder.Create(engine);
        var canvas = engine.CreateObject("Settings Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();
        SoundManagerBuilder.AttachSliders(manager, AddSlider(canvas, EffectsSlider, -50), AddSlider(canvas, MusicSlider, 50));
    }

    private static Slider AddSlider(GameObject canvas, string name, float y)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(400, 40));
        return obj.AddComponent(new Slider());
    }
}
