using Sortie.Engine.Desktop.Host;
using Sortie.Engine.Scenes;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Host;

/// <summary>
/// An engine with the desktop host shell, its break ticked before every frame as the window loop
/// ticks its overlay, with the player's Escape and skip clicks fed in by hand.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    public const string Receiver = "Rewarder";

    public ShellRig(BuildList? buildList = null, HostConfig? config = null, HostCallLog? callLog = null)
    {
        Shell = new DesktopHostShell(config: config, callLog: callLog);
        Overlay = new RewardBreakOverlay(Shell.Break, text: null);
        Host = new TestHost(buildList, shell: Shell);
        Shell.Attach(Host.Engine);
        Host.BeforeFrame += seconds => Overlay.Advance(seconds, escapePressed: false, clickAt: null, skipInputHeld: SkipHeld);
    }

    public DesktopHostShell Shell { get; }

    public RewardBreakOverlay Overlay { get; }

    public TestHost Host { get; }

    /// <summary>Whether Escape or the left button is down in the frames that follow.</summary>
    public bool SkipHeld { get; set; }

    /// <summary>A scene with one object that takes rewards; returns its counter.</summary>
    public RewardCounter LoadRewardScene()
    {
        RewardCounter counter = null!;
        Host.LoadScene(engine => counter = engine.CreateObject(Receiver).AddComponent(new RewardCounter()));
        return counter;
    }

    public void ShowVideo(string objectName = Receiver, string value = "paid") =>
        Shell.Call(HostVocabulary.ShowVideo, objectName, nameof(RewardCounter.Reward), value);

    public void Dispose() => Host.Dispose();
}
