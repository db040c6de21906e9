using Sortie.Game.State;

namespace Sortie.Game.Tests.Menus.MainMenu;

/// <summary>The numbers the menu shows follow the stored ones when the player comes back to them.</summary>
public sealed class MenuReadoutTests
{
    [Fact]
    public void The_main_screen_shows_the_stored_coins_at_start_and_after_a_won_mission()
    {
        using var m = MainMenuFixture.Start(h => h.Store.SetInt(MyGameConstants.XP, 400)).PastLoading();
        Assert.Equal("400", m.Host.TextOf("TotalCoinsText"));

        m.OpenLevelSelection();
        m.Host.Press("StoryOkButton");
        GameLoopTests.EnterLevel(m.Host, 1);
        GameLoopTests.Win(m.Host);
        m.Host.Press("NextButton");
        m.Host.Step();
        m.Host.Advance(Sortie.Game.Menus.Menus_Script_Handler.LoadingSeconds + 0.1);
        m.Host.Press("LevelBackButton");

        Assert.True(m.Host.IsShown("MainMenuScreen"));
        var coins = 400 + m.Menu.LevelCompleteReward[1];
        Assert.Equal(coins, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Host.TextOf("TotalCoinsText"));
    }
}
