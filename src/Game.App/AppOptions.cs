using System.Globalization;
using Sortie.Game;
using Sortie.Game.Autoplay;
using Sortie.Game.Scenes.GamePlay;

namespace Sortie.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public static readonly string Usage = $"""
        Sortie {GameVersion.Text} - a mission-based first-person shooter.

        Usage: sortie [options]

          --headless          Run without a window, as fast as the CPU allows, then print a summary.
          --seconds N         With --headless: how many seconds of game time to run (default 10).
                              A run stops early when game time freezes (a pause or result dialog).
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
          --version           Print the game's version.
          --help              Show this text.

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

    public string? Screenshot { get; private set; }

    /// <summary>The autoplay player's skill, or null when a person plays.</summary>
    public AutoplaySkill? Autoplay { get; private set; }

    /// <summary>Whether <c>--seconds</c> was given (an autoplayed headless run otherwise plays to the result).</summary>
    public bool SecondsGiven { get; private set; }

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

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--seconds":
                    if (!TryValue(args, ref i, out var text) || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || seconds < 0 || double.IsInfinity(seconds))
                    {
                        error = "--seconds needs a number of seconds, 0 or more";
                        return null;
                    }

                    options.Seconds = seconds;
                    options.SecondsGiven = true;
                    break;
                case "--autoplay":
                    if (!TryValue(args, ref i, out var skillText) || !Enum.TryParse<AutoplaySkill>(skillText, ignoreCase: true, out var skill)
                        || !Enum.IsDefined(skill) || !char.IsLetter(skillText[0]))
                    {
                        error = "--autoplay needs a skill: novice, expert or idle";
                        return null;
                    }

                    options.Autoplay = skill;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir) || string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options.DataDir = dir;
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene) || string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }

                    options.Scene = scene;
                    break;
                case "--level":
                    if (!TryValue(args, ref i, out var levelText)
                        || !int.TryParse(levelText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
                    {
                        error = "--level needs a level number (a whole number)";
                        return null;
                    }

                    options.Level = level;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var file) || string.IsNullOrWhiteSpace(file))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    options.Screenshot = file;
                    break;
                case "--after":
                    if (!TryValue(args, ref i, out var afterText) || !double.TryParse(afterText, NumberStyles.Float, CultureInfo.InvariantCulture, out var after)
                        || after < 0 || after > 3600 || double.IsNaN(after))
                    {
                        error = "--after needs a number of seconds from 0 to 3600";
                        return null;
                    }

                    options.After = after;
                    break;
                case "--size":
                    if (!TryValue(args, ref i, out var sizeText) || !TryParseSize(sizeText, out var width, out var height))
                    {
                        error = "--size needs a size like 1280x720, at least 640x360 and at most 7680x4320";
                        return null;
                    }

                    options.Width = width;
                    options.Height = height;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--host":
                    if (!TryValue(args, ref i, out var host) || !HostShells.Contains(host))
                    {
                        error = $"--host needs one of: {string.Join(", ", HostShells)}";
                        return null;
                    }

                    options._host = host;
                    break;
                case "--quality":
                    if (!TryValue(args, ref i, out var qualityText) || !int.TryParse(qualityText, NumberStyles.None, CultureInfo.InvariantCulture, out var quality) || quality > 5)
                    {
                        error = "--quality needs a preset number from 0 to 5";
                        return null;
                    }

                    options.Quality = quality;
                    break;
                default:
                    error = $"unknown option {arg}";
                    return null;
            }
        }

        if (options.Level is { } chosen && !MissionScenes.Contains(options.Scene))
        {
            var scenes = string.Join(" or ", MissionScenes.Select(n => $"--scene \"{n}\""));
            error = $"--level {chosen.ToString(CultureInfo.InvariantCulture)} needs a gameplay scene: {scenes}";
            return null;
        }

        if (options.Autoplay is not null && options.Level is null)
        {
            error = "--autoplay plays a mission: give it --scene and --level, e.g. --scene GamePlay --level 1 --autoplay novice";
            return null;
        }

        if (options.Autoplay is not null && options.Screenshot is not null)
        {
            error = "--autoplay and --screenshot do not go together";
            return null;
        }

        if (options.Headless && options._host == DesktopHost)
        {
            // Its reward break is shown and counted by the window; headless, no video would ever pay.
            error = $"--host {DesktopHost} needs the window: leave out --headless, or use --host {NoHost}";
            return null;
        }

        return options;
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

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }

        value = string.Empty;
        return false;
    }
}
