using System.Globalization;
using Sortie.Game;
using Sortie.Game.Autoplay;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes.GamePlay;

namespace Sortie.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public static readonly string Usage = $"""
        Sortie {GameVersion.Text} - a mission-based first-person shooter.

        Usage: sortie [options]

          --headless          Run without a window, as fast as the CPU allows, then print a summary.
          --seconds N         With --headless: how many seconds of game time to run, from 0 to
                              86400 (a day; default 10). A run stops early when game time
                              freezes (a pause or result dialog).
          --data-dir DIR      Keep the settings, log and analytics files in DIR instead of the
                              user's data folder.
          --scene NAME        Start in the scene NAME instead of the first one.
          --level N           With --scene GamePlay or --scene "GamePlay Halloween": play level N
                              of that campaign at once, stored as the level selection stores it.
                              Needs 2 energy bars, as the main menu does (a first run grants 6).
          --autoplay SKILL    With --scene and --level: the autoplay player plays the mission, only
                              through the player's input: "novice" (a first-time player),
                              "expert", or "idle" (closes the briefing, then stands still). In
                              the window it is a demo to watch; with --headless the run ends
                              when the mission's result is stored and prints a result line.
          --screenshot FILE   Render in a hidden window, write the frame to FILE as a PNG, and exit.
          --after SECONDS     With --screenshot: how many seconds of game time to run first
                              (default 1).
          --size WxH          Window size in pixels (default 1280x720; at least 640x360).
          --fullscreen        Start in borderless fullscreen. F11 or Alt+Enter switch while playing.
          --quality N         Start with renderer quality preset N, from 0 (Very Low) to 5 (Ultra);
                              default 3 (High).
          --host NAME         The host shell that advertisement requests go to: "desktop" (the
                              default in the window) turns a reward video into a 5-second reward
                              break that pays when it runs out (Escape skips it, unpaid) and shows
                              nothing for the other requests; "none" (the default with --headless,
                              and the only shell there) has no shell: every request fails and says
                              so in the log.
          --host-config FILE  With the desktop host shell: what it answers the publisher's widgets,
                              a JSON file (default: assets/host-config.json). A file that is
                              missing or malformed gives one error line, and the defaults are used.
          --host-log FILE     With the desktop host shell: write one JSON line per host call and per
                              reply to FILE (time, method, arguments, reply address, result).
                              F12 in the window lists the last calls either way.
          --language zh|en    Show the game in Chinese (zh) or English (en) for this run, whatever
                              the settings say. Without it: the language chosen in the settings,
                              else Chinese when the system's language is Chinese, else English.
          --version           Print the game's version.
          --help              Show this text.

        --screenshot, --after, --size, --fullscreen and --quality are for the window: with
        --headless they are refused. An option given twice is refused too.

        Without a display (no DISPLAY or WAYLAND_DISPLAY) only --headless runs; use xvfb-run for
        the window on a machine without a desktop.
        """;

    public bool Headless { get; private set; }

    public double Seconds { get; private set; } = 10;

    public string? DataDir { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>The level to start the gameplay scene with, or null to play the stored one.</summary>
    public int? Level { get; private set; }

    /// <summary>The scenes that <c>--level</c> goes with: one per campaign.</summary>
    public static readonly IReadOnlyList<string> MissionScenes = [GamePlayScene.FiringName, GamePlayScene.HalloweenName];

    /// <summary>The autoplay player's skill, or null when a person plays.</summary>
    public AutoplaySkill? Autoplay { get; private set; }

    /// <summary>Whether <c>--seconds</c> was given (an autoplayed headless run otherwise plays to the result).</summary>
    public bool SecondsGiven { get; private set; }

    public string? Screenshot { get; private set; }

    public double After { get; private set; } = 1;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    public const string NoHost = "none";

    public const string DesktopHost = "desktop";

    public static readonly IReadOnlyList<string> HostShells = [NoHost, DesktopHost];

    private string? _host;

    /// <summary>The host shell advertisement requests go to: the one asked for, else the desktop's in the window and none headless.</summary>
    public string Host => _host ?? (Headless ? NoHost : DesktopHost);

    /// <summary>The renderer quality preset to start with, or null for the renderer's default.</summary>
    public int? Quality { get; private set; }

    /// <summary>Game time a headless run may be asked for: a day.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = AppCommandLine.Read(args, options);
        return error is null ? options : null;
    }

    // The command line fills these in, once each, through the setters below.
    internal void SetHelp() => Help = true;

    internal void SetVersion() => Version = true;

    internal void SetHeadless() => Headless = true;

    internal void SetFullscreen() => Fullscreen = true;

    internal bool TrySeconds(string text)
    {
        // NaN compares false with everything and would run no frame; a huge count would never end.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds)
            || seconds is < 0 or > MaxSeconds)
        {
            return false;
        }

        Seconds = seconds;
        SecondsGiven = true;
        return true;
    }

    internal bool TryAutoplay(string text)
    {
        if (!Enum.TryParse<AutoplaySkill>(text, ignoreCase: true, out var skill) || !Enum.IsDefined(skill) || text.Length == 0 || !char.IsLetter(text[0]))
        {
            return false;
        }

        Autoplay = skill;
        return true;
    }

    internal bool TryDataDir(string text) => TryText(text, value => DataDir = value);

    internal bool TryScene(string text) => TryText(text, value => Scene = value);

    internal bool TryScreenshot(string text) => TryText(text, value => Screenshot = value);

    /// <summary>The desktop host shell's settings file, or null for the one shipped in assets/.</summary>
    public string? HostConfig { get; private set; }

    /// <summary>Where the desktop host shell writes one JSON line per call and reply, or null for nowhere.</summary>
    public string? HostLog { get; private set; }

    internal bool TryHostConfig(string text) => TryText(text, value => HostConfig = value);

    internal bool TryHostLog(string text) => TryText(text, value => HostLog = value);

    internal bool TryLevel(string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            return false;
        }

        Level = level;
        return true;
    }

    internal bool TryAfter(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || !double.IsFinite(after) || after is < 0 or > 3600)
        {
            return false;
        }

        After = after;
        return true;
    }

    internal bool TrySize(string text)
    {
        if (!TryParseSize(text, out var width, out var height))
        {
            return false;
        }

        (Width, Height) = (width, height);
        return true;
    }

    internal bool TryHost(string text)
    {
        if (!HostShells.Contains(text))
        {
            return false;
        }

        _host = text;
        return true;
    }

    /// <summary>The language asked for on the command line, or null to follow the settings and the system.</summary>
    public Language? Language { get; private set; }

    internal bool TryLanguage(string text)
    {
        Language = LanguageChoice.Parse(text);
        return Language is not null;
    }

    internal bool TryQuality(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var quality) || quality > 5)
        {
            return false;
        }

        Quality = quality;
        return true;
    }

    /// <summary>What the options ask for together that cannot be done, or null.</summary>
    internal string? Conflict(IReadOnlyCollection<string> given)
    {
        if (Level is { } chosen && !MissionScenes.Contains(Scene))
        {
            var scenes = string.Join(" or ", MissionScenes.Select(n => $"--scene \"{n}\""));
            return $"--level {chosen.ToString(CultureInfo.InvariantCulture)} needs a gameplay scene: {scenes}";
        }

        if (Autoplay is not null && Level is null)
        {
            return "--autoplay plays a mission: give it --scene and --level, e.g. --scene GamePlay --level 1 --autoplay novice";
        }

        if (Autoplay is not null && Screenshot is not null)
        {
            return "--autoplay and --screenshot do not go together";
        }

        if (Headless && _host == DesktopHost)
        {
            // Its reward break is shown and counted by the window; headless, no video would ever pay.
            return $"--host {DesktopHost} needs the window: leave out --headless, or use --host {NoHost}";
        }

        if (Host != DesktopHost && HostShellOnly.FirstOrDefault(given.Contains) is { } shellOption)
        {
            return Headless
                ? $"{shellOption} is for the desktop host shell, which needs the window: leave out --headless, or leave out {shellOption}"
                : $"{shellOption} is for the desktop host shell: leave out --host {NoHost}, or leave out {shellOption}";
        }

        if (Headless && WindowOnly.FirstOrDefault(given.Contains) is { } windowOption)
        {
            return $"{windowOption} needs the window: leave out --headless, or leave out {windowOption}";
        }

        return null;
    }

    /// <summary>Options that only the window has a use for; a headless run would silently ignore them.</summary>
    internal static readonly IReadOnlyList<string> WindowOnly = ["--screenshot", "--after", "--size", "--fullscreen", "--quality"];

    /// <summary>Options of the desktop host shell; without it nothing would read them.</summary>
    internal static readonly IReadOnlyList<string> HostShellOnly = ["--host-config", "--host-log"];

    private static bool TryText(string text, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        set(text);
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 640 and <= 7680 && height is >= 360 and <= 4320;
    }
}
