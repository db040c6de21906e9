using System.Globalization;
using Sortie.Engine.Messages;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.State;

namespace Sortie.Game.Menus;

// Rewards in the menu: the coin video, the level-unlock and energy videos, the coin label.
public sealed partial class Menus_Script_Handler
{
    /// <summary>Coins the coin video pays.</summary>
    public const int CoinVideoReward = 1200;

    /// <summary>The main menu's coin total label.</summary>
    public Label? TotalCoinsText { get; set; }

    /// <summary>The coin total ("XP") as last shown.</summary>
    public int TotalCoins { get; set; }

    /// <summary>The pending reward video unlocks the next level.</summary>
    public bool isunlockLevel { get; set; }

    /// <summary>The pending reward video pays two energy bars.</summary>
    public bool isGetEnergy { get; set; }

    /// <summary>The coin video button: the host replies "coin" to this object once the video was watched.</summary>
    public void addcoin() => VaskADManager.ShowVideo(GameObject.Name, nameof(coin), string.Empty);

    /// <summary>The host's reply to a watched coin video: pays the coins into the total and the lifetime count.</summary>
    [MessageReceiver]
    public void coin()
    {
        Log.Write("Adding Coins");
        using (Store.BeginTransaction())
        {
            Balance.Add(Store, MyGameConstants.XP, CoinVideoReward);
            Balance.Add(Store, MyGameConstants.totalCoinsEarned, CoinVideoReward);
        }

        RefreshCharacterCoins();
    }

    /// <summary>Records what the next watched video pays: a level (true) or energy (false).</summary>
    public void showRewardedAd(bool UnlockLevel)
    {
        isunlockLevel = UnlockLevel;
        isGetEnergy = !UnlockLevel;
    }

    /// <summary>The level-unlock or energy video button: records the reward and asks the host for the video.</summary>
    public void WatchRewardVideo(bool unlockLevel)
    {
        showRewardedAd(unlockLevel);
        VaskADManager.ShowVideo(GameObject.Name, nameof(RewardedVideoComplete), string.Empty);
    }

    /// <summary>The host's reply to a watched level or energy video: pays what was recorded.</summary>
    [MessageReceiver]
    public void RewardedVideoComplete()
    {
        if (isunlockLevel)
        {
            var unlocked = Balance.Sum(Balance.UnlockedLevels(Store.GetInt(UnlockedKey, 1)), 1);
            Store.SetInt(UnlockedKey, unlocked);
            CustomAnalytics.logDesignEvent("Unlock_" + Campaign.MenuEvents + "_Lev_" + unlocked.ToString(CultureInfo.InvariantCulture) + "_RewardAd");
            if (Store.GetInt(UnlockedKey, 0) >= LevelButtons.Length)
            {
                VideoUnlockButton?.SetActive(false);
            }

            levelCheck();
        }
        else if (isGetEnergy)
        {
            VideotoGet2EnergyBars();
        }
    }

    /// <summary>Refreshes the coin total label from the store.</summary>
    public void UpdateMMCoins()
    {
        TotalCoins = Store.GetInt(MyGameConstants.XP, 0);
        if (TotalCoinsText is not null)
        {
            TotalCoinsText.Text = TotalCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The character screens' side (the other file of this class).
    partial void OpenedFiringCharacters();

    partial void OpenedHalloweenCharacters();

    partial void RefreshCharacterCoins();
}
