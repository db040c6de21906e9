using Sortie.Engine.Scenes;
using Sortie.Game.State;

namespace Sortie.Game.Scenes;

/// <summary>The game's build list, in build order. The sandbox (the kit on its own) and the showcase (render checks) stay last.</summary>
public static class GameScenes
{
    public static BuildList Create()
    {
        return new BuildList()
            .Add(BootScene.Name, new BootScene())
            .Add(SplashScene.Name, new SplashScene())
            .Add(MainMenu.MainMenuScene.Name, new MainMenu.MainMenuScene())
            .Add(GamePlay.GamePlayScene.FiringName, new GamePlay.GamePlayScene(CampaignKeys.Firing))
            .Add(GamePlay.GamePlayScene.HalloweenName, new GamePlay.GamePlayScene(CampaignKeys.Halloween))
            .Add(SandboxScene.Name, new SandboxScene())
            .Add(ShowcaseScene.Name, new ShowcaseScene());
    }
}
