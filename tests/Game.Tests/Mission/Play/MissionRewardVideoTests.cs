/*
 * Tests the payments for watched videos, in ammunition or in coins. A button press marks the
 * reward as pending on the controller and sends the host a ShowVideo call carrying a reply
 * address. When the host's message comes back to that address, RewardedVideoComplete pays what is
 * pending and clears the flags. The host is simulated, so each test decides whether, when and how
 * often the reply arrives.
 */
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Menus;
using Sortie.Game.Mission;
using Sortie.Game.Scenes.GamePlay;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Play;

public sealed class MissionRewardVideoTests
{
    /// <summary>
    /// Object name, method and value, in the order ShowVideo receives them; Reply sends the same
    /// three back, so request and answer are held to one address.
    /// </summary>
    private static readonly string[] ReplyAddress = [GamePlayScene.ControllerName, "RewardedVideoComplete", ""];

    [Fact]
    public void The_ammunition_video_asks_the_host_with_the_controllers_reply_address_and_pays_thirty_rounds_once()
    {
        using var m = MissionFixture.Start(3).Play();
        var weapon = m.Player.GetComponent<WeaponSet>()!.Current!;
        var spare = weapon.Spare;
        var loaded = weapon.Magazine;

        m.Host.Press("GetAmmosButton1");
        var call = Assert.Single(m.Host.Host.Calls, c => c.Method == "ShowVideo");
        Assert.Equal(ReplyAddress, call.Arguments);

        // The first reply pays and clears the flag, so the second finds nothing pending and adds
        // no rounds.
        Reply(m);
        Reply(m);

        Assert.Equal(spare + Gameplay_Script_Handler.AmmoReward, weapon.Spare);
        Assert.Equal(loaded, weapon.Magazine);
        Assert.False(m.Gsh.give30ammos);
    }

    [Fact]
    public void The_extra_coins_video_pays_twice_the_award_on_top_of_the_award_already_stored()
    {
        using var m = MissionFixture.Start(2, before: h => h.Store.SetInt(MyGameConstants.XP, 100)).Play();
        m.Gsh.level_complete_test = true;
        m.Host.Advance(0.1);
        // The win has already stored level 2's award: 100 + 600 = 700. The video adds twice the
        // award, 1200, which makes 1900, and the second reply adds nothing.
        Assert.Equal(700, m.Host.Store.GetInt(MyGameConstants.XP, 0));

        m.Host.Press("DoubleCoinsButton");
        Assert.Equal(ReplyAddress, m.Host.Host.Calls.Single(c => c.Method == "ShowVideo").Arguments);
        Reply(m);
        Reply(m);

        Assert.Equal(1900, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.Equal(" 1900", m.Host.TextOf("Xptext"));
        Assert.Equal(" 1200", m.Host.TextOf("XpNewText"));
    }

    /// <summary>
    /// The flags are set directly, without a request, and no level is won, so the coins start at
    /// nothing and the 1200 is the video's payment alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 30, 0)]
    [InlineData(false, true, 0, 1200)]
    public void A_finished_video_pays_what_is_pending_and_clears_both_flags(bool ammo, bool coins, int rounds, int extraCoins)
    {
        using var m = MissionFixture.Start(2).Play();
        var weapon = m.Player.GetComponent<WeaponSet>()!.Current!;
        var spare = weapon.Spare;
        m.Gsh.give30ammos = ammo;
        m.Gsh.givedoublereward = coins;

        Reply(m);

        Assert.Equal(spare + rounds, weapon.Spare);
        Assert.Equal(extraCoins, m.Host.Store.GetInt(MyGameConstants.XP, 0));
        Assert.False(m.Gsh.give30ammos || m.Gsh.givedoublereward);
    }

    [Fact]
    public void The_controller_pays_through_the_listener_contract_that_every_paying_screen_shares()
    {
        using var m = MissionFixture.Start(2).Play();
        var weapon = m.Player.GetComponent<WeaponSet>()!.Current!;
        var spare = weapon.Spare;
        m.Host.Press("GetAmmosButton1");

        RewardedVideoListenrer listener = Assert.IsAssignableFrom<RewardedVideoListenrer>(m.Gsh);
        listener.RewardedVideoComplete();

        Assert.Equal(spare + Gameplay_Script_Handler.AmmoReward, weapon.Spare);
    }

    [Fact]
    public void Without_a_host_bridge_the_request_writes_its_failure_line_and_nothing_is_paid()
    {
        using var m = MissionFixture.Start(5, before: h => h.Host.WithoutBridge()).Play();

        m.Host.Press("GetAmmosButton2");

        Assert.Contains("接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现", m.Host.LogLines);
        // The press raised the flag, and no reply came to clear it.
        Assert.True(m.Gsh.give30ammos);
    }

    [Fact]
    public void Host_messages_reach_only_the_reply_method_and_never_a_mission_that_is_gone()
    {
        using var m = MissionFixture.Start(1).Play();

        m.Host.SendHostMessage(GamePlayScene.ControllerName, "AllEnemiesKilled");
        // This outlasts the two-second pause before a result dialog, so a win started by the
        // message would be visible by now.
        m.Host.Advance(2.5);
        Assert.False(m.Host.IsShown("LevelCompleteDialog"));

        m.Host.Press("PauseButton");
        // The controller is kept in a local because m.Gsh looks it up by name, which no longer
        // works once the menu scene has replaced the mission. Its flag, still set at the end,
        // shows that the late message did not reach it.
        var gsh = m.Gsh;
        gsh.give30ammos = true;
        m.Host.Press("HomeButton");
        m.Host.Step();
        m.Host.SendHostMessage(GamePlayScene.ControllerName, "RewardedVideoComplete");
        m.Host.Step();
        Assert.Empty(m.Host.Engine.Faults);
        Assert.True(gsh.give30ammos);
        Assert.Contains("Message RewardedVideoComplete not delivered: no active object named \"Gameplay_Script_Handler\"", m.Host.LogLines);
    }

    private static void Reply(MissionFixture m) => m.Host.SendHostMessage(ReplyAddress[0], ReplyAddress[1], ReplyAddress[2]);
}
