/*
 * Checks the publisher's widgets on the main screen: the more-games button, the policy button, the
 * mailbox label and the video icon. When the screen shows, the three managers each send the
 * scripted host a request that carries their own object name and a method, and the host may answer
 * with a message to that address. Answer scripts such a reply and has to be installed in the Start
 * callback, since the requests go out while the menu comes up. The tests then read the recorded
 * calls, the log and what is shown.
 */
using Sortie.Game.Publisher;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus.MainMenu;

/// <summary>The publisher's widgets on the main screen, with a host that answers their requests as it is scripted to.</summary>
public sealed class MainMenuWidgetTests : IDisposable
{
    /// <summary>
    /// The language is a static that outlives a test. xUnit runs Dispose after each case, so the
    /// Chinese row cannot change the labels another test expects.
    /// </summary>
    public void Dispose() => LanguageManager.mLanguage = Language.English;

    [Fact]
    public void Each_widget_asks_the_host_when_the_main_screen_shows_naming_itself_as_the_reply_address()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        // The comparison fixes the order of the three requests as well as their arguments; the
        // filter on "Set" leaves out other calls the menu makes.
        Assert.Equal(
            [
                $"SetMoreGame(\"{VaskObjectNames.MoreGameManager}\", \"setMoreGame\", \"1\")",
                $"SetPolicy(\"{VaskObjectNames.PolicyManager}\", \"setPolicy\", \"1\")",
                $"SetEmail(\"{VaskObjectNames.EmailManager}\", \"setEmail\", \"1234567890\")",
            ],
            m.Host.Host.Calls.Where(c => c.Method.StartsWith("Set", StringComparison.Ordinal)).Select(c => c.ToString()));
        Assert.True(m.Host.IsShown(VaskObjectNames.MoreGameManager));
        Assert.True(m.Host.IsShown(VaskObjectNames.PolicyManager));
        // No reply is scripted here, so the label shows the same mailbox name that the SetEmail
        // request passes, joined to the domain.
        Assert.Equal("Service mail: 1234567890@sortie.example", m.Host.TextOf(PublisherWidgetsBuilder.EmailTextName));
    }

    /// <summary>
    /// Only "-1" hides a widget. "0" keeps it, and so does an empty reply, which must not be read
    /// as a refusal.
    /// </summary>
    [Theory]
    [InlineData("SetMoreGame", VaskObjectNames.MoreGameManager, "-1", false)]
    [InlineData("SetMoreGame", VaskObjectNames.MoreGameManager, "0", true)]
    [InlineData("SetPolicy", VaskObjectNames.PolicyManager, "-1", false)]
    [InlineData("SetPolicy", VaskObjectNames.PolicyManager, "0", true)]
    [InlineData("SetPolicy", VaskObjectNames.PolicyManager, "", true)]
    [InlineData("SetEmail", VaskObjectNames.EmailManager, "-1", false)]
    [InlineData("SetEmail", VaskObjectNames.EmailManager, "0", true)]
    public void The_hosts_reply_hides_a_widget_on_minus_one_only_and_says_so(string request, string widget, string reply, bool kept)
    {
        using var m = MainMenuFixture.Start(h => Answer(h, request, reply)).PastLoading();

        Assert.Equal(kept, m.Host.IsShown(widget));
        // Hiding writes one log line naming the widget, and keeping it writes none, so the count
        // also catches a widget hidden twice.
        Assert.Equal(kept ? 0 : 1, m.Host.LogLines.Count(l => l == "隐藏" + widget));
        Assert.True(m.Host.IsShown("MainMenuScreen"));
    }

    [Theory]
    [InlineData(Language.Chinese, "客服邮箱：support@sortie.example")]
    [InlineData(Language.English, "Service mail: support@sortie.example")]
    public void The_mailbox_label_shows_the_hosts_mailbox_in_the_games_language(Language language, string shown)
    {
        using var m = MainMenuFixture.Start(h =>
        {
            // The language is stored before the menu loads, so the label gets it from the saved
            // choice and not from a later switch.
            h.Store.SetString(LanguageChoice.Key, LanguageChoice.Code(language));
            Answer(h, "SetEmail", "support");
        }).PastLoading();

        Assert.Equal(shown, m.Host.TextOf(PublisherWidgetsBuilder.EmailTextName));
    }

    [Theory]
    [InlineData(VaskObjectNames.MoreGameManager, "MoreGame")]
    [InlineData(VaskObjectNames.PolicyManager, "Policy")]
    public void A_touch_on_a_publisher_button_goes_to_the_host_which_decides_what_opens(string widget, string method)
    {
        using var m = MainMenuFixture.Start().PastLoading();
        // Drops the requests made at start-up, so the list below holds only what the press caused.
        m.Host.Host.Calls.Clear();

        m.Host.Press(widget);

        Assert.Equal([method], m.Host.Host.MethodsCalled);
        // The game opens no address on the device itself; it only passes the touch on.
        Assert.Empty(m.Host.Device.OpenedAddresses);
    }

    /// <summary>
    /// A host that lacks the three methods costs a log line each time, not a failure: the widgets
    /// stay as they were built, and the missing methods do not stop them from asking again.
    /// </summary>
    [Fact]
    public void The_widgets_ask_again_each_time_the_main_screen_comes_back_and_a_host_without_them_leaves_them_as_built()
    {
        using var m = MainMenuFixture.Start(h => h.Host.Lacking("SetMoreGame", "SetPolicy", "SetEmail")).PastLoading();
        Assert.Contains("接口：SetEmail(String GameObjectName,String Method,String CallbackValue)没有实现", m.Host.LogLines);

        // Going to the weapons screen hides the widgets, so coming back is a new showing and must
        // send all three requests in the same order.
        m.Host.Press("WeaponsButton");
        Assert.False(m.Host.IsShown(VaskObjectNames.MoreGameManager));
        m.Host.Host.Calls.Clear();
        m.Host.Press(WeaponSelectionBuilder.BackButton);

        Assert.Equal(["SetMoreGame", "SetPolicy", "SetEmail"], m.Host.Host.MethodsCalled.Where(c => c.StartsWith("Set", StringComparison.Ordinal)));
        Assert.True(m.Host.IsShown(VaskObjectNames.MoreGameManager));
        Assert.Equal("Service mail: 1234567890@sortie.example", m.Host.TextOf(PublisherWidgetsBuilder.EmailTextName));
    }

    [Fact]
    public void The_video_icon_marks_the_coin_video_button_once_the_menu_has_started()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        Assert.True(m.Host.IsShown(PublisherWidgetsBuilder.VideoIconName));
        // The icon's manager hangs directly under the coin video button, so the icon belongs to
        // that button and no other.
        Assert.Same(m.Host.Get("CoinVideoButton"), m.Host.Get(VaskObjectNames.PlayVideoIconManager).Parent);
        // Hiding the icon changes only the mark: the button under it must still ask for a video.
        PlayVideoIcon.ShowVideoIcon(false);
        Assert.False(m.Host.IsShown(PublisherWidgetsBuilder.VideoIconName));
        m.Host.Press("CoinVideoButton");
        Assert.Contains("ShowVideo", m.Host.Host.MethodsCalled);
    }

    // A host that answers a widget's request at once, at the address the request names.
    private static void Answer(TestHost host, string request, string reply) =>
        host.Host.On(request, call => host.SendHostMessage(call.Arguments[0], call.Arguments[1], reply));
}
