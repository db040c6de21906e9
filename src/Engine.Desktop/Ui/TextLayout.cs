using System.Globalization;
using System.Text;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Breaks text into lines that fit a width: at explicit line breaks, at spaces between words, and
/// between any two Chinese characters. A word wider than the line is broken where it must.
/// </summary>
public static class TextLayout
{
    // Full-width marks that may not begin a line, and brackets that may not end one.
    private const string NoLineStart = "。，、．！？：；）」』》〉】〕～％";
    private const string NoLineEnd = "（「『《〈【〔";

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f)
            {
                lines.Add(paragraph);
                continue;
            }

            WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (var piece in Pieces(paragraph))
        {
            var candidate = line.ToString() + piece;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
            {
                line.Append(piece);
                if (line.Length > 0 && measure(line.ToString().TrimEnd()) > maxWidth)
                {
                    SplitOverlong(line, maxWidth, measure, lines);
                }

                continue;
            }

            lines.Add(line.ToString().TrimEnd());
            line.Clear();
            line.Append(piece.TrimStart());
            if (measure(line.ToString().TrimEnd()) > maxWidth)
            {
                SplitOverlong(line, maxWidth, measure, lines);
            }
        }

        lines.Add(line.ToString().TrimEnd());
    }

    /// <summary>Moves whole lines of characters out of an overlong run until what is left fits.</summary>
    private static void SplitOverlong(StringBuilder line, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var elements = TextElements(line.ToString());
        line.Clear();
        var current = new StringBuilder();
        foreach (var element in elements)
        {
            if (current.Length > 0 && measure(current + element) > maxWidth)
            {
                lines.Add(current.ToString());
                current.Clear();
            }

            current.Append(element);
        }

        line.Append(current);
    }

    /// <summary>
    /// Words with their trailing spaces, and single wide characters, in order. Closing punctuation
    /// keeps to what it follows and an opening bracket to what follows it, so no line starts with
    /// "。" or ends with "（".
    /// </summary>
    private static List<string> Pieces(string paragraph)
    {
        var pieces = new List<string>();
        var word = new StringBuilder();
        var opening = new StringBuilder();
        void Add(string piece)
        {
            if (opening.Length > 0)
            {
                piece = opening + piece;
                opening.Clear();
            }

            pieces.Add(piece);
        }

        foreach (var element in TextElements(paragraph))
        {
            if (IsWide(element))
            {
                if (word.Length > 0)
                {
                    Add(word.ToString());
                    word.Clear();
                }

                if (NoLineStart.Contains(element, StringComparison.Ordinal) && pieces.Count > 0 && opening.Length == 0)
                {
                    pieces[^1] += element;
                }
                else if (NoLineEnd.Contains(element, StringComparison.Ordinal))
                {
                    opening.Append(element);
                }
                else
                {
                    Add(element);
                }

                continue;
            }

            word.Append(element);
            if (element == " ")
            {
                Add(word.ToString());
                word.Clear();
            }
        }

        if (word.Length > 0 || opening.Length > 0)
        {
            Add(word.ToString());
        }

        return pieces;
    }

    private static List<string> TextElements(string text)
    {
        var list = new List<string>();
        var enumerator = StringInfo.GetTextElementEnumerator(text);
        while (enumerator.MoveNext())
        {
            list.Add(enumerator.GetTextElement());
        }

        return list;
    }

    // Han characters, kana, hangul and full-width forms can break on either side.
    private static bool IsWide(string element)
    {
        var rune = Rune.GetRuneAt(element, 0).Value;
        return rune is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);
    }
}
