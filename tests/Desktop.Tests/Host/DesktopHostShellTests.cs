/*
 * Drives the desktop host shell through a ShellRig: ShowVideo starts a reward break, the test
 * advances real time by hand, and a counter object in the scene records what was paid. Break,
 * overlay and the engine's listener pause change together, so they are checked side by side. Other
 * calls are followed through log lines and exceptions to see whether they are accepted, refused or
 * undeliverable. The class joins the collection that runs without parallel tests because the game
 * reaches its engine through process-wide state.
 */
using System.Numerics;
using Sortie.Engine.Desktop.Host;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;

namespace Sortie.Desktop.Tests.Host;

[Collection(HostShellCollection.Name)]
public sealed class DesktopHostShellTests
{
    /// <summary>
    /// Normal, stopped and almost stopped game time must give the same result, since the break
    /// counts real seconds and a paused game would otherwise never be paid.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    public void A_video_replies_once_after_five_real_seconds_whatever_the_game_time_does(float timeScale)
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        rig.Host.TimeScale = timeScale;

        rig.ShowVideo(value: "42");
        Assert.True(rig.Overlay.IsShowing);
        Assert.True(rig.Host.Engine.Audio.ListenerPaused, "game sound holds still during the break");
        rig.Host.AdvanceReal(4.9);

        Assert.Empty(counter.Paid);
        Assert.True(rig.Overlay.IsShowing);
        // With 5 - 4.9 = 0.1 s to go the countdown still reads 1, so it rounds up and does not
        // show 0 while the break is running.
        Assert.Equal(1, rig.Shell.Break.SecondsLeft);

        rig.Host.AdvanceReal(0.1);
        Assert.Equal(["42"], counter.Paid);
        Assert.False(rig.Overlay.IsShowing);
        Assert.False(rig.Overlay.HoldsInput);
        Assert.False(rig.Host.Engine.Audio.ListenerPaused);

        // Two more break lengths pass here, which would expose a second reply.
        rig.Host.AdvanceReal(10);
        Assert.Equal(["42"], counter.Paid);
        Assert.Contains("Host: reward break over; replying Reward to \"Rewarder\"", rig.Host.LogLines);
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, 640f, true)]
    [InlineData(false, 100f, false)]
    public void Escape_or_the_skip_button_ends_the_break_unpaid_and_a_click_elsewhere_does_not(bool escape, float? clickX, bool skips)
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        rig.ShowVideo();
        rig.Host.AdvanceReal(2);
        // The height is that of the button's centre in both click rows, so x alone decides: 640
        // hits the button and 100 misses it. A null clickX means no click at all.
        Vector2? click = clickX is { } x ? new Vector2(x, RewardBreakLayout.SkipButton.Center.Y) : null;

        // Zero seconds pass, so the input alone can end the break and not the clock.
        rig.Overlay.Advance(0, escape, click, skipInputHeld: true);
        // The rig must go on reporting the press as held during the next steps; otherwise the
        // overlay would see a release and let go of the input.
        rig.SkipHeld = true;
        rig.Host.Step(3);

        Assert.Equal(!skips, rig.Overlay.IsShowing);
        Assert.Equal(!skips, rig.Host.Engine.Audio.ListenerPaused);
        // This holds in all three rows for two reasons: after a skip the press is still down, and
        // after a missed click the break is still running.
        Assert.True(rig.Overlay.HoldsInput, "the game hears nothing while the skipping press is held");
        rig.SkipHeld = false;
        // The press is now released and a break that was not skipped passes its five seconds, so
        // the missed click ends in a payment and a skip stays unpaid.
        rig.Host.AdvanceReal(10);
        Assert.False(rig.Overlay.HoldsInput);
        string[] paid = skips ? [] : ["paid"];
        Assert.Equal(paid, counter.Paid);
        Assert.Equal(skips, rig.Host.LogLines.Contains("Host: reward break skipped; no Reward for \"Rewarder\""));
    }

    [Fact]
    public void A_second_video_during_a_break_is_ignored_and_a_later_one_runs()
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        rig.ShowVideo(value: "first");
        rig.Host.AdvanceReal(3);

        rig.ShowVideo(value: "second");
        // 3 + 2 = 5 s completes the first break. Had the second call restarted the clock, nothing
        // would be paid yet; had it replaced the value, "second" would be.
        rig.Host.AdvanceReal(2);

        Assert.Equal(["first"], counter.Paid);
        Assert.Contains("Host: ShowVideo for Reward of \"Rewarder\" ignored: a reward break is already running", rig.Host.LogLines);
        rig.Host.AdvanceReal(10);
        Assert.Equal(["first"], counter.Paid);

        // An ignored call must not leave the shell blocked once the running break has ended.
        rig.ShowVideo(value: "third");
        rig.Host.AdvanceReal(5);
        Assert.Equal(["first", "third"], counter.Paid);
    }

    [Theory]
    [InlineData("ShowADOnPlay", 0)]
    [InlineData("ShowADOnStart", 0)]
    [InlineData("ShowADOnPause", 0)]
    [InlineData("ShowADOnSetting", 0)]
    [InlineData("ShowADOnBack", 0)]
    [InlineData("ShowADOnFinish", 0)]
    [InlineData("ShowADOnAnyWhere", 0)]
    [InlineData("ShowOPPO", 0)]
    [InlineData("ShowVIVO", 0)]
    [InlineData("ShowOV", 0)]
    [InlineData("ShowTestNative", 0)]
    [InlineData("ShowTestTable", 0)]
    [InlineData("ShowTestChaPing", 0)]
    [InlineData("Show233", 0)]
    [InlineData("ShowSanXing", 0)]
    [InlineData("OstrelExit", 0)]
    [InlineData("OPPO", 0)]
    [InlineData("VIVO", 0)]
    public void Every_other_method_of_the_game_is_accepted_shows_nothing_and_is_logged_once(string method, int argumentCount)
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        var arguments = new[] { ShellRig.Receiver, nameof(RewardCounter.Reward), "1" }[..argumentCount];

        // The call is made twice so that the Assert.Single below proves the log line is written on
        // the first call and not repeated.
        rig.Shell.Call(method, arguments);
        rig.Shell.Call(method, arguments);
        // Six seconds is longer than a break, so a break started by mistake would have paid by
        // now.
        rig.Host.AdvanceReal(6);

        var line = $"Host: {method} has no advertisement on the desktop; nothing is shown";
        Assert.Single(rig.Host.LogLines, l => l == line);
        Assert.False(rig.Overlay.IsShowing);
        Assert.False(rig.Host.Engine.Audio.ListenerPaused);
        Assert.Empty(counter.Paid);
    }

    /// <summary>
    /// The rows cover an unknown name, a known name in the wrong case, an empty name, and known
    /// names with too few or too many arguments. Matching is therefore case-sensitive and depends
    /// on the count as well as the name.
    /// </summary>
    [Theory]
    [InlineData("ShowInterstitial", 0)]
    [InlineData("showvideo", 3)]
    [InlineData("", 0)]
    [InlineData("ShowVideo", 0)]
    [InlineData("ShowVideo", 2)]
    [InlineData("ShowADOnPlay", 1)]
    [InlineData("MoreGame", 3)]
    [InlineData("SetEmail", 1)]
    [InlineData("SetPolicy", 2)]
    public void A_name_the_game_never_calls_or_a_wrong_argument_count_throws_as_a_missing_method(string method, int argumentCount)
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        // The slice takes the first argumentCount items, so 0 gives an empty array and 3 the full
        // receiver, method and value.
        var arguments = new[] { ShellRig.Receiver, nameof(RewardCounter.Reward), "1" }[..argumentCount];

        var e = Assert.Throws<HostMethodMissingException>(() => rig.Shell.Call(method, arguments));

        Assert.Equal(method, e.Method);
        Assert.Equal(argumentCount, e.ArgumentCount);
        rig.Host.AdvanceReal(6);
        Assert.False(rig.Overlay.IsShowing);
        Assert.Empty(counter.Paid);
        Assert.DoesNotContain(rig.Host.LogLines, l => l.StartsWith("Host:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_to_an_object_that_is_gone_is_not_delivered()
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        rig.ShowVideo();
        rig.Host.AdvanceReal(1);

        // The receiver goes while the break is running. The break still ends on time, and its
        // reply looks the object up by name at delivery, finds none and logs that without raising
        // an engine fault.
        rig.Host.Engine.Destroy(rig.Host.Get(ShellRig.Receiver));
        rig.Host.AdvanceReal(5);

        Assert.Empty(counter.Paid);
        Assert.Null(rig.Host.Find(ShellRig.Receiver));
        Assert.Contains("Message Reward not delivered: no active object named \"Rewarder\"", rig.Host.LogLines);
        Assert.Empty(rig.Host.Engine.Faults);
    }

    [Fact]
    public void Sound_paused_by_the_game_before_a_break_stays_paused_after_it()
    {
        using var rig = new ShellRig();
        var counter = rig.LoadRewardScene();
        // The break has to restore the pause state it found. Simply clearing the flag at the end
        // would turn on sound the game had silenced.
        rig.Host.Engine.Audio.ListenerPaused = true;

        rig.ShowVideo();
        rig.Host.AdvanceReal(5);

        Assert.Equal(["paid"], counter.Paid);
        Assert.True(rig.Host.Engine.Audio.ListenerPaused);
    }

    [Fact]
    public void Before_it_is_attached_the_shell_refuses_every_call_and_says_so()
    {
        var log = new EngineLog { WriteToConsole = false };
        var lines = new List<string>();
        log.LineWritten += line => lines.Add(line.Text);
        var shell = new DesktopHostShell(log);

        // There is no engine to reply through yet, so even a known method with the right count
        // throws, and the break must not start.
        var e = Assert.Throws<HostMethodMissingException>(() => shell.Call(HostVocabulary.ShowVideo, ShellRig.Receiver, "Reward", ""));

        Assert.Equal(3, e.ArgumentCount);
        Assert.False(shell.Break.IsRunning);
        Assert.Equal(["Host: ShowVideo came before the desktop shell was attached to the game; refused"], lines);

        using var host = new Sortie.Testing.TestHost(shell: shell);
        // The same shell works once attached, so the earlier refusal leaves no lasting state. A
        // second Attach throws, even with the same engine.
        shell.Attach(host.Engine);
        shell.Call(HostVocabulary.ShowVideo, ShellRig.Receiver, "Reward", "");
        Assert.True(shell.Break.IsRunning);
        Assert.Throws<InvalidOperationException>(() => shell.Attach(host.Engine));
    }
}
