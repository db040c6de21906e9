/*
 * Runs JsonStringScanner over one document that combines a byte order mark, a comment, a trailing
 * comma, nesting and escapes.
 */
using System.Text;

namespace Sortie.Desktop.Tests.Text;

public sealed class JsonStringScannerTests
{
    [Fact]
    public void Finds_string_values_at_any_depth_with_their_lines_and_decoded_escapes()
    {
        // An escaped \\n is still two characters in the JSON, so it does not advance the line
        // count.
        const string Json = "\uFEFF{ // a comment with \"quotes\"\n"
            + "  \"name\": \"关卡\\u4e00\",\n"
            + "  \"rewards\": [100, \"金币\\n\", { \"note\": \"line\\\"3\\\"\" },],\n"
            + "  \"done\": true, \"none\": null\n"
            + "}";

        var found = JsonStringScanner.Scan(Encoding.UTF8.GetBytes(Json)).Select(p => $"{p.Line}:{p.Text}");

        Assert.Equal(["2:关卡一", "3:金币\n", "3:line\"3\""], found);
    }
}
