using System.Security.Cryptography;
using System.Text.Json;
using Sortie.Engine.Desktop.Text;
using Sortie.Game.Menus;
using Sortie.Game.Mission.Levels;
using Sortie.Game.State;

namespace Sortie.App;

/// <summary>
/// The assets folder that ships beside the program. The program reads it from there whatever the
/// working directory, and refuses to start on a folder that is missing or damaged rather than play
/// a game without its levels or its font.
/// </summary>
public static class ShippedAssets
{
    /// <summary>The list of every shipped file with its SHA-256, written when a package is made.</summary>
    public const string ManifestName = "files.sha256";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly string[] RequiredFiles =
    [
        FontFile.DefaultFontPath,
        CharacterDetails.AssetName + ".json",
        LevelRewardTable.AssetName + ".json",
    ];

    /// <summary>True when the folder holds what the game needs; otherwise false and what is wrong, for a person to read.</summary>
    public static bool Check(string folder, out string? error)
    {
        error = null;
        if (!Directory.Exists(folder))
        {
            error = $"the game's assets folder is missing: {folder} (unpack the whole package again)";
            return false;
        }

        var missing = RequiredFiles.Where(f => !File.Exists(Path.Combine(folder, f))).ToList();
        var levels = Path.Combine(folder, LevelCatalog.Folder);
        if (!Directory.Exists(levels) || Directory.GetFiles(levels, "*.json").Length == 0)
        {
            missing.Add(LevelCatalog.Folder + "/");
        }

        if (missing.Count > 0)
        {
            error = $"the game's assets are incomplete, missing {string.Join(", ", missing)} in {folder} (unpack the whole package again)";
            return false;
        }

        return CheckManifest(folder, out error) && CheckJson(folder, out error);
    }

    private static bool CheckManifest(string folder, out string? error)
    {
        error = null;
        var manifest = Path.Combine(folder, ManifestName);
        if (!File.Exists(manifest))
        {
            // A build from the repository has none; a package always does.
            return true;
        }

        var inside = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var damaged = new List<string>();
        foreach (var line in File.ReadLines(manifest))
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            // sha256sum's format: the hash, two spaces (or a space and '*'), the path.
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space != 64 || line.Length < 67)
            {
                error = $"the game's assets are damaged: {manifest} cannot be read (unpack the whole package again)";
                return false;
            }

            var name = line[66..];
            var path = Path.GetFullPath(Path.Combine(folder, name));
            if (!path.StartsWith(inside, StringComparison.Ordinal) || !File.Exists(path))
            {
                damaged.Add($"{name} (missing)");
                continue;
            }

            using var stream = File.OpenRead(path);
            if (!Convert.ToHexString(SHA256.HashData(stream)).Equals(line[..64], StringComparison.OrdinalIgnoreCase))
            {
                damaged.Add($"{name} (changed)");
            }
        }

        if (damaged.Count > 0)
        {
            error = $"the game's assets are damaged: {string.Join(", ", damaged)} in {folder} (unpack the whole package again)";
            return false;
        }

        return true;
    }

    private static bool CheckJson(string folder, out string? error)
    {
        error = null;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException e)
            {
                error = $"the game's assets are damaged: {Path.GetRelativePath(folder, file)} is not valid JSON ({e.Message}) in {folder} (unpack the whole package again)";
                return false;
            }
        }

        return true;
    }
}
