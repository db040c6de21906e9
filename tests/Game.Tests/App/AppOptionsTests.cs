/*
 * Tests how the command line is turned into AppOptions. Parse returns the options with a null
 * error, or null with a message that names the mistake, and the tests check both outcomes. Some
 * rules concern one value, such as its range or spelling; others concern combinations, such as
 * window options in a headless run. The messages are compared as text, so changing their wording
 * in the parser means changing the rows here.
 */
using Sortie.App;
using Sortie.Game.Autoplay;

namespace Sortie.Game.Tests.App;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The null-forgiving mark only quiets the compiler: if Parse refused the line, the result
        // would be null, and error would say why.
        var options = AppOptions.Parse(["--headless", "--seconds", "2.5", "--data-dir", "/tmp/x"], out var error)!;

        Assert.Null(error);
        Assert.True(options.Headless);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal("/tmp/x", options.DataDir);
    }

    [Fact]
    public void The_window_options_are_read()
    {
        // The size is given with a capital X on purpose, since either case must separate width
        // from height. Quality 0 is the lowest preset accepted, so it must not be mistaken for
        // "not given".
        var options = AppOptions.Parse(["--screenshot", "out.png", "--scene", "Showcase", "--after", "0.5", "--size", "1920X1080", "--fullscreen", "--quality", "0", "--host", "none"], out var error)!;

        Assert.Null(error);
        Assert.Equal("out.png", options.Screenshot);
        Assert.Equal("Showcase", options.Scene);
        Assert.Equal(0.5, options.After);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.Equal(0, options.Quality);
        Assert.Equal("none", options.Host);
    }

    [Fact]
    public void Without_window_options_the_window_is_1280_by_720_and_a_screenshot_waits_one_second()
    {
        // Scene and Level stay null when not given, which lets later code tell "no choice" from a
        // real one.
        var options = AppOptions.Parse([], out _)!;

        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal(1.0, options.After);
        Assert.False(options.Fullscreen);
        Assert.Null(options.Scene);
        Assert.Null(options.Level);
    }

    /// <summary>
    /// The options may come in either order, so the link between level and scene can be judged only
    /// after the whole line is read. A level of -1 passes here because Parse checks just that it is
    /// a whole number; whether the campaign offers it is decided when the scene is started.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "3" }, "GamePlay", 3)]
    [InlineData(new[] { "--level", "2", "--scene", "GamePlay Halloween", "--headless" }, "GamePlay Halloween", 2)]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "-1" }, "GamePlay", -1)]
    public void A_level_is_read_with_either_gameplay_scene(string[] args, string scene, int level)
    {
        var options = AppOptions.Parse(args, out var error)!;

        Assert.Null(error);
        Assert.Equal(scene, options.Scene);
        Assert.Equal(level, options.Level);
    }

    /// <summary>
    /// Each row pairs a faulty line with the start of its message. Scene, host and language names
    /// must match in case, so "gameplay", "Desktop" and "ZH" are refused. 99999999999 is a whole
    /// number but too large for an int. A following option is not swallowed as a value: "--level
    /// --scene GamePlay" complains about the level. The skill "1" is refused although .NET's enum
    /// parsing would accept a number. Conflicts such as --headless with --host desktop are found in
    /// either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3" }, "--level 3 needs a gameplay scene: --scene \"GamePlay\" or --scene \"GamePlay Halloween\"")]
    [InlineData(new[] { "--scene", "Sandbox", "--level", "1" }, "--level 1 needs a gameplay scene: --scene \"GamePlay\" or")]
    [InlineData(new[] { "--scene", "gameplay", "--level", "1" }, "--level 1 needs a gameplay scene")]
    [InlineData(new[] { "--scene", "GamePlay", "--level" }, "--level needs a level number (a whole number)")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "three" }, "--level needs a level number")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "2.5" }, "--level needs a level number")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "99999999999" }, "--level needs a level number")]
    [InlineData(new[] { "--level", "--scene", "GamePlay" }, "--level needs a level number")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "ten" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fast" }, "unknown option --fast")]
    [InlineData(new[] { "--size", "100x100" }, "--size needs a size")]
    [InlineData(new[] { "--size", "1280" }, "--size needs a size")]
    [InlineData(new[] { "--size", "-1280x720" }, "--size needs a size")]
    [InlineData(new[] { "--after", "-2" }, "--after needs a number")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--quality", "6" }, "--quality needs a preset number")]
    [InlineData(new[] { "--host", "android" }, "--host needs one of: none, desktop")]
    [InlineData(new[] { "--host" }, "--host needs one of: none, desktop")]
    [InlineData(new[] { "--language", "fr" }, "--language needs one of: zh, en")]
    [InlineData(new[] { "--language", "ZH" }, "--language needs one of: zh, en")]
    [InlineData(new[] { "--language" }, "--language needs one of: zh, en")]
    [InlineData(new[] { "--host", "Desktop" }, "--host needs one of: none, desktop")]
    [InlineData(new[] { "--headless", "--host", "desktop" }, "--host desktop needs the window: leave out --headless, or use --host none")]
    [InlineData(new[] { "--host", "desktop", "--headless" }, "--host desktop needs the window")]
    [InlineData(new[] { "--quality", "-1" }, "--quality needs a preset number")]
    [InlineData(new[] { "--headless", "--host-log", "calls.jsonl" }, "--host-log is for the desktop host shell, which needs the window: leave out --headless, or leave out --host-log")]
    [InlineData(new[] { "--host", "none", "--host-config", "host.json" }, "--host-config is for the desktop host shell: leave out --host none, or leave out --host-config")]
    [InlineData(new[] { "--host-config" }, "--host-config needs a file name")]
    [InlineData(new[] { "--host-log", "--headless" }, "--host-log needs a file name")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "1", "--autoplay" }, "--autoplay needs a skill: novice, expert or idle")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "1", "--autoplay", "pro" }, "--autoplay needs a skill: novice, expert or idle")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "1", "--autoplay", "1" }, "--autoplay needs a skill")]
    [InlineData(new[] { "--scene", "GamePlay", "--autoplay", "novice" }, "--autoplay plays a mission: give it --scene and --level")]
    [InlineData(new[] { "--scene", "GamePlay", "--level", "1", "--autoplay", "novice", "--screenshot", "a.png" }, "--autoplay and --screenshot do not go together")]
    public void A_mistake_is_named(string[] args, string expected)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        // Just the beginning is compared, so a row may shorten its text; the rest of the message
        // is then left unchecked.
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// With no --host, the default follows the kind of run: "desktop" for a window, also when it
    /// takes a screenshot, and "none" for --headless. Naming a host that suits the run is accepted
    /// and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "desktop")]
    [InlineData(new[] { "--screenshot", "out.png" }, "desktop")]
    [InlineData(new[] { "--host", "none" }, "none")]
    [InlineData(new[] { "--host", "desktop" }, "desktop")]
    [InlineData(new[] { "--headless" }, "none")]
    [InlineData(new[] { "--headless", "--host", "none" }, "none")]
    public void The_window_talks_to_the_desktop_shell_unless_told_otherwise_and_a_headless_run_to_none(string[] args, string host)
    {
        var options = AppOptions.Parse(args, out var error)!;

        Assert.Null(error);
        Assert.Equal(host, options.Host);
    }

    /// <summary>
    /// Skill names are read without regard to case, as "Expert" shows, unlike hosts, languages and
    /// scenes.
    /// </summary>
    [Theory]
    [InlineData("novice", AutoplaySkill.Novice)]
    [InlineData("Expert", AutoplaySkill.Expert)]
    [InlineData("idle", AutoplaySkill.Idle)]
    public void An_autoplay_skill_is_read_with_a_mission(string skill, AutoplaySkill expected)
    {
        var options = AppOptions.Parse(["--scene", "GamePlay Halloween", "--level", "1", "--autoplay", skill, "--headless"], out var error)!;

        Assert.Null(error);
        Assert.Equal(expected, options.Autoplay);
        // SecondsGiven records whether --seconds was on the line, which the value of Seconds alone
        // could not tell, since it may hold a default.
        Assert.False(options.SecondsGiven);
    }

    [Fact]
    public void The_help_text_names_every_option()
    {
        // This list is kept by hand, so a new option is covered only once its name is added here.
        // The host shells below come from AppOptions itself and need no such care.
        foreach (var option in new[] { "--headless", "--seconds", "--data-dir", "--scene", "--level", "--screenshot", "--after", "--size", "--fullscreen", "--quality", "--host", "--autoplay", "--help" })
        {
            Assert.Contains(option, AppOptions.Usage);
        }

        foreach (var host in AppOptions.HostShells)
        {
            Assert.Contains($"\"{host}\"", AppOptions.Usage);
        }
    }

    /// <summary>
    /// Covers ranges, conflicts with --headless, repeats and misspellings. NaN needs care in the
    /// parser because each ordered comparison with it is false, so a test for "below 0 or above
    /// 86400" would let it through. A near miss earns a suggestion, be it a lost letter, a lost
    /// hyphen, two swapped letters or a wrong capital. In "--data-dir --fast" the missing folder is
    /// reported, because a word starting with two hyphens is not taken as a folder even when it is
    /// no known option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number of seconds from 0 to 86400 (a day of game time)")]
    [InlineData(new[] { "--seconds", "1e12" }, "--seconds needs a number of seconds from 0 to 86400")]
    [InlineData(new[] { "--seconds", "Infinity" }, "--seconds needs a number of seconds from 0 to 86400")]
    [InlineData(new[] { "--seconds", "86400.5" }, "--seconds needs a number of seconds from 0 to 86400")]
    [InlineData(new[] { "--after", "NaN" }, "--after needs a number of seconds from 0 to 3600")]
    [InlineData(new[] { "--headless", "--screenshot", "out.png" }, "--screenshot needs the window: leave out --headless, or leave out --screenshot")]
    [InlineData(new[] { "--size", "800x600", "--headless" }, "--size needs the window: leave out --headless, or leave out --size")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "--fullscreen needs the window")]
    [InlineData(new[] { "--headless", "--quality", "2" }, "--quality needs the window")]
    [InlineData(new[] { "--headless", "--after", "2" }, "--after needs the window")]
    [InlineData(new[] { "--headles" }, "unknown option --headles (did you mean --headless?)")]
    [InlineData(new[] { "--datadir", "/tmp/x" }, "unknown option --datadir (did you mean --data-dir?)")]
    [InlineData(new[] { "--secnods", "3" }, "unknown option --secnods (did you mean --seconds?)")]
    [InlineData(new[] { "--Scene", "MainMenu" }, "unknown option --Scene (did you mean --scene?)")]
    [InlineData(new[] { "--seconds", "1", "extra" }, "unknown option extra")]
    [InlineData(new[] { "--seconds", "1", "--seconds", "2" }, "--seconds is given twice")]
    [InlineData(new[] { "--data-dir", "--fast" }, "--data-dir needs a folder")]
    public void The_command_line_refuses_what_it_cannot_honour(string[] args, string expected)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.StartsWith(expected, error);
    }

    [Theory]
    [InlineData("--fast", "unknown option --fast")]
    [InlineData("--zoom", "unknown option --zoom")]
    public void An_unknown_option_far_from_every_name_suggests_nothing(string arg, string expected)
    {
        AppOptions.Parse([arg], out var error);

        // Compared whole and not by its beginning, since an unwanted "did you mean" at the end
        // would slip past a prefix check.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Both ends of the range, 0 and 86400, are allowed. The last row shows that a value may also
    /// be joined with an equals sign, and that a folder starting with @ is kept as written.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--seconds", "86400" }, 86400.0, null)]
    [InlineData(new[] { "--headless", "--seconds", "0" }, 0.0, null)]
    [InlineData(new[] { "--headless", "--seconds=2.5", "--data-dir", "@saves" }, 2.5, "@saves")]
    public void Edge_values_are_read(string[] args, double seconds, string? dataDir)
    {
        var options = AppOptions.Parse(args, out var error);

        // Checked before options is used, so a refused line fails here with its message and not
        // with a null reference below.
        Assert.Null(error);
        Assert.Equal(seconds, options!.Seconds);
        Assert.Equal(dataDir, options.DataDir);
    }
}
