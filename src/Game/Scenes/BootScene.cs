using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;

namespace Sortie.Game.Scenes;

/// <summary>The first scene of the build list. For now it shows the game's name and goes on to the splash.</summary>
public sealed class BootScene : SceneDescription
{
    public const string Name = "Boot";

    public override void Build(GameEngine engine)
    {
        var canvas = engine.CreateObject("Boot Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();
        canvas.AddComponent(new Image { Color = Color.Black });

        var title = canvas.CreateChild("Title");
        title.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));
        title.AddComponent(new Label { Text = "Sortie", FontSize = 72, Color = Color.White });
        canvas.AddComponent(new SceneForwarder { Target = SplashScene.Name, Seconds = 1f });
    }
}
