using System.CommandLine;
using System.CommandLine.Parsing;

namespace Sortie.App;

/// <summary>
/// The game's options on the command-line parser: it splits the arguments and names the option each
/// token belongs to; the checks and the messages are the game's own, so a mistake reads the same
/// whatever the parser would have said.
/// </summary>
internal static class AppCommandLine
{
    private sealed record Entry(Option Option, string Mistake, Func<AppOptions, string, bool>? Read, Action<AppOptions>? Set);

    private static readonly (string Name, string[] Aliases, string? Value, string Mistake, Func<AppOptions, string, bool>? Read, Action<AppOptions>? Set)[] Table =
    [
        ("--help", ["-h"], null, "--help takes no value", null, o => o.SetHelp()),
        ("--version", [], null, "--version takes no value", null, o => o.SetVersion()),
        ("--headless", [], null, "--headless takes no value", null, o => o.SetHeadless()),
        ("--seconds", [], "N", $"--seconds needs a number of seconds from 0 to {AppOptions.MaxSeconds:0} (a day of game time)", (o, v) => o.TrySeconds(v), null),
        ("--data-dir", [], "DIR", "--data-dir needs a folder", (o, v) => o.TryDataDir(v), null),
        ("--scene", [], "NAME", "--scene needs a scene name", (o, v) => o.TryScene(v), null),
        ("--level", [], "N", "--level needs a level number (a whole number)", (o, v) => o.TryLevel(v), null),
        ("--autoplay", [], "SKILL", "--autoplay needs a skill: novice, expert or idle", (o, v) => o.TryAutoplay(v), null),
        ("--screenshot", [], "FILE", "--screenshot needs a file name", (o, v) => o.TryScreenshot(v), null),
        ("--after", [], "SECONDS", "--after needs a number of seconds from 0 to 3600", (o, v) => o.TryAfter(v), null),
        ("--size", [], "WxH", "--size needs a size like 1280x720, at least 640x360 and at most 7680x4320", (o, v) => o.TrySize(v), null),
        ("--fullscreen", [], null, "--fullscreen takes no value", null, o => o.SetFullscreen()),
        ("--quality", [], "N", "--quality needs a preset number from 0 to 5", (o, v) => o.TryQuality(v), null),
        ("--host", [], "NAME", $"--host needs one of: {string.Join(", ", AppOptions.HostShells)}", (o, v) => o.TryHost(v), null),
        ("--host-config", [], "FILE", "--host-config needs a file name", (o, v) => o.TryHostConfig(v), null),
        ("--host-log", [], "FILE", "--host-log needs a file name", (o, v) => o.TryHostLog(v), null),
        ("--language", [], "zh|en", $"--language needs one of: {string.Join(", ", Sortie.Game.Publisher.LanguageChoice.Codes)}", (o, v) => o.TryLanguage(v), null),
    ];

    /// <summary>Every option name the game knows, for suggestions.</summary>
    public static IEnumerable<string> Names => Table.Select(t => t.Name);

    /// <summary>Fills <paramref name="options"/> from <paramref name="args"/>; the first mistake, or null.</summary>
    public static string? Read(IReadOnlyList<string> args, AppOptions options)
    {
        var entries = new List<Entry>();
        var root = new RootCommand("Sortie - a mission-based first-person shooter.");

        // The game's own --help prints its own text; nothing else is answered by the parser itself.
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var (name, aliases, value, mistake, read, set) in Table)
        {
            Option option = value is null
                ? new Option<bool>(name, aliases) { Arity = ArgumentArity.Zero }
                : new Option<string>(name, aliases) { HelpName = value, Arity = ArgumentArity.ExactlyOne };
            root.Options.Add(option);
            entries.Add(new Entry(option, mistake, read, set));
        }

        // An argument that starts with @ is a name, not a file of more arguments.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (OptionMistake(result, entries) is { } parseMistake)
        {
            return parseMistake;
        }

        var given = new List<string>();
        foreach (var token in result.Tokens.Where(t => t.Type == TokenType.Option))
        {
            var entry = EntryOf(entries, token.Value);
            given.Add(entry.Option.Name);
            if (entry.Set is { } set)
            {
                set(options);
                continue;
            }

            var text = result.GetValue((Option<string>)entry.Option) ?? string.Empty;

            // "--data-dir --fast": an option name is never a value, even one the game does not know.
            if (text.StartsWith("--", StringComparison.Ordinal) || !entry.Read!(options, text))
            {
                return entry.Mistake;
            }
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            return Unknown(result.UnmatchedTokens[0]);
        }

        if (result.Errors.Count > 0)
        {
            return result.Errors[0].Message;
        }

        return options.Conflict(given);
    }

    /// <summary>The mistake of the first option the parser found fault with (a value missing, say), or null.</summary>
    private static string? OptionMistake(ParseResult result, List<Entry> entries)
    {
        var seen = new HashSet<Option>();
        foreach (var token in result.Tokens.Where(t => t.Type == TokenType.Option))
        {
            var entry = EntryOf(entries, token.Value);
            if (!seen.Add(entry.Option))
            {
                return $"{entry.Option.Name} is given twice";
            }
        }

        foreach (var error in result.Errors)
        {
            for (var symbol = error.SymbolResult; symbol is not null; symbol = symbol.Parent)
            {
                if (symbol is OptionResult found && entries.FirstOrDefault(e => e.Option == found.Option) is { } entry)
                {
                    return entry.Mistake;
                }
            }
        }

        return null;
    }

    private static Entry EntryOf(List<Entry> entries, string token) =>
        entries.First(e => e.Option.Name == token || e.Option.Aliases.Contains(token));

    /// <summary>"unknown option --headles (did you mean --headless?)", when one is near enough to be the one meant.</summary>
    public static string Unknown(string token)
    {
        var text = $"unknown option {token}";
        var word = token.TrimStart('-').ToLowerInvariant();
        var nearest = Names
            .Select(n => (Name: n, Distance: Distance(word, n.TrimStart('-'))))
            .OrderBy(c => c.Distance)
            .First();
        return nearest.Distance <= Math.Max(1, word.Length / 3) ? $"{text} (did you mean {nearest.Name}?)" : text;
    }

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[b.Length];
    }
}
