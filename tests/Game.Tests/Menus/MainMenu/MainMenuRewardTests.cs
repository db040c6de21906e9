/*
 * Checks what the main menu's rewards do to the stored numbers: energy sold for coins, rewarded
 * videos, the welcome reward and unlocked levels. A test seeds the store in the callback given to
 * MainMenuFixture.Start, passes the loading screen, presses widgets by name, then reads the store
 * and the labels. A video takes two steps: the press leaves a ShowVideo call naming a reply object
 * and method, and the reward comes when the test sends that message back. The last test sends the
 * message after the menu scene has been left.
 */
using Sortie.Game.Menus;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;

namespace Sortie.Game.Tests.Menus.MainMenu;

public sealed class MainMenuRewardTests
{
    /// <summary>
    /// The rows fix the prices from both sides: 100 coins for two bars, 200 for four, 300 for six.
    /// With 250 coins the four-bar offer leaves 50, while 199 buys nothing and leaves both numbers
    /// alone. The last row goes from 4 to 10 bars, so a purchase may pass six.
    /// </summary>
    [Theory]
    [InlineData("Get2EnergyButton", 100, 1, 0, 3)]
    [InlineData("Get2EnergyButton", 99, 1, 99, 1)]
    [InlineData("Get4EnergyButton", 250, 0, 50, 4)]
    [InlineData("Get4EnergyButton", 199, 0, 199, 0)]
    [InlineData("Get6EnergyButton", 300, 4, 0, 10)]
    public void The_coin_offers_sell_energy_only_to_those_who_can_pay(string offer, int coins, int energy, int coinsAfter, int energyAfter)
    {
        using var m = MainMenuFixture.Start(h =>
        {
            // FirstTimeMM goes in with the seeded energy count, because a start with neither shows
            // 6/6 in play, as the mission test in MenuReadoutTests checks.
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            h.Store.SetInt(MyGameConstants.XP, coins);
            h.Store.SetInt(MyGameConstants.EnergyBars, energy);
        }).PastLoading();
        m.Host.Press("EnergyButton");

        m.Host.Press(offer);

        // A refused offer leaves the energy as it was, so a row with equal numbers is a refusal
        // and must show GetsomeCoins.
        var bought = energyAfter != energy;
        // The fallback of -1 keeps a missing key from passing as an expected 0.
        Assert.Equal(coinsAfter, m.Host.Store.GetInt(MyGameConstants.XP, -1));
        Assert.Equal(energyAfter, m.Host.Store.GetInt(MyGameConstants.EnergyBars, -1));
        Assert.Equal(!bought, m.Host.IsShown("GetsomeCoins"));
        // The filler shows sixths and stops at a full bar: 3 bars give 0.5, and 10 bars give 1
        // rather than 1.67.
        Assert.Equal(Math.Min(1f, energyAfter / 6f), m.Menu.EnergyFiller!.FillAmount, 3);
        if (bought)
        {
            Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Host.TextOf("TotalCoinsText"));
            // The popup is delayed and closes by itself: hidden right after the press, up at 0.25
            // seconds, gone at 2.45.
            Assert.False(m.Host.IsShown("EnergyFilledPopup"));
            m.Host.Advance(0.25);
            Assert.True(m.Host.IsShown("EnergyFilledPopup"));
            m.Host.Advance(2.2);
            Assert.False(m.Host.IsShown("EnergyFilledPopup"));
        }
    }

    /// <summary>
    /// From 4 the video gives exactly 6. From 5 it would give 7, so nothing is added and EnergyFull
    /// appears instead.
    /// </summary>
    [Theory]
    [InlineData(4, 6, false)]
    [InlineData(5, 5, true)]
    public void The_energy_video_gives_two_bars_up_to_six(int energy, int after, bool full)
    {
        using var m = MainMenuFixture.Start(h =>
        {
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            h.Store.SetInt(MyGameConstants.EnergyBars, energy);
        }).PastLoading();
        m.Host.Press("EnergyButton");

        m.Host.Press("EnergyVideoButton");
        // The arguments are the object to answer, the method to call there and an empty value; the
        // reply below has to use the same two names.
        var call = Assert.Single(m.Host.Host.Calls, c => c.Method == "ShowVideo");
        Assert.Equal([MainMenuScene.ControllerName, "RewardedVideoComplete", ""], call.Arguments);
        m.Host.SendHostMessage(MainMenuScene.ControllerName, "RewardedVideoComplete");

        Assert.Equal(after, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
        Assert.Equal(full, m.Host.IsShown("EnergyFull"));
    }

    /// <summary>
    /// The reward adds 1200 to the 300 held, and totalCoinsEarned counts the 1200 alone. The reply
    /// changes the store but not the label, which shows 300 until UpdateMMCoins runs.
    /// </summary>
    [Fact]
    public void The_coin_video_pays_twelve_hundred_through_the_hosts_reply_and_the_menu_label_waits()
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.XP, 300)).PastLoading();
        m.Menu.UpdateMMCoins();

        m.Host.Press("CoinVideoButton");
        Assert.Equal([MainMenuScene.ControllerName, "coin", ""], m.Host.Host.Calls.Single(c => c.Method == "ShowVideo").Arguments);
        m.Host.SendHostMessage(MainMenuScene.ControllerName, "coin");

        Assert.Equal(1500, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Equal(1200, m.Host.Store.GetInt(MyGameConstants.totalCoinsEarned, 0));
        Assert.Contains("Adding Coins", m.Host.LogLines);
        Assert.Equal("300", m.Host.TextOf("TotalCoinsText"));
        m.Menu.UpdateMMCoins();
        Assert.Equal("1500", m.Host.TextOf("TotalCoinsText"));
    }

    /// <summary>
    /// Unlocking from 3 opens level 4 and keeps the button for the next one; from 9 it opens level
    /// 10, the last, and the button goes.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(9, 10, false)]
    public void The_level_unlock_video_opens_the_next_level_and_goes_away_at_the_last(int unlocked, int after, bool buttonStays)
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.unlockedLevelPref, unlocked)).PastLoading();
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");
        // Seen locked first, so the later check proves that the video opened the level.
        Assert.True(m.Locked(after));

        m.Host.Press("UnlockLevelVideoButton");
        // The energy video is answered with this same method name, so the menu has to remember
        // which reward was asked for.
        m.Host.SendHostMessage(MainMenuScene.ControllerName, "RewardedVideoComplete");

        Assert.Equal(after, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPref, 0));
        Assert.Contains($"Unlock_Firing_Lev_{after}_RewardAd", m.Host.Analytics.Events);
        Assert.False(m.Locked(after));
        Assert.Equal(buttonStays, m.Host.IsShown("UnlockLevelVideoButton"));
        // The Halloween campaign keeps its own button and count, and a video for the normal
        // campaign must leave both alone.
        Assert.True(m.Menu.rewardedAdsButtonHalloween!.ActiveSelf);
        Assert.Equal(1, m.Host.Store.GetInt(MyGameConstants.unlockedLevelPrefHalloween, 1));
    }

    /// <summary>
    /// With nothing owned the video gives robot1; with robot1 and robot2 owned it skips to robot3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "robot1")]
    [InlineData(new[] { 1, 2 }, "robot3")]
    public void The_welcome_reward_pays_coins_or_its_video_gives_the_first_character_not_owned(int[] owned, string granted)
    {
        // The block disposes the first menu before the second starts, so the two rewards are tried
        // on separate stores.
        using (var claim = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.XP, 40), welcomeReward: true).PastLoading())
        {
            claim.Host.Press("DailyRewardClaimButton");
            // The claim pays 500 on top of 40, and unlike the coin video it refreshes the label at
            // once.
            Assert.Equal(540, claim.Host.Store.GetInt(MyGameConstants.XP, 0));
            Assert.Equal("540", claim.Host.TextOf("TotalCoinsText"));
            Assert.False(claim.Host.IsShown("DailyRewardPanel"));
        }

        using var video = MainMenuFixture.Start(h => Array.ForEach(owned, k => h.Store.SetInt("robot" + k, 1)), welcomeReward: true).PastLoading();
        video.Host.Press("DailyRewardVideoButton");
        // This reply is addressed to the DailyReward object, not to the menu controller that the
        // other videos name.
        video.Host.SendHostMessage("DailyReward", "VideoRewardComplete");

        Assert.Equal(1, video.Host.Store.GetInt(granted, 0));
        // Counting all five characters shows that just one was added: two owned before must give
        // three.
        Assert.Equal(owned.Length + 1, Enumerable.Range(1, 5).Count(k => video.Host.Store.GetInt("robot" + k, 0) == 1));
        Assert.Equal(0, video.Host.Store.GetInt(MyGameConstants.XP, 0));
    }

    /// <summary>
    /// A negative balance is shown with its sign, not raised to zero, and the largest int is shown
    /// without separators.
    /// </summary>
    [Theory]
    [InlineData(-50, "-50")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Odd_stored_balances_show_as_numbers(int coins, string shown)
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.XP, coins)).PastLoading();
        m.Menu.UpdateMMCoins();
        Assert.Equal(shown, m.Host.TextOf("TotalCoinsText"));

        m.OpenLevelSelection();
        Assert.Equal(shown, m.Host.TextOf("LevelCoins"));
    }

    /// <summary>
    /// The coin video is asked for and the menu is then left for a mission, so the late reply finds
    /// no receiver: it must pay nothing and raise no fault.
    /// </summary>
    [Fact]
    public void A_reply_after_the_menu_is_gone_is_not_delivered()
    {
        using var m = MainMenuFixture.Start().PastLoading();
        m.Host.Press("CoinVideoButton");
        m.OpenLevelSelection();
        m.Host.ReadStory("StoryOkButton");
        m.Host.Press("Level1Button");
        m.Host.Step();

        // Confirms the premise: the menu scene has to be gone before the reply is sent.
        Assert.Equal("GamePlay", m.Host.Engine.Scenes.ActiveScene.Name);
        m.Host.SendHostMessage(MainMenuScene.ControllerName, "coin");

        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Empty(m.Host.Engine.Faults);
    }
}
