using System.Globalization;

namespace Sortie.Engine.Desktop.Video;

/// <summary>The ffprobe query for a video's size and frame rate, and the reading of its answer.</summary>
internal static class VideoProbe
{
    /// <summary>Used when the file states no usable frame rate.</summary>
    public const double FallbackFramesPerSecond = 30;

    public static IReadOnlyList<string> Arguments(string input) =>
    [
        "-v", "error",
        "-select_streams", "v:0",
        "-show_entries", "stream=width,height,avg_frame_rate,r_frame_rate",
        "-of", "default=noprint_wrappers=1",
        "-i", input,
    ];

    /// <summary>Reads <c>key=value</c> lines; null when there is no video stream with a size.</summary>
    public static VideoInfo? Parse(string output)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                values.TryAdd(line[..equals], line[(equals + 1)..]);
            }
        }

        if (!TryPositive(values, "width", out var width) || !TryPositive(values, "height", out var height))
        {
            return null;
        }

        // The average rate is what players show; some streams only state the base rate.
        var rate = Rate(values.GetValueOrDefault("avg_frame_rate"))
            ?? Rate(values.GetValueOrDefault("r_frame_rate"))
            ?? FallbackFramesPerSecond;
        return new VideoInfo(width, height, rate);
    }

    private static bool TryPositive(Dictionary<string, string> values, string key, out int value) =>
        int.TryParse(values.GetValueOrDefault(key), NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    private static double? Rate(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var slash = text.IndexOf('/', StringComparison.Ordinal);
        var numberStyle = NumberStyles.Float;
        if (slash < 0)
        {
            return double.TryParse(text, numberStyle, CultureInfo.InvariantCulture, out var plain) && IsUsable(plain) ? plain : null;
        }

        if (!double.TryParse(text[..slash], numberStyle, CultureInfo.InvariantCulture, out var top)
            || !double.TryParse(text[(slash + 1)..], numberStyle, CultureInfo.InvariantCulture, out var bottom)
            || bottom == 0)
        {
            return null;
        }

        var rate = top / bottom;
        return IsUsable(rate) ? rate : null;
    }

    // Rates beyond this are container time bases, not frame rates.
    private static bool IsUsable(double rate) => double.IsFinite(rate) && rate > 0 && rate <= 1000;
}
