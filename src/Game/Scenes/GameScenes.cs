using Sortie.Engine.Scenes;

namespace Sortie.Game.Scenes;

/// <summary>The game's build list, in build order.</summary>
public static class GameScenes
{
    public static BuildList Create()
    {
        return new BuildList()
            .Add(BootScene.Name, new BootScene());
    }
}
