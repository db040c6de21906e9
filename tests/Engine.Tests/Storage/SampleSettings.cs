/*
 * Holds one table of keys and values and the ways tests use it: WriteTo stores it through the
 * setters, AsArguments turns it into arguments for the writer process, and AssertIn checks it in
 * the store that results. All three choose by the runtime type of the boxed value, so a sample has
 * to be an int, a float or a string. For another type, WriteTo and AssertIn have no case and the
 * cast in AsArguments throws.
 */
using System.Globalization;
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

/// <summary>Settings that are easy to get wrong on the way to the file and back.</summary>
internal static class SampleSettings
{
    /// <summary>
    /// Keys must be unique, because a later sample would replace an earlier one and AssertIn would
    /// then fail. The f suffixes count: 90 without one would be stored as an integer, and -0 would
    /// lose its sign.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, object Value)> All =
    [
        ("Volume", 0.8f),
        ("Sensitivity", 1.0e-7f),
        ("FieldOfView", 90f),
        ("NegativeZero", -0f),
        ("Smallest", float.Epsilon),
        ("Largest", float.MaxValue),
        ("DrawDistance", float.PositiveInfinity),
        ("XP", -42),
        ("Lowest", int.MinValue),
        ("Highest", int.MaxValue),
        ("Kills", 0),
        ("Name", ""),
        ("Welcome", "进入游戏"),
        ("Callsign", "Zoë 🚀"),
        ("", "the empty key"),
        ("key \"quoted\"; DROP TABLE settings; --", "x'); DELETE FROM settings; --"),
        ("O'Brien;", 7),
    ];

    public static void WriteTo(ISettingsStore store)
    {
        foreach (var (key, value) in All)
        {
            switch (value)
            {
                case int number:
                    store.SetInt(key, number);
                    break;
                case float number:
                    store.SetFloat(key, number);
                    break;
                case string text:
                    store.SetString(key, text);
                    break;
            }
        }
    }

    /// <summary>Checks every sample with its type; defaults differ from the values so a miss shows.</summary>
    public static void AssertIn(ISettingsStore store)
    {
        foreach (var (key, value) in All)
        {
            switch (value)
            {
                case int number:
                    Assert.Equal(StoredType.Int, store.TypeOf(key));
                    // The default number + 1 differs from the number even for int.MaxValue, where
                    // unchecked lets it wrap to int.MinValue.
                    Assert.Equal(number, store.GetInt(key, unchecked(number + 1)));
                    break;
                case float number:
                    Assert.Equal(StoredType.Float, store.TypeOf(key));

                    // Bits, so that -0 and 0 or a rounded neighbour do not pass as equal.
                    Assert.Equal(BitConverter.SingleToInt32Bits(number), BitConverter.SingleToInt32Bits(store.GetFloat(key, 12.5f)));
                    break;
                case string text:
                    Assert.Equal(StoredType.String, store.TypeOf(key));
                    Assert.Equal(text, store.GetString(key, "default"));
                    break;
            }
        }
    }

    /// <summary>The samples as <c>kind key value</c> triples for the store writer program.</summary>
    public static IEnumerable<string> AsArguments()
    {
        foreach (var (key, value) in All)
        {
            // The invariant culture keeps the decimal point whatever the machine's language, and
            // "R" writes enough digits to parse back to the same float: 0.8f becomes 0.8 and
            // 1.0e-7f becomes 1E-07.
            var (kind, text) = value switch
            {
                int number => ("int", number.ToString(CultureInfo.InvariantCulture)),
                float number => ("float", number.ToString("R", CultureInfo.InvariantCulture)),
                _ => ("string", (string)value),
            };
            // The order is fixed as kind, key, value, so ("XP", -42) becomes int, XP, -42.
            yield return kind;
            yield return key;
            yield return text;
        }
    }
}
