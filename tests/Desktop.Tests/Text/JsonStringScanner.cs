using System.Text.Json;

namespace Sortie.Desktop.Tests.Text;

/// <summary>Every string value of a JSON document (property names aside), with its line.</summary>
public static class JsonStringScanner
{
    /// <exception cref="JsonException">The document is not JSON the game could read.</exception>
    public static IReadOnlyList<TextPiece> Scan(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        // The same leniency as the game's data assets: comments and trailing commas are allowed.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });

        var found = new List<TextPiece>();
        var line = 1;
        var counted = 0;
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                continue;
            }

            var start = (int)reader.TokenStartIndex;
            line += utf8[counted..start].Count((byte)'\n');
            counted = start;
            found.Add(new TextPiece(line, reader.GetString()!));
        }

        return found;
    }
}
