using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Sortie.Engine.Logging;

namespace Sortie.Engine.Assets;

/// <summary>
/// Named data assets: JSON files under the assets folder, read by name ("btnManager" is
/// assets/btnManager.json, "levels/level1" is assets/levels/level1.json). A missing or malformed
/// asset gives null and one log line naming the file.
/// </summary>
public sealed class DataAssets
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    private readonly EngineLog _log;

    public DataAssets(string root, EngineLog log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root { get; }

    /// <summary>The file behind an asset name, or null when the name would leave the assets folder.</summary>
    public string? PathOf(string name, string extension = ".json")
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(Root, name + extension));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>
    /// Reads the asset. A type whose reading the game generated ahead (<paramref name="typeInfo"/>, made
    /// with the same options as <see cref="Options"/>) is read without reflection: the first read of a
    /// type by reflection costs tens of milliseconds, which the start of the game cannot spare.
    /// </summary>
    public T? Load<T>(string name, JsonTypeInfo<T>? typeInfo = null) where T : class
    {
        var path = PathOf(name);
        if (path is null)
        {
            _log.Error($"Data asset \"{name}\" refused: the name leaves the assets folder");
            return null;
        }

        if (!File.Exists(path))
        {
            _log.Error($"Data asset \"{name}\" is missing: {path}");
            return null;
        }

        try
        {
            using var stream = File.OpenRead(path);
            var value = typeInfo is null ? JsonSerializer.Deserialize<T>(stream, Options) : JsonSerializer.Deserialize(stream, typeInfo);
            if (value is null)
            {
                _log.Error($"Data asset \"{name}\" is empty: {path}");
            }

            return value;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : string.Empty;
            _log.Error($"Data asset \"{name}\" is malformed{where}: {path}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"Data asset \"{name}\" cannot be read: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The folder that holds the assets: next to the program, else the nearest "assets" above it.</summary>
    public static string FindRoot(string? startDirectory = null)
    {
        var start = startDirectory ?? AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(start, "assets");
    }
}
