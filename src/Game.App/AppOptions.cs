using System.Globalization;

namespace Sortie.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Sortie - a mission-based first-person shooter.

        Usage: sortie [options]

          --headless          Run without a window, as fast as the CPU allows, then print a summary.
          --seconds N         With --headless: how many seconds of game time to run (default 10).
          --data-dir DIR      Keep the settings, log and analytics files in DIR instead of the
                              user's data folder.
          --help              Show this text.
        """;

    public bool Headless { get; private set; }

    public double Seconds { get; private set; } = 10;

    public string? DataDir { get; private set; }

    public bool Help { get; private set; }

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
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir) || string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options.DataDir = dir;
                    break;
                default:
                    error = $"unknown option {arg}";
                    return null;
            }
        }

        return options;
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
