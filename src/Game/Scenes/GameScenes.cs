using Sortie.Engine.Scenes;

namespace Sortie.Game.Scenes;

/// <summary>The game's build list, in build order. The showcase stays last: it is for render checks only.</summary>
public static class GameScenes
{
    public static BuildList Create()
    {
        return new BuildList()
            .Add(BootScene.Name, new BootScene())
            .Add(ShowcaseScene.Name, new ShowcaseScene());
    }
}
