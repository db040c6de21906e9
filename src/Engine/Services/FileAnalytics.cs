using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sortie.Engine.Services;

/// <summary>
/// Appends one JSON line per event, with a UTC timestamp, to a file (analytics.jsonl in the data folder).
/// Nothing leaves the machine. A failing write is dropped: analytics never stop the game.
/// </summary>
public sealed class FileAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    // Event names may be Chinese; keep them readable in the file.
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly Func<DateTimeOffset> _clock;
    private StreamWriter? _writer;

    public FileAnalytics(string path, Func<DateTimeOffset>? clock = null)
    {
        Path = path;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string Path { get; }

    public void LogEvent(string name)
    {
        var line = JsonSerializer.Serialize(new AnalyticsRecord(_clock().ToUniversalTime().ToString("o"), name), Json);
        lock (_gate)
        {
            try
            {
                _writer ??= Open();
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next event opens the file again: a disk that was full may have room by then.
                Drop();
            }
        }
    }

    /// <summary>Lets go of a writer that failed; closing it may fail again, on the bytes it still holds.</summary>
    private void Drop()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        return new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Drop();
        }
    }
}
