/*
 * Checks the game's own texts against the shipped font, and checks the helpers that do so with
 * made-up sources. The real check collects texts through GameTexts, passes them to
 * FontCoverage.Check and uses FontCoverage.Report as the failure message. The other tests use the
 * same path with characters the shipped font lacks, so they depend on those characters staying out
 * of it.
 */
using System.Text;
using Sortie.Engine.Assets;
using Sortie.Engine.Desktop.Text;

namespace Sortie.Desktop.Tests.Text;

public sealed class FontCoverageTests
{
    private static FontFile ShippedFont() => FontFile.LoadDefault(DataAssets.FindRoot());

    [Fact]
    public void Every_text_of_the_game_is_in_the_shipped_font()
    {
        var root = GameTexts.RepositoryRoot();
        var texts = GameTexts.All(root);

        // The scan reached the sources: it found the font's own path where it is declared.
        Assert.Contains(texts, t => t.File == "src/Engine.Desktop/Text/FontFile.cs" && t.Text == FontFile.DefaultFontPath);
        // The report argument is built before the assert runs, so Report must also accept an empty
        // list.
        var missing = FontCoverage.Check(ShippedFont(), texts);
        Assert.True(missing.Count == 0, FontCoverage.Report(missing, "assets/" + FontFile.DefaultFontPath));
    }

    [Fact]
    public void A_character_the_font_lacks_is_reported_with_every_place_it_is_written()
    {
        const string Source = """
            // 龘 in a comment is never shown.
            class Hud
            {
                string Title => "Game over！";
                string Cheer => "Well done \U0001F600";
                string Rare => @"Rare: 龘
                    and again: 龘 😀";
            }
            """;
        const string Json = """
            {
              "title": "Level 1",
              "龘": "names are not shown",
              "hint": "😀"
            }
            """;
        // C# texts come first, so their places precede the JSON one in the expected list.
        var texts = GameTexts.FromCSharp("src/Game/Hud.cs", Source)
            .Concat(GameTexts.FromJson("assets/levels/level1.json", Encoding.UTF8.GetBytes(Json)));

        var missing = FontCoverage.Check(ShippedFont(), texts);

        Assert.Equal(
            [
                new("U+1F600", ["src/Game/Hud.cs:5", "src/Game/Hud.cs:7", "assets/levels/level1.json:4"]),
                new("U+9F98", ["src/Game/Hud.cs:6", "src/Game/Hud.cs:7"]),
            ],
            missing.Select(m => ($"U+{m.Codepoint:X4}", m.Places.ToArray())).ToArray<(string, string[])>());
        var report = FontCoverage.Report(missing, "assets/" + FontFile.DefaultFontPath);
        Assert.Contains("U+1F600 '😀' in src/Game/Hud.cs:5, src/Game/Hud.cs:7, assets/levels/level1.json:4", report);
        Assert.Contains("U+9F98 '龘' in src/Game/Hud.cs:6, src/Game/Hud.cs:7", report);
        Assert.Contains("tools/make-font-subset.sh", report);
    }

    [Fact]
    public void A_report_keeps_long_lists_of_places_short()
    {
        var texts = Enumerable.Range(1, 8).Select(line => new TextSource("src/Game/Many.cs", line, "😀"));

        var missing = FontCoverage.Check(ShippedFont(), texts);

        var report = FontCoverage.Report(missing, "assets/" + FontFile.DefaultFontPath);
        Assert.Contains("src/Game/Many.cs:5 and 3 more", report);
        Assert.DoesNotContain("Many.cs:6", report);
    }

    [Fact]
    public void A_file_that_cannot_be_scanned_names_itself()
    {
        // The scanners know only the text they are given, so GameTexts must put the file name in
        // front of their errors.
        var cs = Assert.Throws<InvalidDataException>(() => GameTexts.FromCSharp("src/Game/Bad.cs", "var s = \"open;"));
        var json = Assert.Throws<InvalidDataException>(() => GameTexts.FromJson("assets/bad.json", "{\"a\": "u8.ToArray()));

        Assert.StartsWith("src/Game/Bad.cs: line 1", cs.Message);
        Assert.StartsWith("assets/bad.json: not readable as JSON", json.Message);
    }
}
