using System.Globalization;
using System.Text;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Breaks text into lines that fit a width: at explicit line breaks, at spaces between words, and
/// between any two Chinese characters. A word wider than the line is broken where it must.
/// </summary>
public static class TextLayout
{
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

    /// <summary>Words with their trailing spaces, and single wide characters, in order.</summary>
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var word = new StringBuilder();
        foreach (var element in TextElements(paragraph))
        {
            if (IsWide(element))
            {
                if (word.Length > 0)
                {
                    yield return word.ToString();
                    word.Clear();
                }

                yield return element;
                continue;
            }

            word.Append(element);
            if (element == " ")
            {
                yield return word.ToString();
                word.Clear();
            }
        }

        if (word.Length > 0)
        {
            yield return word.ToString();
        }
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
