namespace Sortie.Game.Publisher;

/// <summary>How a localised text picks its language and turns its line-break marks into breaks.</summary>
public static class LanguagePick
{
    /// <summary>
    /// The text for <paramref name="language"/>; when that one is missing the other language stands in
    /// and <paramref name="missing"/> is told, so that a label is never left empty.
    /// </summary>
    public static string Pick(Language language, string? chinese, string? english, Action? missing = null)
    {
        var wanted = language == Language.Chinese ? chinese : english;
        var other = language == Language.Chinese ? english : chinese;
        if (string.IsNullOrEmpty(wanted) && !string.IsNullOrEmpty(other))
        {
            missing?.Invoke();
            wanted = other;
        }

        return Breaks(wanted ?? string.Empty);
    }

    /// <summary>The log line of a text that lacks <paramref name="language"/> and shows the other one.</summary>
    public static string MissingLine(Language language, string name) =>
        $"No {(language == Language.Chinese ? "Chinese" : "English")} text for \"{name}\": the other language stands in";

    /// <summary>A backslash followed by "n" and every "*" become line breaks.</summary>
    public static string Breaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal).Replace('*', '\n');
}
