using Sortie.Game.Menus;
using Sortie.Game.Presentation;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus.MainMenu;

/// <summary>The main menu scene loaded as the game loads it, with the process-wide flags of a fresh start.</summary>
internal sealed class MainMenuFixture : IDisposable
{
    private MainMenuFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public Menus_Script_Handler Menu => Host.Get(MainMenuScene.ControllerName).GetComponent<Menus_Script_Handler>()!;

    /// <param name="welcomeReward">Leave the welcome reward unoffered, as on a fresh install; otherwise it was seen long ago.</param>
    public static MainMenuFixture Start(Action<TestHost>? before = null, bool halloweenMode = false, bool welcomeReward = false, string? assetsRoot = null)
    {
        SoundManager_Script.ResetForTests();
        Menus_Script_Handler.ResetForTests();
        var host = new TestHost(GameScenes.Create(), assetsRoot: assetsRoot);
        RunTimeFlags.Of(host.Engine).HalloweenMode = halloweenMode;
        if (!welcomeReward)
        {
            host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        }

        before?.Invoke(host);
        host.Load(MainMenuScene.Name);
        return new MainMenuFixture(host);
    }

    /// <summary>Past the menu's loading screen.</summary>
    public MainMenuFixture PastLoading()
    {
        Host.Advance(Menus_Script_Handler.LoadingSeconds + 0.05);
        return this;
    }

    /// <summary>The level selection of the menu's campaign, as a pick on a character screen leads to it.</summary>
    public MainMenuFixture OpenLevelSelection()
    {
        Menu.playButton();
        Host.Advance(Menus_Script_Handler.StorySeconds + 0.2);
        return this;
    }

    public bool Locked(int level, bool halloween = false) =>
        Host.Engine.Find(o => o.Name == (halloween ? "Halloween" : string.Empty) + $"Level{level}Button")!.Children[0].ActiveSelf;

    public void Dispose()
    {
        Host.Dispose();
    }
}
