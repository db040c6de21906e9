using Sortie.Engine;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes;

/// <summary>The splash scene's place in the build list; for now it goes straight on to the main menu.</summary>
public sealed class SplashScene : SceneDescription
{
    public const string Name = "Splash";

    public override void Build(GameEngine engine)
    {
        var canvas = engine.CreateObject("Splash Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();
        canvas.AddComponent(new Image { Color = Color.Black });
        canvas.AddComponent(new SceneForwarder { Target = MainMenu.MainMenuScene.Name });
    }
}
