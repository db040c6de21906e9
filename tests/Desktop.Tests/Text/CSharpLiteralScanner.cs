using System.Globalization;
using System.Text;

namespace Sortie.Desktop.Tests.Text;

/// <summary>
/// Finds the text of the string and char literals in C# source, escapes decoded, comments and
/// preprocessor lines skipped. Not a parser: it knows just enough of the lexical grammar to never
/// mistake code for text. A literal that spans lines gives one piece per line; an interpolated one
/// gives the pieces between its holes, and the literals inside the holes in their turn. Raw strings lose
/// their indentation (whitespace needs no glyph beyond the space).
/// </summary>
public sealed class CSharpLiteralScanner
{
    private readonly string _source;
    private readonly List<TextPiece> _found = [];
    private int _at;
    private int _line = 1;

    private CSharpLiteralScanner(string source)
    {
        _source = source;
    }

    private enum HoleEnd
    {
        Brace,
        FormatColon,
    }

    private bool AtEnd => _at >= _source.Length;

    /// <exception cref="FormatException">A literal or comment is not closed, or an escape is unknown.</exception>
    public static IReadOnlyList<TextPiece> Scan(string source)
    {
        var scanner = new CSharpLiteralScanner(source);
        scanner.Code(inHole: false);
        return scanner._found;
    }

    private char Peek(int ahead = 0) => _at + ahead < _source.Length ? _source[_at + ahead] : '\0';

    private char Next()
    {
        var c = _source[_at++];
        if (c == '\n')
        {
            _line++;
        }

        return c;
    }

    private FormatException Error(string what) => new($"line {_line}: {what}");

    // Reads code to the end of the source or, in an interpolation hole, to the '}' that closes it or
    // the ':' that starts its format (either consumed).
    private HoleEnd Code(bool inHole)
    {
        var depth = 0;
        while (!AtEnd)
        {
            var c = Peek();
            if (c == '/' && Peek(1) == '/')
            {
                SkipLine();
            }
            else if (c == '/' && Peek(1) == '*')
            {
                SkipBlockComment();
            }
            else if (c == '#' && !inHole && AtLineStart())
            {
                SkipLine();
            }
            else if (c == '\'')
            {
                CharLiteral();
            }
            else if (c is '"' or '@' or '$' && TryStringLiteral())
            {
                // Read by TryStringLiteral.
            }
            else if (inHole && c is '(' or '[' or '{')
            {
                depth++;
                Next();
            }
            else if (inHole && c is ')' or ']' or '}')
            {
                Next();
                if (c == '}' && depth == 0)
                {
                    return HoleEnd.Brace;
                }

                depth--;
            }
            else if (inHole && c == ':' && depth == 0)
            {
                Next();
                if (Peek() != ':')
                {
                    return HoleEnd.FormatColon;
                }

                Next(); // an alias qualifier, global::Name
            }
            else
            {
                Next();
            }
        }

        if (inHole)
        {
            throw Error("an interpolation hole is not closed");
        }

        return HoleEnd.Brace;
    }

    private bool AtLineStart()
    {
        var k = _at - 1;
        while (k >= 0 && _source[k] is ' ' or '\t')
        {
            k--;
        }

        return k < 0 || _source[k] == '\n';
    }

    private void SkipLine()
    {
        while (!AtEnd && Peek() != '\n')
        {
            Next();
        }
    }

    private void SkipBlockComment()
    {
        var opened = _line;
        _at += 2;
        while (!(Peek() == '*' && Peek(1) == '/'))
        {
            if (AtEnd)
            {
                throw new FormatException($"line {opened}: a comment is not closed");
            }

            Next();
        }

        _at += 2;
    }

    private void CharLiteral()
    {
        var line = _line;
        Next();
        string text;
        if (Peek() == '\\')
        {
            Next();
            text = Escape();
        }
        else if (AtEnd || Peek() is '\'' or '\n')
        {
            throw Error("an empty or broken char literal");
        }
        else
        {
            text = Next().ToString();
        }

        if (Peek() != '\'')
        {
            throw Error("a char literal is not closed");
        }

        Next();
        _found.Add(new TextPiece(line, text));
    }

    // At '"', '@' or '$': reads a string literal of any kind, or returns false for '@name' and the like.
    private bool TryStringLiteral()
    {
        var k = _at;
        var verbatim = false;
        var dollars = 0;
        if (_source[k] == '@')
        {
            verbatim = true;
            k++;
        }

        while (k < _source.Length && _source[k] == '$')
        {
            dollars++;
            k++;
        }

        if (!verbatim && k < _source.Length && _source[k] == '@')
        {
            verbatim = true;
            k++;
        }

        if (k >= _source.Length || _source[k] != '"')
        {
            return false;
        }

        var quotes = 0;
        while (k + quotes < _source.Length && _source[k + quotes] == '"')
        {
            quotes++;
        }

        _at = k;
        if (!verbatim && quotes >= 3)
        {
            RawString(quotes, dollars);
        }
        else
        {
            QuotedString(verbatim, interpolated: dollars > 0);
        }

        return true;
    }

    private void QuotedString(bool verbatim, bool interpolated)
    {
        var opened = _line;
        var piece = new Piece(this);
        Next();
        while (true)
        {
            if (AtEnd || (!verbatim && Peek() == '\n'))
            {
                throw new FormatException($"line {opened}: a string is not closed");
            }

            var c = Next();
            if (c == '"')
            {
                if (!verbatim || Peek() != '"')
                {
                    break;
                }

                piece.Text.Append(Next());
            }
            else if (c == '\\' && !verbatim)
            {
                piece.Text.Append(Escape());
            }
            else if (c == '\n')
            {
                piece.End();
            }
            else if (c == '\r')
            {
                // Part of the line break, not of the text.
            }
            else if (interpolated && c is '{' or '}' && Peek() == c)
            {
                piece.Text.Append(Next());
            }
            else if (interpolated && c == '{')
            {
                Hole(piece, braces: 1);
            }
            else
            {
                piece.Text.Append(c);
            }
        }

        piece.End();
    }

    private void RawString(int quotes, int dollars)
    {
        var opened = _line;
        var piece = new Piece(this, trimLines: true);
        _at += quotes;
        while (true)
        {
            if (AtEnd)
            {
                throw new FormatException($"line {opened}: a raw string is not closed");
            }

            var run = Run('"');
            if (run >= quotes)
            {
                _at += quotes;
                break;
            }

            if (run > 0)
            {
                piece.Text.Append('"', run);
                _at += run;
                continue;
            }

            var c = Next();
            if (c == '\n')
            {
                piece.End();
            }
            else if (c == '\r')
            {
                // Part of the line break, not of the text.
            }
            else if (c == '{' && dollars > 0)
            {
                // Fewer braces than dollars are text; the last `dollars` of a longer run open a hole.
                var braces = 1 + Run('{');
                _at += braces - 1;
                if (braces < dollars)
                {
                    piece.Text.Append('{', braces);
                }
                else
                {
                    piece.Text.Append('{', braces - dollars);
                    Hole(piece, dollars);
                }
            }
            else
            {
                piece.Text.Append(c);
            }
        }

        piece.End();
    }

    private int Run(char c)
    {
        var n = 0;
        while (Peek(n) == c)
        {
            n++;
        }

        return n;
    }

    // After the opening brace(s): the expression's literals, then the format as text of its own.
    private void Hole(Piece piece, int braces)
    {
        piece.End();
        if (Code(inHole: true) == HoleEnd.FormatColon)
        {
            var format = new Piece(this);
            while (Peek() != '}')
            {
                if (AtEnd || Peek() == '\n')
                {
                    throw Error("an interpolation format is not closed");
                }

                format.Text.Append(Next());
            }

            Next();
            format.End();
        }

        for (var i = 1; i < braces; i++)
        {
            if (Peek() != '}')
            {
                throw Error($"an interpolation hole needs {braces} closing braces");
            }

            Next();
        }

        piece.Restart();
    }

    // After a backslash, in a regular string or char literal.
    private string Escape()
    {
        if (AtEnd)
        {
            throw Error("an escape is cut off");
        }

        var c = Next();
        return c switch
        {
            '\'' or '"' or '\\' => c.ToString(),
            '0' => "\0",
            'a' => "\a",
            'b' => "\b",
            'e' => "\u001b",
            'f' => "\f",
            'n' => "\n",
            'r' => "\r",
            't' => "\t",
            'v' => "\v",
            // A \u escape may be half of a surrogate pair that the next escape completes.
            'u' => ((char)Hex(4, 4)).ToString(),
            'U' => Scalar(Hex(8, 8)),
            'x' => ((char)Hex(1, 4)).ToString(),
            _ => throw Error($"unknown escape \\{c}"),
        };
    }

    private string Scalar(int value) =>
        Rune.IsValid(value) ? char.ConvertFromUtf32(value) : throw Error($"\\U{value:X8} is not a Unicode scalar value");

    private int Hex(int least, int most)
    {
        var digits = 0;
        while (digits < most && char.IsAsciiHexDigit(Peek(digits)))
        {
            digits++;
        }

        if (digits < least)
        {
            throw Error("an escape lacks its hex digits");
        }

        var value = int.Parse(_source.AsSpan(_at, digits), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        _at += digits;
        return value;
    }

    /// <summary>The text of a literal being read, cut into pieces at line breaks and holes.</summary>
    private sealed class Piece(CSharpLiteralScanner scanner, bool trimLines = false)
    {
        public int Line { get; private set; } = scanner._line;

        public StringBuilder Text { get; } = new();

        public void End()
        {
            var text = Text.ToString();
            if (trimLines)
            {
                text = text.TrimStart(' ', '\t');
            }

            if (text.Length > 0)
            {
                scanner._found.Add(new TextPiece(Line, text));
            }

            Restart();
        }

        public void Restart()
        {
            Text.Clear();
            Line = scanner._line;
        }
    }
}
