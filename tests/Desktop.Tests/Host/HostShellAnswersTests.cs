/*
 * Loads the real main menu on a ShellRig and follows requests from the widgets to the shell and
 * back. Menu prepares language and saved values, loads the scene and waits out its loading time;
 * the tests then read widget visibility, text, opened addresses and log lines. One test plays on
 * from the menu into a level and reads the JSON log afterwards. The last two use the call log
 * without the menu, for a path that cannot be written and for a refused call.
 */
using System.Text.Json;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Host;
using Sortie.Engine.Logging;
using Sortie.Game.Menus;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Host;

/// <summary>
/// The desktop host shell as the main menu meets it: the widgets' requests answered from its config,
/// their touches opening the pages shipped with the game, and every call and reply in its log.
/// </summary>
[Collection(HostShellCollection.Name)]
public sealed class HostShellAnswersTests
{
    private const string EmailText = "ServiceEmailText";

    [Fact]
    public void The_widgets_follow_the_replies_of_a_config_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("host.json");
        // SetMoreGame is left out on purpose, so one file shows a reply that hides a widget, a
        // changed mailbox and a default.
        File.WriteAllText(path, """{ "replies": { "SetPolicy": "-1", "SetEmail": "help" } }""");
        var config = HostConfig.Load(path, out var error);
        Assert.Null(error);

        using var rig = Menu(config);

        // The reply "-1" hides the widget; the default "0" leaves it shown.
        Assert.False(rig.Host.IsShown(VaskObjectNames.PolicyManager));
        Assert.Contains("隐藏" + VaskObjectNames.PolicyManager, rig.Host.LogLines);
        Assert.True(rig.Host.IsShown(VaskObjectNames.MoreGameManager), "a request the file leaves out keeps its default answer");
        // The reply is just the part before the @ sign; the game adds the domain itself.
        Assert.Equal("Service mail: help@sortie.example", rig.Host.TextOf(EmailText));
        Assert.Contains("Host: SetEmail answered \"help\" to setEmail of \"Vask_EmailManager\"", rig.Host.LogLines);
    }

    [Fact]
    public void The_shipped_config_keeps_the_widgets_and_gives_a_mailbox()
    {
        // Reads the config from the asset root and not from a temporary copy, so a mistake in the
        // shipped file fails here.
        var config = HostConfig.Load(Path.Combine(Sortie.Engine.Assets.DataAssets.FindRoot(), HostConfig.FileName), out var error);
        Assert.Null(error);

        using var rig = Menu(config);

        Assert.True(rig.Host.IsShown(VaskObjectNames.MoreGameManager));
        Assert.True(rig.Host.IsShown(VaskObjectNames.PolicyManager));
        Assert.True(rig.Host.IsShown(VaskObjectNames.EmailManager));
        Assert.Equal("Service mail: support@sortie.example", rig.Host.TextOf(EmailText));
    }

    [Fact]
    public void A_request_the_config_answers_with_null_gets_no_reply_and_the_widget_keeps_its_authored_look()
    {
        var config = HostConfig.Parse("""{ "replies": { "SetEmail": null } }""", out var error)!;
        Assert.Null(error);

        using var rig = Menu(config);

        // The digits are the text authored in the scene. They remain because no reply arrives to
        // replace them.
        Assert.Equal("Service mail: 1234567890@sortie.example", rig.Host.TextOf(EmailText));
        Assert.Contains("Host: SetEmail of \"Vask_EmailManager\" gets no reply", rig.Host.LogLines);
    }

    [Theory]
    [InlineData(VaskObjectNames.MoreGameManager, "more-games.html", "two campaigns")]
    [InlineData(VaskObjectNames.PolicyManager, "privacy.html", "sends nothing")]
    public void A_touch_on_a_publisher_button_opens_the_page_shipped_with_the_game(string widget, string page, string says)
    {
        using var rig = Menu(HostConfig.Defaults);

        rig.Host.Press(widget);

        // The test host's device records addresses and the test reads them back. LocalPath turns
        // the file address into a path that can be compared and opened.
        var opened = Assert.Single(rig.Host.Device.OpenedAddresses);
        Assert.Equal(Path.Combine(rig.Host.Engine.Assets.Root, page), opened.LocalPath);
        Assert.Contains(says, File.ReadAllText(opened.LocalPath), StringComparison.Ordinal);
        Assert.False(rig.Shell.Break.IsRunning);
    }

    [Fact]
    public void The_host_log_has_a_line_for_a_level_start_and_for_a_reward_video_and_its_reply()
    {
        using var folder = new TempFolder();
        var path = folder.File("host-log.jsonl");
        // Usings are disposed in reverse order, so the rig goes before the log it writes to, and
        // both are closed before the file is read below.
        using (var log = new HostCallLog(path))
        using (var rig = Menu(HostConfig.Defaults, log))
        {
            rig.Host.Press("CoinVideoButton");
            // The extra 0.1 s takes the break safely past its end, so the coins are paid before
            // play starts.
            rig.Host.AdvanceReal(RewardBreak.DefaultSeconds + 0.1);
            Assert.Equal(1200, rig.Host.Store.GetInt(MyGameConstants.XP, 0));

            rig.Host.Get(MainMenuScene.ControllerName).GetComponent<Menus_Script_Handler>()!.playButton();
            rig.Host.Advance(Menus_Script_Handler.StorySeconds + 0.2);
            rig.Host.Press("GameStorySkipButton");
            // Waits for the story's button for at most 120 steps, so a story that never finishes
            // cannot hang the test.
            for (var i = 0; i < 120 && !rig.Host.IsShown("StoryOkButton"); i++)
            {
                rig.Host.Step();
            }

            rig.Host.Press("StoryOkButton");
            rig.Host.Press("Level1Button");
            // The scene change is checked after a further step, which gives the load a frame to
            // take effect.
            rig.Host.Step();
            Assert.Equal("GamePlay", rig.Host.Engine.Scenes.ActiveScene.Name);
        }

        // The log holds one JSON document per line, so each line is parsed by itself. ToList fixes
        // the order that the IndexOf checks rely on.
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
        var menu = MainMenuScene.ControllerName;

        // ShowVideo appears once as a call and once as a reply, so the filter needs the kind as
        // well as the method.
        var video = Assert.Single(lines, l => l.GetProperty("kind").GetString() == "call" && l.GetProperty("method").GetString() == "ShowVideo");
        Assert.Equal([menu, "coin", ""], video.GetProperty("arguments").EnumerateArray().Select(a => a.GetString()));
        Assert.Equal(menu, video.GetProperty("reply").GetProperty("object").GetString());
        Assert.Equal("reward break", video.GetProperty("result").GetString());

        var reply = Assert.Single(lines, l => l.GetProperty("kind").GetString() == "reply" && l.GetProperty("method").GetString() == "ShowVideo");
        Assert.Equal("coin", reply.GetProperty("reply").GetProperty("method").GetString());
        Assert.Equal(menu, reply.GetProperty("reply").GetProperty("object").GetString());
        Assert.True(lines.IndexOf(reply) > lines.IndexOf(video));
        // The times may be equal when both entries fall within the clock's resolution, hence >=;
        // the strict order is proved by the line index above.
        Assert.True(DateTimeOffset.Parse(reply.GetProperty("time").GetString()!) >= DateTimeOffset.Parse(video.GetProperty("time").GetString()!));

        // Here the filter leaves out the kind, so Single also proves that ShowADOnPlay got no
        // reply entry.
        var play = Assert.Single(lines, l => l.GetProperty("method").GetString() == "ShowADOnPlay");
        Assert.Equal("call", play.GetProperty("kind").GetString());
        Assert.Empty(play.GetProperty("arguments").EnumerateArray());
        Assert.Equal(JsonValueKind.Null, play.GetProperty("reply").ValueKind);
        Assert.Equal("nothing shown", play.GetProperty("result").GetString());
        Assert.True(lines.IndexOf(play) > lines.IndexOf(reply));
    }

    [Fact]
    public void A_host_log_that_cannot_be_written_says_so_once_and_the_calls_are_still_listed()
    {
        using var folder = new TempFolder();
        // A plain file sits where the log's folder would have to be, so the log file cannot be
        // created there.
        File.WriteAllText(folder.File("taken"), "a file, not a folder");
        var engineLog = new EngineLog { WriteToConsole = false };
        var errors = new List<string>();
        // Collects error lines alone; other lines add an empty list.
        engineLog.LineWritten += l => errors.AddRange(l.IsError ? [l.Text] : []);

        using var log = new HostCallLog(Path.Combine(folder.File("taken"), "host-log.jsonl"), engineLog);
        log.Call("ShowADOnPlay", [], "nothing shown");

        Assert.False(log.IsWriting);
        var error = Assert.Single(errors);
        Assert.Contains("cannot be written", error, StringComparison.Ordinal);
        // The entry is kept in memory although writing failed, so the on-screen list goes on
        // working.
        Assert.Equal("ShowADOnPlay", Assert.Single(log.Entries).Method);
    }

    [Fact]
    public void A_call_the_host_lacks_is_listed_as_refused()
    {
        using var rig = new ShellRig();
        rig.LoadRewardScene();

        Assert.Throws<Sortie.Engine.Services.HostMethodMissingException>(() => rig.Shell.Call("ShowInterstitial"));

        // The entry has to be listed even though the call throws, otherwise a refused call would
        // be missing from the log.
        var entry = Assert.Single(rig.Shell.CallLog.Entries);
        Assert.Equal("ShowInterstitial", entry.Method);
        Assert.StartsWith("refused", entry.Result, StringComparison.Ordinal);
        Assert.Equal(HostCallOverlay.LineKind.Refused, HostCallOverlay.Line(entry).Kind);
    }

    /// <summary>
    /// Builds a rig with the main menu loaded and ready. Language and saved values are set before
    /// Load, so they are in place when the scene's objects first run. The language is a static
    /// field and outlives the rig, one more reason not to run these tests in parallel. The caller
    /// disposes the rig.
    /// </summary>
    private static ShellRig Menu(HostConfig config, HostCallLog? log = null)
    {
        LanguageManager.mLanguage = Language.English;
        var rig = new ShellRig(GameScenes.Create(), config, log);
        rig.Host.Store.SetInt(MyGameConstants.IsfirsttimeReward, 1);
        rig.Host.Store.SetString(LanguageChoice.Key, "en");
        rig.Host.Load(MainMenuScene.Name);
        rig.Host.Advance(Menus_Script_Handler.LoadingSeconds + 0.1);
        return rig;
    }
}
