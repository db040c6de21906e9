/*
 * Converts single JSON elements into the numbers, texts, vectors, colours and named values a level
 * is built from. Each read checks the JSON kind first, mostly through Expect, and then the value
 * itself, and throws LevelFileException with the caller's field path. The larger reads rest on the
 * smaller ones: Vector goes through Numbers, which goes through List and Number, while Colour and
 * Name start from Text.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sortie.Engine.Ui;

namespace Sortie.Game.Mission.Levels;

/// <summary>Typed reads of single JSON values; a value of the wrong type names its field.</summary>
internal static class JsonValues
{
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static float Number(JsonElement value, string field)
    {
        Expect(value, JsonValueKind.Number, "a number", field);
        var number = value.GetDouble();
        // Checked as a double, before the cast: 1e39 is finite here but would become infinity as a
        // float. With this check, callers comparing against limits need not think of infinity or
        // NaN.
        if (!double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            throw new LevelFileException(field, $"{value.GetRawText()} is out of range");
        }

        return (float)number;
    }

    public static int Integer(JsonElement value, string field)
    {
        Expect(value, JsonValueKind.Number, "a whole number", field);
        // TryGetInt32 refuses fractions and values beyond 32 bits alike, so 2.5 and 3000000000
        // both end in the same message.
        return value.TryGetInt32(out var number)
            ? number
            : throw new LevelFileException(field, $"expected a whole number, found {value.GetRawText()}");
    }

    public static bool Bool(JsonElement value, string field)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        throw new LevelFileException(field, $"expected true/false, found {Describe(value)}");
    }

    public static string Text(JsonElement value, string field)
    {
        Expect(value, JsonValueKind.String, "a string", field);
        // GetString gives null only for JSON null, which Expect has already refused.
        return value.GetString()!;
    }

    public static IReadOnlyList<JsonElement> List(JsonElement value, string field)
    {
        Expect(value, JsonValueKind.Array, "a list", field);
        // Copied into a list so that callers can count and index it. The elements still read from
        // their JsonDocument, so they must be converted before it is disposed.
        return [.. value.EnumerateArray()];
    }

    /// <summary>A list of exactly <paramref name="count"/> numbers.</summary>
    public static float[] Numbers(JsonElement value, string field, int count)
    {
        var items = List(value, field);
        // Checked before the loop, which indexes up to count and would otherwise run past a short
        // list.
        if (items.Count != count)
        {
            throw new LevelFileException(field, $"expected a list of {count} numbers, found {items.Count}");
        }

        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            // The index goes into the path, so a text in the middle of a "position" is reported as
            // "position[1]".
            numbers[i] = Number(items[i], $"{field}[{i}]");
        }

        return numbers;
    }

    public static Vector3 Vector(JsonElement value, string field)
    {
        var n = Numbers(value, field, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    public static Color Colour(JsonElement value, string field)
    {
        var text = Text(value, field);
        // All three tests are needed: the length rules out short forms such as "#FFF", and the
        // hex-only style refuses spaces and signs among the six digits. The parsed number is
        // dropped, since only its validity matters here.
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            throw new LevelFileException(field, $"\"{text}\" is not a colour of the form #RRGGBB");
        }

        return Color.FromHex(text);
    }

    /// <summary>One of a fixed set of names, matched exactly.</summary>
    public static T Name<T>(JsonElement value, string field, IReadOnlyDictionary<string, T> names, string what)
    {
        // Case matters only as far as the dictionary's own comparer says, so maps passed in should
        // be ordinal. The message lists the keys, which tells a level's writer what is allowed.
        var text = Text(value, field);
        return names.TryGetValue(text, out var result)
            ? result
            : throw new LevelFileException(field, $"\"{text}\" is not {what} ({string.Join(", ", names.Keys)})");
    }

    /// <summary>The names of an enum's values as written in code (HumanoidKind: "DesertSoldier", ...).</summary>
    public static IReadOnlyDictionary<string, T> EnumNames<T>() where T : struct, Enum =>
        Enum.GetValues<T>().ToDictionary(v => v.ToString(), v => v, StringComparer.Ordinal);

    private static void Expect(JsonElement value, JsonValueKind kind, string what, string field)
    {
        if (value.ValueKind != kind)
        {
            throw new LevelFileException(field, $"expected {what}, found {Describe(value)}");
        }
    }
}
