/*
 * Checks the round trip of a video request: VaskADManager.ShowVideo passes an object name, a
 * method name and a value to the host, and the answer is an engine message made of the same three
 * strings. One kind of host replies from inside the request; the other only stores the call in
 * _pendingVideos until ReplyToPendingVideos sends the answers. Either way a frame has to be
 * stepped before anything can arrive. Screen puts a CoinRewardFixture on a named object, and its
 * lists show what was delivered.
 */
using Sortie.Engine.Core;
using Sortie.Game.Publisher;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>The host answers a video request by message to the object named in it.</summary>
public sealed class VaskADManagerReplyTests
{
    /// <summary>
    /// Filled by the handler of HostThatRewardsLater and emptied by ReplyToPendingVideos. xUnit
    /// makes a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<HostCall> _pendingVideos = [];

    [Fact]
    public void The_menu_coin_reply_reaches_coin_of_the_named_object_with_the_empty_value_on_the_next_frame()
    {
        using var host = HostThatRewardsAtOnce();
        var (obj, reward) = Screen(host, "MenusHandler");

        VaskADManager.ShowVideo(obj.Name, "coin", "");
        // The reply has already been sent inside ShowVideo here, so an empty list shows that
        // sending only queues the message.
        Assert.Empty(reward.CoinReplies);
        host.Step();

        Assert.Equal([""], reward.CoinReplies);
        Assert.Empty(reward.Granted);
        Assert.Empty(BridgeLines(host));
    }

    [Fact]
    public void The_reply_reaches_every_component_of_the_object_and_a_receiver_without_parameter_ignores_the_value()
    {
        using var host = HostThatRewardsAtOnce();
        var (obj, reward) = Screen(host, "MenusHandler");
        var other = obj.AddComponent<ParameterlessReceiverFixture>();

        VaskADManager.ShowVideo(obj.Name, "coin", "1200");
        host.Step();
        // The second request differs in its method name, so one count on each receiver shows that
        // a message goes only to the method it names.
        VaskADManager.ShowVideo(obj.Name, "coins", "");
        host.Step();

        Assert.Equal(["1200"], reward.CoinReplies);
        Assert.Equal(1, other.CoinCount);
        Assert.Equal(1, other.CoinsCount);
    }

    [Fact]
    public void A_reply_to_an_object_that_is_gone_is_not_delivered_and_nothing_fails()
    {
        using var host = HostThatRewardsLater();
        var (obj, reward) = Screen(host, "RobotSelection");
        VaskADManager.ShowVideo(obj.Name, "coin", "");

        obj.Destroy();
        // This frame passes before the reply is sent, so the name no longer finds an object at
        // delivery.
        host.Step();
        ReplyToPendingVideos(host);
        host.Step();

        Assert.Empty(reward.CoinReplies);
        Assert.Empty(host.Engine.Faults);
        Assert.Contains(host.LogLines, line => line.Contains("not delivered") && line.Contains("RobotSelection"));
    }

    [Fact]
    public void A_reply_to_a_hidden_object_is_not_delivered()
    {
        using var host = HostThatRewardsLater();
        var (obj, reward) = Screen(host, "RobotSelection");
        VaskADManager.ShowVideo(obj.Name, "coin", "");

        obj.SetActive(false);
        ReplyToPendingVideos(host);
        host.Step();
        // Showing the object again and stepping once more proves that the message was dropped, not
        // kept until the object came back.
        obj.SetActive(true);
        host.Step();

        Assert.Empty(reward.CoinReplies);
    }

    [Theory]
    [InlineData("GrantAll")]
    [InlineData("OnDisable")]
    [InlineData("Destroy")]
    [InlineData("SetActive")]
    public void A_reply_naming_a_method_that_is_not_a_receiver_reaches_nothing(string method)
    {
        using var host = HostThatRewardsAtOnce();
        var (obj, reward) = Screen(host, "MenusHandler");

        VaskADManager.ShowVideo(obj.Name, method, "999999");
        // The second frame gives a delayed effect, such as a destruction, time to show.
        host.Step(2);

        Assert.Empty(reward.Granted);
        Assert.Empty(reward.CoinReplies);
        Assert.True(host.IsShown("MenusHandler"));
        Assert.False(reward.IsDestroyed);
        Assert.Contains(host.LogLines, line => line.Contains(method) && line.Contains("MenusHandler"));
    }

    [Fact]
    public void A_video_closed_early_sends_no_reply_and_grants_nothing()
    {
        using var host = HostThatRewardsLater();
        var (obj, reward) = Screen(host, "MenusHandler");

        VaskADManager.ShowVideo(obj.Name, "coin", "");
        // No reply is ever sent here: to the game, a video closed early is a request that stays
        // unanswered, however many frames pass.
        host.Step(30);

        Assert.Single(host.Host.Calls);
        Assert.Empty(reward.CoinReplies);
        Assert.Empty(BridgeLines(host));
    }

    // Failed requests and undelivered messages; the frame itself may note other things (no audio device).
    private static IEnumerable<string> BridgeLines(TestHost host) =>
        host.LogLines.Where(line => line.StartsWith("接口：", StringComparison.Ordinal) || line.StartsWith("Message ", StringComparison.Ordinal));

    private static TestHost HostThatRewardsAtOnce()
    {
        // Declared before it is assigned because the handler captures the variable and needs the
        // finished host. It is set by the time a test calls ShowVideo.
        TestHost? host = null;
        host = new TestHost(host: new ScriptedHostShell().On("ShowVideo", call => Reply(host!, call)));
        host.LoadScene(_ => { });
        return host;
    }

    private TestHost HostThatRewardsLater()
    {
        var host = new TestHost(host: new ScriptedHostShell().On("ShowVideo", _pendingVideos.Add));
        host.LoadScene(_ => { });
        return host;
    }

    private void ReplyToPendingVideos(TestHost host)
    {
        foreach (var call in _pendingVideos)
        {
            Reply(host, call);
        }

        // Without this a second call would send the same replies again.
        _pendingVideos.Clear();
    }

    // What the shell does once the reward is earned: the message named by the request, to the object it names.
    private static void Reply(TestHost host, HostCall call) =>
        host.Engine.Messages.Send(call.Arguments[0], call.Arguments[1], call.Arguments[2]);

    private static (GameObject Obj, CoinRewardFixture Reward) Screen(TestHost host, string name)
    {
        var obj = host.Engine.CreateObject(name);
        return (obj, obj.AddComponent<CoinRewardFixture>());
    }
}
