namespace Sortie.Engine.Scenes;

/// <summary>
/// Builds one scene's objects and sets the values an editor would set. While <see cref="Build"/>
/// runs, components are only attached; they are created and enabled once the whole scene exists.
/// </summary>
public abstract class SceneDescription
{
    public abstract void Build(GameEngine engine);
}
