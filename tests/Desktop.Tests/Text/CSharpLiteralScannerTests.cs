/*
 * Feeds small C# sources to the scanner and checks the pieces it returns, or the error it throws.
 * Sources supplies the readable cases to the first theory: each pairs a source with its expected
 * pieces in the order the scanner adds them, so text before an interpolation hole comes ahead of
 * the literals inside it. The second theory supplies sources that cannot be read and the part of
 * the message, line number included, that must appear. Scan builds a new scanner for each call, so
 * cases share no state.
 */
namespace Sortie.Desktop.Tests.Text;

public sealed class CSharpLiteralScannerTests
{
    // Each case: C# source, then the pieces found as "line:text".
    public static TheoryData<string, string[]> Sources() => new()
    {
        {
            """var s = "a\tb\"c\\d\u4e2d\x41\U0001F600\0";""",
            ["1:a\tb\"c\\d中A😀\0"]
        },
        {
            "// \"注释\" don't\n/* \"块\"\n 'x' */ var s = \"有\"; /* \"no\" */ var t = \"yes\"; // \"tail\"",
            ["3:有", "3:yes"]
        },
        {
            """var url = "http://x/*y*/"; var c = 1 / 2; var d = "//";""",
            ["1:http://x/*y*/", "1://"]
        },
        {
            "var p = @\"C:\\path \"\"q\"\"\";\nvar m = @\"第一行\r\n第二行\";",
            ["1:C:\\path \"q\"", "2:第一行", "3:第二行"]
        },
        {
            """var s = $"得分：{score,5:F1} 分{(won ? "胜" : "负")}！";""",
            ["1:得分：", "1:F1", "1: 分", "1:胜", "1:负", "1:！"]
        },
        {
            """var s = $"{{x}} {y} {global::System.Math.PI}";""",
            ["1:{x} ", "1: "]
        },
        {
            """var s = $"a{$"b{c}"}d"; var v = $@"e{f}""g"; var w = @$"h{i}";""",
            ["1:a", "1:b", "1:d", "1:e", "1:\"g", "1:h"]
        },
        {
            "var r = \"\"\"\n    第一行\n      \"quoted\" \"\"\n    \"\"\";\nvar one = \"\"\"单行 \"x\" \"\"\";",
            ["2:第一行", "3:\"quoted\" \"\"", "5:单行 \"x\" "]
        },
        {
            """"var j = $$"""{"a": {{v}}, "b": {{{w}}}}""";"""",
            ["1:{\"a\": ", "1:, \"b\": {", "1:}}"]
        },
        {
            """var c = '中'; var q = '\''; var n = '\n'; var u = '\u4e2d'; var d = '"';""",
            ["1:中", "1:'", "1:\n", "1:中", "1:\""]
        },
        {
            "#region 说明 \"no\" don't\nvar a = \"b\";\n  #endregion\nvar x = y #z;",
            ["2:b"]
        },
        {
            """var u = "abc"u8; var @class = 1; var e = ""; var f = "" + "g";""",
            ["1:abc", "1:g"]
        },
        {
            """var s = "\uD83D\uDE00";""",
            ["1:😀"]
        },
        {
            "var s = $\"a{\n  b /* in a hole */ + \"c\"\n}d\";",
            ["1:a", "2:c", "3:d"]
        },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Finds_the_text_of_every_literal_with_its_line_and_nothing_else(string source, string[] expected)
    {
        var found = CSharpLiteralScanner.Scan(source).Select(p => $"{p.Line}:{p.Text}");

        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData("var s = \"open;\nvar t = 1;", "line 1: a string is not closed")]
    [InlineData("var s = @\"open", "line 1: a string is not closed")]
    [InlineData("x;\nvar s = \"\"\"\nopen\n\"\";", "line 2: a raw string is not closed")]
    [InlineData("x;\n/* open", "line 2: a comment is not closed")]
    [InlineData("var c = 'ab';", "line 1: a char literal is not closed")]
    [InlineData("var s = \"\\q\";", "line 1: unknown escape \\q")]
    [InlineData("var s = \"\\u12\";", "line 1: an escape lacks its hex digits")]
    [InlineData("var s = \"\\UFFFFFFFF\";", "line 1: \\UFFFFFFFF is not a Unicode scalar value")]
    [InlineData("var s = $\"a{b", "line 1: an interpolation hole is not closed")]
    public void A_broken_literal_is_reported_with_its_line(string source, string message)
    {
        // Scan reads the whole source before it returns, so the call alone throws and the result
        // needs no enumeration.
        var e = Assert.Throws<FormatException>(() => CSharpLiteralScanner.Scan(source));

        Assert.Contains(message, e.Message);
    }
}
