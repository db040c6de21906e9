/*
 * Compares a font with a set of texts and turns the gaps into a readable message. Check asks the
 * font what each text lacks and gathers, for each character, the places that use it; Report
 * formats that list for a failing test.
 */
using System.Text;
using Sortie.Engine.Desktop.Text;

namespace Sortie.Desktop.Tests.Text;

/// <summary>Which characters of the game's texts a font cannot draw, and a report that says how to fix it.</summary>
public static class FontCoverage
{
    private const int PlacesShown = 5;

    public static List<MissingCharacter> Check(FontFile font, IEnumerable<TextSource> texts)
    {
        var places = new Dictionary<int, List<string>>();
        // Holds the codepoints in the order first met, which a Dictionary does not promise when
        // enumerated.
        var order = new List<int>();
        foreach (var text in texts)
        {
            foreach (var codepoint in font.Missing(text.Text))
            {
                if (!places.TryGetValue(codepoint, out var list))
                {
                    places[codepoint] = list = [];
                    order.Add(codepoint);
                }

                // Two literals on one line share a place, which is listed once.
                if (!list.Contains(text.Place))
                {
                    list.Add(text.Place);
                }
            }
        }

        return [.. order.Select(c => new MissingCharacter(c, places[c]))];
    }

    public static string Report(IReadOnlyList<MissingCharacter> missing, string fontPath)
    {
        var report = new StringBuilder();
        report.AppendLine($"{missing.Count} character(s) of the game's text are not in {fontPath}:");
        foreach (var character in missing)
        {
            var shown = character.Places.Take(PlacesShown);
            // With 8 places, 5 are shown and the text ends in "and 3 more".
            var more = character.Places.Count > PlacesShown ? $" and {character.Places.Count - PlacesShown} more" : string.Empty;
            report.AppendLine($"  U+{character.Codepoint:X4} '{new Rune(character.Codepoint)}' in {string.Join(", ", shown)}{more}");
        }

        report.Append("Run tools/make-font-subset.sh to remake the font from the game's text, and commit the font with the text.");
        return report.ToString();
    }
}
