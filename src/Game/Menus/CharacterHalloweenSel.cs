using Sortie.Engine.Messages;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// Character selection of Halloween mode: the firing-mode screen's twin with the campaign's own keys
/// and flags and one balance label. Its coin video pays through <see cref="RewardedVideoComplete"/>,
/// the reply it asks the host for.
/// </summary>
public sealed class CharacterHalloweenSel : CharacterScreen
{
    private static Action? _onBackPressed;

    /// <summary>Nothing raises it; it is kept for listeners of the back key.</summary>
    public static event Action? OnBackPressed
    {
        add => Subscribe(ref _onBackPressed, value);
        remove => Unsubscribe(ref _onBackPressed, value);
    }

    /// <summary>
    /// The single live Halloween-mode screen. A kept process-wide single instance: the main menu
    /// reaches the screen by this name when it opens it.
    /// </summary>
    public static CharacterHalloweenSel? chs { get; private set; }

    protected override CampaignKeys Keys => CampaignKeys.Halloween;

    protected override int PickedRobotFlag
    {
        set => RunTimeFlags.Of(Engine).currentRobotHalloween = value;
    }

    protected override bool PlayLevelFlag
    {
        set => RunTimeFlags.Of(Engine).PlayLevelHalloween = value;
    }

    protected override bool WatchVideoLevelFlag
    {
        set => RunTimeFlags.Of(Engine).isWatchVideoLevelHalloween = value;
    }

    protected override IEnumerable<Label?> BalanceLabels => [totalCoinsText];

    /// <summary>Raises the campaign's coin flag and asks the host for a coin video, answered with <see cref="RewardedVideoComplete"/>.</summary>
    public override void watchVideoToGetCoins()
    {
        Sound?.buttonClickSound();
        RunTimeFlags.Of(Engine).addCoinsHalloween = true;
        Log.Write("ShowVideo");
        VaskADManager.ShowVideo(GameObject.Name, nameof(RewardedVideoComplete), string.Empty);
    }

    /// <summary>The coin video's reply: 400 coins, shown on this screen.</summary>
    [MessageReceiver]
    public override void RewardedVideoComplete() => base.RewardedVideoComplete();

    /// <summary>Forgets the live screen, as a fresh process starts without one.</summary>
    internal static void ResetForTests() => chs = null;

    protected override void Publish() => chs = this;

    protected override void Withdraw()
    {
        if (chs == this)
        {
            chs = null;
        }
    }
}
