using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.StartUp;

/// <summary>The game's build list from its first scene, as a fresh start of the program loads it.</summary>
internal sealed class StartUpFixture : IDisposable
{
    private StartUpFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public Vask_CanvasController Canvas => Host.Engine.FindFirst<Vask_CanvasController>(includeInactive: true)!;

    /// <param name="language">The language chosen in the settings, or null to follow the (English) system.</param>
    public static StartUpFixture Start(Language? language = null, double loadSeconds = 0, Action<TestHost>? before = null)
    {
        Consent.firstRunOnly = true;
        var host = new TestHost(GameScenes.Create());
        host.Engine.Scenes.BackgroundLoadSeconds = loadSeconds;
        if (language is { } chosen)
        {
            host.Store.SetString(LanguageChoice.Key, LanguageChoice.Code(chosen));
        }

        before?.Invoke(host);
        host.Load(BootScene.Name);
        host.Step();
        return new StartUpFixture(host);
    }

    /// <summary>Start pressed, the load and its minimum time over: the pause panel shows.</summary>
    public StartUpFixture PastLoading()
    {
        Host.Press("StartButton");
        Host.AdvanceReal(Canvas.MINI_LOADING_TIME + 0.1);
        return this;
    }

    /// <summary>Past the pause panel, the video (watched to its end) and into the consent question.</summary>
    public StartUpFixture PastVideo()
    {
        PastLoading();
        Host.Press("PauseContinueButton");
        Host.Step();
        Host.Video.Finish();
        Host.Step();
        return this;
    }

    public string Scene => Host.Engine.Scenes.ActiveScene.Name;

    public void Dispose()
    {
        Consent.firstRunOnly = true;
        Host.Dispose();
    }
}
