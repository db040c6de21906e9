using Sortie.Engine.Core;
using Sortie.Engine.Storage;

namespace Sortie.Game.State;

/// <summary>
/// Tells the player when progress is not being saved: a dialog that asks before anything is played
/// (quit, or play without saving), and a banner on the main menu for as long as the run lasts.
/// </summary>
public sealed class StoreNotice : Component
{
    public const string BannerSceneName = "MainMenu";

    /// <summary>The question asked before play; null when there is nothing to ask.</summary>
    public GameObject? Dialog { get; set; }

    public GameObject? Banner { get; set; }

    /// <summary>What "play without saving" starts.</summary>
    public Action? Play { get; set; }

    public void QuitPressed() => Engine.RequestQuit();

    public void PlayPressed()
    {
        Dialog?.SetActive(false);
        Log.Write("Playing without saving: " + Store.Problem);
        var play = Play;
        Play = null;
        play?.Invoke();
    }

    protected override void Update()
    {
        var shown = Store.Status != StoreStatus.Saved
            && Dialog is not { ActiveSelf: true }
            && Scenes.ActiveScene.Name == BannerSceneName;
        if (Banner is not null && Banner.ActiveSelf != shown)
        {
            Banner.SetActive(shown);
        }
    }
}
