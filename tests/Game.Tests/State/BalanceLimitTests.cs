/*
 * Checks that stored coins and energy stop at the ends of the integer range. Each case writes a
 * balance at or near the limit into the store before the screens load, takes one path that pays or
 * charges, by button presses, host messages or the end of a mission, and reads the stored balance
 * back. Menu and character screens come first, then missions, then the lower end with a loss.
 */
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Game.Tests.Menus;
using Sortie.Game.Tests.Menus.MainMenu;
using Sortie.Game.Tests.Mission.Play;

namespace Sortie.Game.Tests.State;

/// <summary>Every paying path stops at the integer limit: a balance near it never wraps round to a negative one.</summary>
public sealed class BalanceLimitTests
{
    /// <summary>
    /// A constant, because the attribute arguments below must be known at compile time.
    /// </summary>
    private const int Max = int.MaxValue;

    [Theory]
    [InlineData("menu coin video")]
    [InlineData("character coin video")]
    [InlineData("welcome reward")]
    [InlineData("energy for coins")]
    public void A_menu_payment_at_the_limit_stops_there(string path)
    {
        // Each path needs its own fixture and starting balances, so the rows share only the idea
        // of the test and not its steps.
        switch (path)
        {
            case "menu coin video":
            {
                using var m = MainMenuFixture.Start(h =>
                {
                    // The two balances have different room left, 100 and 1, so each has to be
                    // capped on its own. A plain int sum beyond the limit would come out negative.
                    h.Store.SetInt(MyGameConstants.XP, Max - 100);
                    h.Store.SetInt(MyGameConstants.totalCoinsEarned, Max - 1);
                }).PastLoading();
                m.Host.Press("CoinVideoButton");
                // The press asks for the video, and this message plays the host's reply to it.
                m.Host.SendHostMessage(MainMenuScene.ControllerName, "coin");
                Assert.Equal(Max, m.Host.Store.GetInt(MyGameConstants.XP, 0));
                Assert.Equal(Max, m.Host.Store.GetInt(MyGameConstants.totalCoinsEarned, 0));
                break;
            }

            case "character coin video":
            {
                using var f = CharacterScreensFixture.Load(store =>
                {
                    store.SetInt("RobotSelectionFirstTime", 1);
                    store.SetInt(MyGameConstants.XP, Max - 10);
                    // The total is already full here, so it must stay put while the balance beside
                    // it still rises by 10.
                    store.SetInt(MyGameConstants.totalCoinsEarned, Max);
                });
                f.Open(halloween: false);
                f.Press(false, "VideoButton");
                f.Host.SendHostMessage(CharacterSelectionBuilder.FiringScreenName, "coins");
                Assert.Equal(Max, f.Store.GetInt(MyGameConstants.XP, 0));
                Assert.Equal(Max, f.Store.GetInt(MyGameConstants.totalCoinsEarned, 0));
                break;
            }

            case "welcome reward":
            {
                using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.XP, Max - 1), welcomeReward: true).PastLoading();
                m.Host.Press("DailyRewardClaimButton");
                Assert.Equal(Max, m.Host.Store.GetInt(MyGameConstants.XP, 0));
                // The label is checked too, so the screen shows the capped balance and not the
                // uncapped sum.
                Assert.Equal(Max.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Host.TextOf("TotalCoinsText"));
                break;
            }

            case "energy for coins":
            {
                using var m = MainMenuFixture.Start(h =>
                {
                    h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
                    h.Store.SetInt(MyGameConstants.XP, 500);
                    // Six bars are bought with room for three: Max - 3 + 6 would overflow, so the
                    // result is Max. The price is still charged in full, 500 - 300 = 200.
                    h.Store.SetInt(MyGameConstants.EnergyBars, Max - 3);
                }).PastLoading();
                m.Host.Press("EnergyButton");
                m.Host.Press("Get6EnergyButton");
                Assert.Equal(Max, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
                Assert.Equal(200, m.Host.Store.GetInt(MyGameConstants.XP, 0));
                break;
            }

            default:
                // A row without a matching case fails here instead of passing with nothing
                // checked.
                throw new ArgumentOutOfRangeException(nameof(path), path, null);
        }
    }

    /// <summary>
    /// The rows leave room for one coin, for none and for five, so a balance already at the limit
    /// is covered as well as one that reaches it.
    /// </summary>
    [Theory]
    [InlineData("mission coins", Max - 1, Max)]
    [InlineData("mission coins", Max, Max)]
    [InlineData("double reward", Max - 5, Max)]
    public void A_mission_payment_at_the_limit_stops_there(string path, int coins, int expected)
    {
        using var m = MissionFixture.Start(2, energy: 6, before: h => h.Store.SetInt(MyGameConstants.XP, coins)).Play();
        if (path == "mission coins")
        {
            m.Win();
            m.Host.Advance(0.1);
            Assert.Equal(" " + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Host.TextOf("Xptext"));
        }
        else
        {
            // Set by hand, so the host's message pays the double reward without a win first.
            m.Gsh.givedoublereward = true;
            m.Host.SendHostMessage(GamePlayScene.ControllerName, "RewardedVideoComplete");
        }

        Assert.Equal(expected, m.Host.Store.GetInt(MyGameConstants.XP, 0));
    }

    [Fact]
    public void A_loss_at_the_lowest_energy_stays_there()
    {
        // One above the lowest value: a loss may take a single bar before the limit, and a wrapped
        // result would be a huge positive balance.
        using var m = MissionFixture.Start(2, energy: 6, before: h => h.Store.SetInt(MyGameConstants.EnergyBars, int.MinValue + 1)).Play();
        m.Lose();

        Assert.Equal(int.MinValue, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
    }
}
