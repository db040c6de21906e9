/*
 * Checks that the coin and energy readouts agree with the store on the main screen, in the energy
 * dialog, during a mission and on its fail dialog. Each test starts from the menu; two seed energy
 * and coins and buy an offer, and two go on into level 1 with the helpers of GameLoopTests, one to
 * win and one to die. Counts are written as bars over six, and the first number may be larger than
 * the second.
 */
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
        m.Host.ReadStory("StoryOkButton");
        GameLoopTests.EnterLevel(m.Host, 1);
        GameLoopTests.Win(m.Host);
        m.Host.Press("NextButton");
        m.Host.Step();
        // The way back from the mission passes the menu's loading screen again, and it opens on
        // level selection, hence the back button below.
        m.Host.Advance(Sortie.Game.Menus.Menus_Script_Handler.LoadingSeconds + 0.1);
        m.Host.Press("LevelBackButton");

        Assert.True(m.Host.IsShown("MainMenuScreen"));
        // The reward table is indexed by the level's number, so level 1 pays entry 1.
        var coins = 400 + m.Menu.LevelCompleteReward[1];
        Assert.Equal(coins, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Host.TextOf("TotalCoinsText"));
    }

    /// <summary>
    /// Full energy warns but does not block. Opening the dialog shows EnergyFullNote and takes no
    /// coins; pressing the offer still pays 100 and makes 6 bars into 8, which both labels show as
    /// 8/6.
    /// </summary>
    [Fact]
    public void A_coin_offer_at_full_energy_is_flagged_before_paying_and_the_count_shows_the_bars_bought()
    {
        using var m = MainMenuFixture.Start(h =>
        {
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            h.Store.SetInt(MyGameConstants.EnergyBars, 6);
            h.Store.SetInt(MyGameConstants.XP, 100);
        }).PastLoading();
        Assert.Equal("6/6", m.Host.TextOf("EnergyFillerCount"));

        m.Host.Press("EnergyButton");
        m.Host.Step();
        Assert.Equal("6/6", m.Host.TextOf("DialogEnergyBarCount"));
        Assert.True(m.Host.IsShown("EnergyFullNote"));
        Assert.Equal(100, m.Host.Store.GetInt(MyGameConstants.XP, 0));

        m.Host.Press("Get2EnergyButton");
        m.Host.Step();

        Assert.Equal(0, m.Host.Store.GetInt(MyGameConstants.XP, -1));
        Assert.Equal(8, m.Host.Store.GetInt(MyGameConstants.EnergyBars, 0));
        Assert.Equal("8/6", m.Host.TextOf("DialogEnergyBarCount"));
        Assert.Equal("8/6", m.Host.TextOf("EnergyFillerCount"));
    }

    /// <summary>
    /// Four bars bought over one give 5/6 and a fill of about 0.833. That is still below full, so
    /// the note must stay away after the purchase too.
    /// </summary>
    [Fact]
    public void Below_a_full_bar_the_dialog_gives_no_full_note_and_its_bar_follows_the_count()
    {
        using var m = MainMenuFixture.Start(h =>
        {
            h.Store.SetInt(MyGameConstants.FirstTimeMM, 1);
            h.Store.SetInt(MyGameConstants.EnergyBars, 1);
            h.Store.SetInt(MyGameConstants.XP, 200);
        }).PastLoading();
        m.Host.Press("EnergyButton");
        m.Host.Step();
        Assert.False(m.Host.IsShown("EnergyFullNote"));
        Assert.Equal("1/6", m.Host.TextOf("DialogEnergyBarCount"));

        m.Host.Press("Get4EnergyButton");
        m.Host.Step();

        Assert.Equal("5/6", m.Host.TextOf("DialogEnergyBarCount"));
        Assert.Equal(5f / 6f, m.Host.Get("DialogEnergyBar").GetComponent<Sortie.Engine.Ui.Image>()!.FillAmount, 3);
        Assert.False(m.Host.IsShown("EnergyFullNote"));
    }

    /// <summary>
    /// The count is 6/6 while playing and 4/6 once the player has died, so a failed mission costs
    /// two bars and the dialog already shows the new number.
    /// </summary>
    [Fact]
    public void The_mission_shows_the_energy_count_in_play_and_on_the_fail_dialog()
    {
        using var m = MainMenuFixture.Start().PastLoading().OpenLevelSelection();
        var host = m.Host;
        host.ReadStory("StoryOkButton");
        GameLoopTests.EnterLevel(host, 1);
        host.Step();
        Assert.Equal("6/6", host.TextOf("GPEnergyBarCount"));

        var player = host.Engine.FindFirst<Sortie.Game.Kit.Player.FpsPlayer>()!;
        // Far more damage than is needed, to kill in one call; the dialog is looked for 2.1
        // seconds later.
        player.ApplyDamage(10_000f, player.Transform.Position);
        host.Advance(2.1);

        Assert.True(host.IsShown("LevelFailDialog"));
        Assert.Equal("4/6", host.TextOf("LevelFailEnergyBarCount"));
    }
}
