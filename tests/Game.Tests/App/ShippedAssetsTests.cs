/*
 * Copies the repository's assets folder into a temporary folder for each test case, so that a test
 * can damage the copy and compare what ShippedAssets.Check answers and reports. The constructor
 * makes the copy, ManifestLines hashes whatever the copy holds at that moment, and the test writes
 * those lines to Manifest. The damage must come after the hashing, or the manifest would agree
 * with the damaged files.
 */
using System.Security.Cryptography;
using Sortie.App;
using Sortie.Testing;

namespace Sortie.Game.Tests.App;

/// <summary>The check of the assets folder the program starts on: the shipped folder passes, a damaged one is named.</summary>
public sealed class ShippedAssetsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Assets => _folder.File("assets");

    public ShippedAssetsTests()
    {
        var shipped = RepositoryFiles.PathOf("assets");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder keeps subfolders such as levels in the copy.
            // File.Copy does not create folders, so the next line does, and it does nothing when
            // the folder exists.
            var copy = Path.Combine(Assets, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_repository_assets_pass_with_or_without_a_manifest()
    {
        Assert.True(ShippedAssets.Check(Assets, out var error), error);

        File.WriteAllLines(Manifest, ManifestLines());
        Assert.True(ShippedAssets.Check(Assets, out error), error);
    }

    [Theory]
    [InlineData("a line that is not a hash", "files.sha256 cannot be read")]
    [InlineData("../outside.json", "../outside.json (missing)")]
    [InlineData("levels/firing-99.json", "levels/firing-99.json (missing)")]
    public void A_manifest_that_cannot_be_trusted_is_refused(string line, string message)
    {
        // This file really exists one level above the assets, so the "(missing)" expected for
        // ../outside.json shows that a name leading out of the folder is refused, not merely not
        // found.
        File.WriteAllText(_folder.File("outside.json"), "{}");
        var lines = ManifestLines();
        // The case with spaces goes in as it stands. The others become well-formed lines, with 64
        // digits as in a SHA-256 in hex, so that the name is what gets them refused.
        lines.Add(line.Contains(' ', StringComparison.Ordinal) ? line : $"{new string('0', 64)}  {line}");
        File.WriteAllLines(Manifest, lines);

        Assert.False(ShippedAssets.Check(Assets, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Every_damaged_file_is_named_not_only_the_first()
    {
        File.WriteAllLines(Manifest, ManifestLines());
        File.AppendAllText(Path.Combine(Assets, "characters.json"), "\n");
        File.WriteAllText(Path.Combine(Assets, "levels", "halloween-01.json"), "{}");

        Assert.False(ShippedAssets.Check(Assets, out var error));
        // Comparing the whole message also proves that no undamaged file is named.
        Assert.Equal($"the game's assets are damaged: characters.json (changed), levels/halloween-01.json (changed) in {Assets} (unpack the whole package again)", error);
    }

    private string Manifest => Path.Combine(Assets, ShippedAssets.ManifestName);

    /// <summary>
    /// The manifest leaves itself out, since it cannot hold its own hash. Names use forward slashes
    /// on every system.
    /// </summary>
    private List<string> ManifestLines() =>
        [.. Directory.EnumerateFiles(Assets, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/'))
            .Where(name => name != ShippedAssets.ManifestName)
            .Order(StringComparer.Ordinal)
            .Select(name => $"{Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(Assets, name))))}  {name}")];
}
