namespace Sortie.Engine.Scenes;

/// <summary>A scene description given as a function: handy for small scenes and tests.</summary>
public sealed class DelegateScene(Action<GameEngine> build) : SceneDescription
{
    public override void Build(GameEngine engine) => build(engine);
}
