using System.Globalization;
using System.Runtime.CompilerServices;
using Sortie.Engine;

namespace Sortie.Game.Publisher;

/// <summary>
/// Which language a run starts in: the command line's for this run, else the one chosen in the
/// settings (stored), else Chinese when the system's language is Chinese, else English.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The settings choice: "zh" or "en"; unset follows the system.</summary>
    public const string Key = "sortie.language";

    public static readonly IReadOnlyList<string> Codes = ["zh", "en"];

    private static readonly ConditionalWeakTable<GameEngine, StrongBox<Language>> s_commandLine = new();

    public static Language? Parse(string? code) => code switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };

    public static string Code(Language language) => language == Language.Chinese ? "zh" : "en";

    public static void SetCommandLine(GameEngine engine, Language? language)
    {
        s_commandLine.Remove(engine);
        if (language is { } chosen)
        {
            s_commandLine.Add(engine, new StrongBox<Language>(chosen));
            if (ReferenceEquals(GameEngine.Current, engine))
            {
                LanguageManager.mLanguage = chosen;
            }
        }
    }

    /// <summary>The language a new run of <paramref name="engine"/> starts in.</summary>
    public static Language Initial(GameEngine engine)
    {
        if (s_commandLine.TryGetValue(engine, out var box))
        {
            return box.Value;
        }

        return Stored(engine) ?? FromLocale(SystemLocale());
    }

    /// <summary>The language chosen in the settings, or null when none was.</summary>
    public static Language? Stored(GameEngine engine) => Parse(engine.Store.GetString(Key, string.Empty));

    /// <summary>Stores the settings choice and makes it the game's language; labels follow at the next scene load.</summary>
    public static void Choose(GameEngine engine, Language language)
    {
        engine.Store.SetString(Key, Code(language));
        LanguageManager.mLanguage = language;
    }

    /// <summary>Chinese for a locale such as "zh_CN.UTF-8", "zh-TW" or "zh"; English for any other or none.</summary>
    public static Language FromLocale(string? locale)
    {
        var name = (locale ?? string.Empty).Trim();
        return name.Length >= 2 && name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) && (name.Length == 2 || !char.IsLetter(name[2]))
            ? Language.Chinese
            : Language.English;
    }

    /// <summary>
    /// The system's language for messages. The game runs with invariant globalisation, so the locale is
    /// read as the C library reads it: LC_ALL, then LC_MESSAGES, then LANG (LANGUAGE's first entry leads
    /// when a locale is set at all). Elsewhere the culture the runtime reports.
    /// </summary>
    public static string? SystemLocale()
    {
        var locale = First("LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null)
        {
            return OperatingSystem.IsWindows() ? CultureInfo.CurrentUICulture.Name : null;
        }

        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return locale;
        }

        var priority = Environment.GetEnvironmentVariable("LANGUAGE");
        return string.IsNullOrEmpty(priority) ? locale : priority.Split(':')[0];
    }

    private static string? First(params string[] names)
    {
        foreach (var name in names)
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return value;
            }
        }

        return null;
    }
}
