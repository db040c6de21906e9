/*
 * Checks how the static advertisement operations turn into calls on the host shell and what is
 * logged when such a call fails. The operations take no engine argument and use the running one,
 * so a test must create its host before it invokes them, even where the variable seems idle.
 * ScriptedHostShell records the calls and can lack methods, lack the bridge or throw. Operations
 * feeds the successful cases, and FailureLines feeds three theories that share the same expected
 * text.
 */
using Sortie.Engine;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;
using Sortie.Engine.Storage;
using Sortie.Game.Publisher;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

public sealed class VaskADManagerCallTests
{
    /// <summary>
    /// A row holds a label for messages, the operation and the host calls it must make, in order.
    /// Most operations share their name with the host method; ShowTestTable goes to
    /// ShowTestChaPing, ShowOV makes two calls, and ShowAD uses its first argument as the method
    /// name.
    /// </summary>
    public static TheoryData<string, Action, HostCall[]> Operations => new()
    {
        { "ShowADOnPlay", VaskADManager.ShowADOnPlay, [Call("ShowADOnPlay")] },
        { "ShowADOnAnyWhere", VaskADManager.ShowADOnAnyWhere, [Call("ShowADOnAnyWhere")] },
        { "ShowADOnStart", VaskADManager.ShowADOnStart, [Call("ShowADOnStart")] },
        { "ShowADOnSetting", VaskADManager.ShowADOnSetting, [Call("ShowADOnSetting")] },
        { "ShowADOnFinish", VaskADManager.ShowADOnFinish, [Call("ShowADOnFinish")] },
        { "ShowADOnPause", VaskADManager.ShowADOnPause, [Call("ShowADOnPause")] },
        { "ShowADOnBack", VaskADManager.ShowADOnBack, [Call("ShowADOnBack")] },
        { "ShowTestNative", VaskADManager.ShowTestNative, [Call("ShowTestNative")] },
        { "ShowTestTable", VaskADManager.ShowTestTable, [Call("ShowTestChaPing")] },
        { "OstrelExit", VaskADManager.OstrelExit, [Call("OstrelExit")] },
        { "ShowOPPO", VaskADManager.ShowOPPO, [Call("ShowOPPO")] },
        { "ShowVIVO", VaskADManager.ShowVIVO, [Call("ShowVIVO")] },
        { "ShowOV", VaskADManager.ShowOV, [Call("ShowOPPO"), Call("ShowVIVO")] },
        { "Show233", VaskADManager.Show233, [Call("Show233")] },
        { "ShowSanXing", VaskADManager.ShowSanXing, [Call("ShowSanXing")] },
        { "ShowVideo (menu coins)", () => VaskADManager.ShowVideo("MenusHandler", "coin", ""), [Call("ShowVideo", "MenusHandler", "coin", "")] },
        { "ShowVideo (character coins)", () => VaskADManager.ShowVideo("RobotSelection", "coins", ""), [Call("ShowVideo", "RobotSelection", "coins", "")] },
        { "ShowAD(name)", () => VaskADManager.ShowAD("MoreGame"), [Call("MoreGame")] },
        { "ShowAD(name, object)", () => VaskADManager.ShowAD("Custom", "Vask_ADManager"), [Call("Custom", "Vask_ADManager")] },
        { "ShowAD(name, object, method)", () => VaskADManager.ShowAD("Custom", "Obj", "setPolicy"), [Call("Custom", "Obj", "setPolicy")] },
        { "ShowAD(name, object, method, value)", () => VaskADManager.ShowAD("SetEmail", "Vask_EmailManager", "setEmail", "1234567890"),
            [Call("SetEmail", "Vask_EmailManager", "setEmail", "1234567890")] },
    };

    /// <summary>
    /// The text in brackets depends on how many arguments follow the method name, from none to
    /// three; the values themselves are not printed. With "Obj" and "coin" the line lists
    /// GameObjectName and Method. The name printed is that of the host method, so ShowTestTable
    /// reports ShowTestChaPing.
    /// </summary>
    public static TheoryData<Action, string> FailureLines => new()
    {
        { () => VaskADManager.ShowAD("ShowADOnPlay"), "接口：ShowADOnPlay()没有实现" },
        { () => VaskADManager.ShowAD("ShowADOnPlay", "Obj"), "接口：ShowADOnPlay(String GameObjectName)没有实现" },
        { () => VaskADManager.ShowAD("ShowADOnPlay", "Obj", "coin"), "接口：ShowADOnPlay(String GameObjectName,String Method)没有实现" },
        { () => VaskADManager.ShowAD("ShowADOnPlay", "Obj", "coin", "1"), "接口：ShowADOnPlay(String GameObjectName,String Method,String CallbackValue)没有实现" },
        { () => VaskADManager.ShowVideo("Obj", "coin", ""), "接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现" },
        { VaskADManager.ShowTestTable, "接口：ShowTestChaPing()没有实现" },
        { VaskADManager.ShowADOnBack, "接口：ShowADOnBack()没有实现" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_host_method_with_its_arguments_and_logs_nothing(string operation, Action call, HostCall[] expected)
    {
        using var host = new TestHost();

        call();

        var made = Describe(host.Host.Calls);
        // The label only serves to name the failing row in the message.
        Assert.True(made.SequenceEqual(Describe(expected)), $"{operation} made: {string.Join(", ", made)}");
        Assert.Empty(host.LogLines);
    }

    [Theory]
    [MemberData(nameof(FailureLines))]
    public void A_host_without_the_method_gets_one_line_for_the_argument_count(Action call, string expected)
    {
        // These four names are the host methods that the FailureLines rows reach. A row for
        // another method must be added here and in the throwing theory as well, or its call will
        // succeed and log nothing.
        using var host = new TestHost(host: new ScriptedHostShell().Lacking("ShowADOnPlay", "ShowVideo", "ShowTestChaPing", "ShowADOnBack"));

        call();

        Assert.Equal([expected], host.LogLines);
    }

    [Theory]
    [MemberData(nameof(FailureLines))]
    public void Without_a_bridge_every_request_fails_with_the_same_line(Action call, string expected)
    {
        using var host = new TestHost(host: new ScriptedHostShell().WithoutBridge());

        call();

        Assert.Equal([expected], host.LogLines);
        // The shell records the attempt even without a bridge, and the single entry shows that a
        // failed request is not tried again.
        Assert.Single(host.Host.Calls);
    }

    [Theory]
    [MemberData(nameof(FailureLines))]
    public void A_host_that_throws_in_its_method_gets_the_line_with_what_it_threw(Action call, string expected)
    {
        var shell = new ScriptedHostShell();
        foreach (var method in new[] { "ShowADOnPlay", "ShowVideo", "ShowTestChaPing", "ShowADOnBack" })
        {
            // The message contains a line break on purpose: the expected text has a space in its
            // place, so that a failure remains one log line.
            shell.On(method, _ => throw new InvalidOperationException("the ad service is not ready\nretry later"));
        }

        using var host = new TestHost(host: shell);

        call();

        Assert.Equal([expected + " (InvalidOperationException: the ad service is not ready retry later)"], host.LogLines);
    }

    [Fact]
    public void The_engine_without_a_host_shell_fails_each_request_with_its_line()
    {
        // The engine is made directly because TestHost brings a scripted shell of its own. Empty
        // PlatformServices lead to NoHostShell, which is the case under test.
        var log = new EngineLog { WriteToConsole = false };
        var lines = new List<string>();
        // The listener is attached before the engine is created, so the exact comparison at the
        // end also requires that starting the engine writes no line.
        log.LineWritten += line => lines.Add(line.Text);
        using var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, Services = new PlatformServices() });
        Assert.IsType<NoHostShell>(engine.Services.Host);

        VaskADManager.ShowADOnPlay();
        VaskADManager.ShowVideo("MenusHandler", "coin", "");

        Assert.Equal(
            ["接口：ShowADOnPlay()没有实现", "接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现"],
            lines);
    }

    [Fact]
    public void A_host_that_throws_something_else_is_caught_and_logged_with_what_it_threw()
    {
        // Only the pause method throws. The start request after it must still go through, and the
        // throwing call counts among the methods called.
        using var host = new TestHost(host: new ScriptedHostShell().On("ShowADOnPause", _ => throw new InvalidOperationException("activity is gone")));

        VaskADManager.ShowADOnPause();
        VaskADManager.ShowADOnStart();

        Assert.Equal(["接口：ShowADOnPause()没有实现 (InvalidOperationException: activity is gone)"], host.LogLines);
        Assert.Equal(["ShowADOnPause", "ShowADOnStart"], host.Host.MethodsCalled);
    }

    /// <summary>
    /// In the first row the failing ShowOPPO comes before ShowVIVO, which shows that the second
    /// request does not depend on the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ShowOPPO" }, new[] { "接口：ShowOPPO()没有实现" })]
    [InlineData(new[] { "ShowVIVO" }, new[] { "接口：ShowVIVO()没有实现" })]
    [InlineData(new[] { "ShowOPPO", "ShowVIVO" }, new[] { "接口：ShowOPPO()没有实现", "接口：ShowVIVO()没有实现" })]
    public void ShowOV_asks_both_channels_whatever_fails_and_each_failure_has_its_own_line(string[] lacking, string[] expectedLines)
    {
        using var host = new TestHost(host: new ScriptedHostShell().Lacking(lacking));

        VaskADManager.ShowOV();

        Assert.Equal(["ShowOPPO", "ShowVIVO"], host.Host.MethodsCalled);
        Assert.Equal(expectedLines, host.LogLines);
    }

    [Fact]
    public void ShowTestTable_reaches_ShowTestChaPing_while_the_name_ShowTestTable_reaches_its_own_method()
    {
        // Only the host method named ShowTestTable is missing. The operation of that name
        // therefore succeeds through ShowTestChaPing, and the request by name is the one that logs
        // a failure.
        using var host = new TestHost(host: new ScriptedHostShell().Lacking("ShowTestTable"));

        VaskADManager.ShowTestTable();
        VaskADManager.ShowAD("ShowTestTable");

        Assert.Equal(["ShowTestChaPing", "ShowTestTable"], host.Host.MethodsCalled);
        Assert.Equal(["接口：ShowTestTable()没有实现"], host.LogLines);
    }

    [Fact]
    public void A_failed_level_start_advertisement_does_not_stop_the_level_loading()
    {
        // Two tiny scenes are enough, since the test needs only the order of play: request the
        // advertisement, see it fail, then load the level.
        var builds = new Engine.Scenes.BuildList();
        builds.Add("MainMenu", e => e.CreateObject("Menu"));
        builds.Add("GamePlay", e => e.CreateObject("Level"));
        using var host = new TestHost(builds, host: new ScriptedHostShell().Lacking("ShowADOnPlay"));
        host.Load("MainMenu");

        VaskADManager.ShowADOnPlay();
        host.Engine.Scenes.Load("GamePlay");
        host.Step();

        Assert.Equal("GamePlay", host.Engine.Scenes.ActiveScene.Name);
        Assert.True(host.IsShown("Level"));
        // The log is narrowed to the advertisement prefix, so lines written by scene loading do
        // not affect the result.
        Assert.Equal(["接口：ShowADOnPlay()没有实现"], host.LogLines.Where(line => line.StartsWith("接口：", StringComparison.Ordinal)));
    }

    [Fact]
    public void Missing_argument_values_travel_as_empty_strings()
    {
        using var host = new TestHost();

        // The null must reach the host as an argument of its own: dropping it would leave two
        // arguments and so a call of a different shape.
        VaskADManager.ShowVideo("MenusHandler", "coin", null!);

        Assert.Equal(["ShowVideo(\"MenusHandler\", \"coin\", \"\")"], Describe(host.Host.Calls));
    }

    [Fact]
    public void An_empty_method_name_is_not_sent_and_is_logged_as_a_failure()
    {
        using var host = new TestHost();

        // No host call is recorded, yet a line is logged, with nothing between the colon and the
        // brackets.
        VaskADManager.ShowAD(string.Empty);

        Assert.Empty(host.Host.Calls);
        Assert.Equal(["接口：()没有实现"], host.LogLines);
    }

    [Fact]
    public void Requests_without_a_running_engine_do_nothing_and_do_not_throw()
    {
        // The host is disposed by hand so that no engine is current. Its recorded calls and log
        // lines can still be read afterwards, and both must be empty.
        var host = new TestHost();
        host.Dispose();
        Assert.Null(GameEngine.Current);

        VaskADManager.ShowADOnPlay();
        VaskADManager.ShowVideo("MenusHandler", "coin", "");

        Assert.Empty(host.Host.Calls);
        Assert.Empty(host.LogLines);
    }

    /// <summary>
    /// Without further arguments the params array is empty, which is how a call with no arguments
    /// is expected.
    /// </summary>
    private static HostCall Call(string method, params string[] arguments) => new(method, arguments);

    // Records compare their argument lists by reference, so compare the written form.
    private static IEnumerable<string> Describe(IEnumerable<HostCall> calls) => calls.Select(c => c.ToString()).ToArray();
}
