/*
 * Collects the texts that the font must be able to draw, each with its file and line. All lists
 * the files under both folders, reads them and hands their content to FromCSharp or FromJson,
 * which run the matching scanner and turn its errors into InvalidDataException with the file name
 * in front.
 */
using System.Text;
using System.Text.Json;

namespace Sortie.Desktop.Tests.Text;

/// <summary>The texts the game can show: C# literals under src/ and JSON string values under assets/.</summary>
public static class GameTexts
{
    private static readonly string[] SkippedFolders = ["bin", "obj"];

    /// <summary>The repository the tests were built from: the folder above them that holds the solution.</summary>
    public static string RepositoryRoot()
    {
        // Starts in the test output folder and climbs; Parent is null at the drive root, which
        // ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sortie.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no Sortie.slnx above {AppContext.BaseDirectory}");
    }

    public static List<TextSource> All(string root) =>
        [.. FilesUnder(root, "src", "*.cs").SelectMany(path => FromCSharp(Relative(root, path), File.ReadAllText(path))),
         .. FilesUnder(root, "assets", "*.json").SelectMany(path => FromJson(Relative(root, path), File.ReadAllBytes(path)))];

    public static IEnumerable<TextSource> FromCSharp(string file, string source)
    {
        try
        {
            // Scan runs inside the try, and only the mapping to TextSource is deferred, so a
            // FormatException cannot escape the catch later.
            return CSharpLiteralScanner.Scan(source).Select(p => new TextSource(file, p.Line, p.Text));
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    public static IEnumerable<TextSource> FromJson(string file, byte[] utf8)
    {
        try
        {
            return JsonStringScanner.Scan(utf8).Select(p => new TextSource(file, p.Line, p.Text));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not readable as JSON: {e.Message}", e);
        }
    }

    private static IEnumerable<string> FilesUnder(string root, string folder, string pattern)
    {
        var top = Path.Combine(root, folder);
        if (!Directory.Exists(top))
        {
            return [];
        }

        // Folder names are tested relative to top, so a "bin" above the repository does not
        // exclude everything. Ordinal order keeps the list, and so the report, the same whatever
        // order the file system returns.
        return Directory.EnumerateFiles(top, pattern, SearchOption.AllDirectories)
            .Where(path => !Relative(top, path).Split('/').Any(part => SkippedFolders.Contains(part)))
            .Order(StringComparer.Ordinal);
    }

    private static string Relative(string root, string path) =>
        Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
}
