using System.Text.Json;

namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// What the desktop host shell answers to the publisher widgets' requests: for each of "SetMoreGame",
/// "SetPolicy" and "SetEmail", the value it sends back to the widget that asked ("-1" hides it; for the
/// mailbox any other value is the mailbox shown), or null to send nothing, as a host that keeps quiet.
/// Read from a small JSON file: <c>{ "replies": { "SetEmail": "support", ... } }</c>; a method left
/// out keeps its default.
/// </summary>
public sealed class HostConfig
{
    public const string FileName = "host-config.json";
    public const string RepliesField = "replies";

    /// <summary>The most a config file may hold; it is a few lines.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The widget requests the shell answers, each with the value it answers by default.</summary>
    public static readonly IReadOnlyDictionary<string, string?> DefaultReplies = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["SetMoreGame"] = "0",
        ["SetPolicy"] = "0",
        ["SetEmail"] = "support",
    };

    private readonly Dictionary<string, string?> _replies;

    private HostConfig(Dictionary<string, string?> replies) => _replies = replies;

    public static HostConfig Defaults => new(new Dictionary<string, string?>(DefaultReplies, StringComparer.Ordinal));

    /// <summary>Whether <paramref name="method"/> is one the shell answers from its config.</summary>
    public static bool Answers(string method) => DefaultReplies.ContainsKey(method);

    /// <summary>The value the shell answers <paramref name="method"/> with; false when it sends nothing.</summary>
    public bool TryGetReply(string method, out string value)
    {
        value = string.Empty;
        if (!_replies.TryGetValue(method, out var reply) || reply is null)
        {
            return false;
        }

        value = reply;
        return true;
    }

    /// <summary>Reads <paramref name="path"/>; on any fault the defaults, and why in <paramref name="error"/>.</summary>
    public static HostConfig Load(string path, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"Host config {path}: no such file; using the defaults";
                return Defaults;
            }

            if (info.Length > MaxBytes)
            {
                error = $"Host config {path}: {info.Length} bytes, more than the {MaxBytes} a config may hold; using the defaults";
                return Defaults;
            }

            var config = Parse(File.ReadAllText(path), out var why);
            if (config is null)
            {
                error = $"Host config {path}: {why}; using the defaults";
                return Defaults;
            }

            return config;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Host config {path}: cannot be read ({e.Message}); using the defaults";
            return Defaults;
        }
    }

    /// <summary>The config in <paramref name="json"/>, or null and why.</summary>
    public static HostConfig? Parse(string json, out string? error)
    {
        error = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            error = $"not JSON ({e.Message})";
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the file must hold one JSON object";
                return null;
            }

            var replies = new Dictionary<string, string?>(DefaultReplies, StringComparer.Ordinal);
            foreach (var field in root.EnumerateObject())
            {
                if (field.Name != RepliesField)
                {
                    error = $"unknown field \"{field.Name}\" (the only field is \"{RepliesField}\")";
                    return null;
                }

                if (field.Value.ValueKind != JsonValueKind.Object)
                {
                    error = $"\"{RepliesField}\" must be an object of method names and values";
                    return null;
                }

                foreach (var reply in field.Value.EnumerateObject())
                {
                    if (!Answers(reply.Name))
                    {
                        error = $"\"{RepliesField}\" names \"{reply.Name}\"; the shell answers only {string.Join(", ", DefaultReplies.Keys.Select(k => $"\"{k}\""))}";
                        return null;
                    }

                    switch (reply.Value.ValueKind)
                    {
                        case JsonValueKind.String:
                            replies[reply.Name] = reply.Value.GetString();
                            break;
                        case JsonValueKind.Null:
                            replies[reply.Name] = null;
                            break;
                        default:
                            error = $"the reply to \"{reply.Name}\" must be a string (or null for no reply), not {reply.Value.ValueKind.ToString().ToLowerInvariant()}";
                            return null;
                    }
                }
            }

            return new HostConfig(replies);
        }
    }
}
