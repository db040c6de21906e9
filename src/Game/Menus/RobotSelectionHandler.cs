using Sortie.Engine.Messages;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

/// <summary>
/// Character selection of firing mode. Its balance shows on five labels, and its coin video asks the
/// host for a rewarded video that the host answers with "coins". The energy offers and the menu's own
/// coin video refresh its labels through <see cref="rsh"/>, also while the screen is hidden.
/// </summary>
public sealed class RobotSelectionHandler : CharacterScreen
{
    private static Action? _onBackPressed;

    /// <summary>Nothing raises it; it is kept for listeners of the back key.</summary>
    public static event Action? OnBackPressed
    {
        add => Subscribe(ref _onBackPressed, value);
        remove => Unsubscribe(ref _onBackPressed, value);
    }

    /// <summary>
    /// The single live firing-mode screen. A kept process-wide single instance: the main menu opens it
    /// and the coin offers refresh its labels through this name, also while it is hidden.
    /// </summary>
    public static RobotSelectionHandler? rsh { get; private set; }

    public Label? totalCoinsText2 { get; set; }

    public Label? totalCoinsText3 { get; set; }

    public Label? totalCoinsText4 { get; set; }

    public Label? totalCoinsText5 { get; set; }

    protected override CampaignKeys Keys => CampaignKeys.Firing;

    protected override int PickedRobotFlag
    {
        set => RunTimeFlags.Of(Engine).currentRobot = value;
    }

    protected override bool PlayLevelFlag
    {
        set => RunTimeFlags.Of(Engine).PlayLevel = value;
    }

    protected override bool WatchVideoLevelFlag
    {
        set => RunTimeFlags.Of(Engine).isWatchVideoLevel = value;
    }

    protected override IEnumerable<Label?> BalanceLabels => [totalCoinsText, totalCoinsText2, totalCoinsText3, totalCoinsText4, totalCoinsText5];

    /// <summary>Asks the host for a coin video; it replies "coins" to this screen once the video was watched.</summary>
    public override void watchVideoToGetCoins()
    {
        Log.Write("ShowVideo");
        VaskADManager.ShowVideo(GameObject.Name, nameof(coins), string.Empty);
    }

    /// <summary>The coin video's reply: 400 coins, shown on the live screen's labels.</summary>
    [MessageReceiver]
    public void coins()
    {
        PayCoinVideo();
        rsh?.SetTotalCoins();
    }

    /// <summary>Forgets the live screen, as a fresh process starts without one.</summary>
    internal static void ResetForTests() => rsh = null;

    protected override void Publish() => rsh = this;

    protected override void Withdraw()
    {
        if (rsh == this)
        {
            rsh = null;
        }
    }
}
