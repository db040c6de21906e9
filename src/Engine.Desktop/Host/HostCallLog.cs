using System.Text.Encodings.Web;
using System.Text.Json;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// What the game asked of the host shell and what the shell answered, for whoever fits the game to a
/// real host: the last calls and replies in memory (the F12 overlay lists them) and, when a file is
/// given, one JSON line each: <c>{"time", "kind": "call"|"reply", "method", "arguments", "reply":
/// {"object", "method", "value"} or null, "result"}</c>. A file that cannot be written is given up
/// with one error line; the game goes on.
/// </summary>
public sealed class HostCallLog : IDisposable
{
    /// <summary>How many entries stay in memory.</summary>
    public const int Kept = 64;

    // Method names and values may be Chinese; keep them readable in the file.
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Queue<HostCallEntry> _entries = new();
    private readonly Func<DateTimeOffset> _clock;
    private readonly EngineLog? _log;
    private StreamWriter? _writer;

    /// <param name="path">The JSON-lines file, started afresh; null keeps the entries in memory only.</param>
    public HostCallLog(string? path = null, EngineLog? log = null, Func<DateTimeOffset>? clock = null)
    {
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        _log = log;
        Path = path;
        if (path is null)
        {
            return;
        }

        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"Host log {path}: cannot be written ({e.Message}); calls are kept on screen only (F12)");
        }
    }

    /// <summary>The file the entries go to, or null.</summary>
    public string? Path { get; }

    /// <summary>Whether entries reach the file.</summary>
    public bool IsWriting => _writer is not null;

    /// <summary>The entries kept, oldest first.</summary>
    public IReadOnlyList<HostCallEntry> Entries => [.. _entries];

    public void Call(string method, IReadOnlyList<string> arguments, string result) =>
        Add(new HostCallEntry(_clock(), false, method, arguments, arguments.Count == 3 ? new HostReply(arguments[0], arguments[1], arguments[2]) : null, result));

    public void Replied(string method, IReadOnlyList<string> arguments, HostReply reply, string result) =>
        Add(new HostCallEntry(_clock(), true, method, arguments, reply, result));

    /// <summary>One entry as its JSON line.</summary>
    public static string ToJson(HostCallEntry entry) => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["time"] = entry.Time.ToUniversalTime().ToString("o"),
        ["kind"] = entry.Kind,
        ["method"] = entry.Method,
        ["arguments"] = entry.Arguments,
        ["reply"] = entry.Reply is { } r ? new Dictionary<string, string> { ["object"] = r.ObjectName, ["method"] = r.Method, ["value"] = r.Value } : null,
        ["result"] = entry.Result,
    }, Json);

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void Add(HostCallEntry entry)
    {
        _entries.Enqueue(entry);
        while (_entries.Count > Kept)
        {
            _entries.Dequeue();
        }

        if (_writer is null)
        {
            return;
        }

        try
        {
            _writer.WriteLine(ToJson(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Host log {Path}: writing failed ({e.Message}); no more lines go to it");
            Dispose();
        }
    }
}
