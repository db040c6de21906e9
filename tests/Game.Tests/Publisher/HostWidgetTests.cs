/*
 * Exercises the widgets whose look depends on replies from the host, on a small scene built here
 * instead of a game scene. Build places the more-games, policy and mailbox buttons and the video
 * icon; Load runs it and steps one frame so the widgets send their opening requests. Tests then
 * inspect those requests, or send a reply to a widget by its object name and look at the result.
 * The host belongs to the test instance, while the language is static and is put back in Dispose.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>The host-driven widgets on a scene of their own: what they ask when shown, and what the host's replies do.</summary>
public sealed class HostWidgetTests : IDisposable
{
    private readonly TestHost _host = new();

    [Fact]
    public void Each_widget_asks_the_host_when_shown_naming_itself_as_the_reply_address()
    {
        Load();

        // Compares the whole record, so the order of the requests and their three arguments are
        // fixed as well: object name, reply method and value.
        Assert.Equal(
            [
                $"SetMoreGame(\"{VaskObjectNames.MoreGameManager}\", \"setMoreGame\", \"1\")",
                $"SetPolicy(\"{VaskObjectNames.PolicyManager}\", \"setPolicy\", \"1\")",
                $"SetEmail(\"{VaskObjectNames.EmailManager}\", \"setEmail\", \"1234567890\")",
            ],
            _host.Host.Calls.Select(c => c.ToString()));
        // With no mailbox received yet, the button is on screen but cannot be pressed.
        Assert.False(_host.Get(VaskObjectNames.EmailManager).GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(VaskObjectNames.MoreGameManager, "setMoreGame")]
    [InlineData(VaskObjectNames.PolicyManager, "setPolicy")]
    [InlineData(VaskObjectNames.EmailManager, "setEmail")]
    public void A_reply_of_minus_one_hides_the_widget_with_a_line_and_any_other_keeps_it(string widget, string reply)
    {
        Load();

        // "0" is sent first to show that a reply alone does not hide the widget; only the "-1"
        // after it does.
        _host.SendHostMessage(widget, reply, "0");
        Assert.True(_host.IsShown(widget));
        _host.SendHostMessage(widget, reply, "-1");

        Assert.False(_host.IsShown(widget));
        Assert.Single(_host.LogLines, l => l == "隐藏" + widget);

        // The widget is gone: a later reply is refused with a line, nothing breaks.
        _host.SendHostMessage(widget, reply, "0");
        Assert.Contains(_host.LogLines, l => l.Contains("not delivered") && l.Contains(widget));
    }

    [Theory]
    [InlineData(VaskObjectNames.MoreGameManager, "MoreGame")]
    [InlineData(VaskObjectNames.PolicyManager, "Policy")]
    public void A_touch_on_the_button_goes_to_the_host(string widget, string method)
    {
        Load();
        // Drops the requests the widgets made on being shown, leaving just the one from the touch.
        _host.Host.Calls.Clear();

        _host.Press(widget);

        Assert.Equal([method], _host.Host.MethodsCalled);
    }

    [Theory]
    [InlineData(Language.Chinese, "客服邮箱：help@sortie.example")]
    [InlineData(Language.English, "Service mail: help@sortie.example")]
    public void The_mailbox_label_shows_the_hosts_mailbox_with_the_scenes_domain(Language language, string shown)
    {
        // Set before the scene is built, so the label's prefix is in the right language when the
        // mailbox arrives.
        LanguageManager.mLanguage = language;
        Load();

        _host.SendHostMessage(VaskObjectNames.EmailManager, "setEmail", "help");

        Assert.Equal(shown, _host.TextOf("EmailText"));
    }

    [Fact]
    public void A_host_without_the_methods_gets_the_ad_managers_lines_and_the_widgets_stay()
    {
        // The methods must be taken away before Load, because SetMoreGame is already asked for
        // when the widget appears.
        _host.Host.Lacking("SetMoreGame", "MoreGame");
        Load();

        _host.Press(VaskObjectNames.MoreGameManager);

        // The two missing methods are noticed at different moments: this one on showing, MoreGame
        // on the press.
        Assert.Contains("接口：SetMoreGame(String GameObjectName,String Method,String CallbackValue)没有实现", _host.LogLines);
        Assert.Contains("接口：MoreGame()没有实现", _host.LogLines);
        Assert.True(_host.IsShown(VaskObjectNames.MoreGameManager));
    }

    [Fact]
    public void The_video_icon_starts_hidden_and_follows_the_show_event_while_its_widget_is_active()
    {
        Load();
        Assert.False(_host.IsShown("VideoIcon"));

        PlayVideoIcon.ShowVideoIcon(true);
        Assert.True(_host.IsShown("VideoIcon"));
        PlayVideoIcon.ShowVideoIcon(false);
        Assert.False(_host.IsShown("VideoIcon"));

        _host.Get(VaskObjectNames.PlayVideoIconManager).SetActive(false);
        PlayVideoIcon.ShowVideoIcon(true);
        // Reads the child's own flag, since IsShown would be false under the inactive parent
        // whether or not the event had been obeyed.
        Assert.False(_host.Engine.FindAll<PlayVideoIcon>(includeInactive: true).Single()._chi!.ActiveSelf);
    }

    public void Dispose()
    {
        LanguageManager.mLanguage = Language.English;
        _host.Dispose();
    }

    private void Load()
    {
        _host.LoadScene(Build);
        _host.Step();
    }

    private static void Build(GameEngine engine)
    {
        var canvas = SceneUi.Canvas(engine, "WidgetCanvas", 0);
        // The click handlers do nothing, so a request recorded after a press can only come from
        // the widget component.
        SceneUi.Button(canvas, VaskObjectNames.MoreGameManager, "More", SceneUi.Centre, new Vector2(-300, 0), new Vector2(160, 50), () => { })
            .GameObject.AddComponent(new MoreGameManager());
        SceneUi.Button(canvas, VaskObjectNames.PolicyManager, "Policy", SceneUi.Centre, new Vector2(-100, 0), new Vector2(160, 50), () => { })
            .GameObject.AddComponent(new PolicyManager());
        var email = SceneUi.Button(canvas, VaskObjectNames.EmailManager, string.Empty, SceneUi.Centre, new Vector2(150, 0), new Vector2(300, 50), () => { });
        // The button's first child is its text label. It is renamed so the tests can read it by
        // name, then handed to EmailManager as the label to fill.
        email.GameObject.Children[0].Name = "EmailText";
        email.GameObject.AddComponent(new EmailManager { EmailNum = email.GameObject.Children[0].GetComponent<Label>(), MailDomain = "@sortie.example" });
        var icon = canvas.CreateChild(VaskObjectNames.PlayVideoIconManager);
        SceneUi.Box(icon, "VideoIcon", SceneUi.Centre, new Vector2(0, -150), new Vector2(60, 60), Color.White);
        icon.AddComponent(new PlayVideoIcon());
    }
}
