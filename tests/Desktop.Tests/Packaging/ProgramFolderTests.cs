/*
 * Checks how the program finds and verifies its assets by running it as a separate process. One
 * test runs the built program from an unrelated working folder; the others run a private copy made
 * by CopyProgram, with a manifest of hashes from WriteManifest. For the refusal cases, Damage then
 * spoils the copy, and the program must exit with status 2 and a matching message, both headless
 * and in a window. The manifest has to be written before the damage, since it records what the
 * whole folder looked like.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Sortie.App;
using Sortie.Desktop.Tests.Support;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Packaging;

/// <summary>
/// The program reads the assets beside itself, whatever folder it is started from; a program folder
/// whose assets are missing or damaged is refused with a message and status 2.
/// </summary>
public sealed class ProgramFolderTests
{
    private static string BuiltAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Started_from_an_empty_folder_the_program_plays_a_mission_from_the_assets_beside_it()
    {
        // Two separate folders: the data goes to one, so the other must still be empty at the end,
        // which shows that nothing is written to the working folder.
        using var elsewhere = new TempFolder();
        using var data = new TempFolder();

        var result = AppProcess.Run(["--headless", "--scene", "GamePlay", "--level", "1", "--seconds", "3", "--data-dir", data.Root], workingDirectory: elsewhere.Root);

        Assert.Equal(0, result.Exit);
        Assert.Contains("scene=\"GamePlay\"", result.Out);
        Assert.DoesNotContain("Data asset", File.ReadAllText(data.File("sortie.log")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere.Root));
    }

    /// <summary>
    /// Each row names a case of Damage and the message it must cause. A missing font or levels
    /// folder is reported as incomplete although the manifest would also notice it, so the check
    /// for required parts has to speak first.
    /// </summary>
    [Theory]
    [InlineData("no assets", "the game's assets folder is missing")]
    [InlineData("no font", "the game's assets are incomplete, missing fonts/NotoSansCJKsc-Sortie.otf")]
    [InlineData("no levels", "the game's assets are incomplete, missing levels/")]
    [InlineData("broken json", "the game's assets are damaged: rewards.json is not valid JSON")]
    [InlineData("changed level", "the game's assets are damaged: levels/firing-01.json (changed)")]
    [InlineData("lost file", "the game's assets are damaged: privacy.html (missing)")]
    public void A_program_folder_with_missing_or_damaged_assets_says_so_and_exits_2(string damage, string message)
    {
        using var folder = new TempFolder();
        // Works on a copy because the damage would otherwise spoil the build output that other
        // tests run from.
        var program = CopyProgram(folder.File("sortie"));
        var assets = Path.Combine(Path.GetDirectoryName(program)!, "assets");
        WriteManifest(assets);
        Damage(assets, damage);
        // This path is not created here, so its existence afterwards would mean that the program
        // had written to it.
        var data = folder.File("data");

        var headless = AppProcess.Run(["--headless", "--seconds", "1", "--data-dir", data], workingDirectory: folder.Root, program: program);

        Assert.Equal(2, headless.Exit);
        Assert.Contains($"sortie: {message}", headless.Error);
        Assert.Contains("unpack the whole package again", headless.Error);
        Assert.False(Directory.Exists(data), "nothing is written for a game that did not start");

        // In the window the check runs while the window opens out of sight: it is refused the same way,
        // before the store is opened or a frame drawn.
        var shot = folder.File("shot.png");
        var windowed = AppProcess.Run(["--screenshot", shot, "--data-dir", data], workingDirectory: folder.Root, program: program);

        Assert.Equal(2, windowed.Exit);
        Assert.Contains($"sortie: {message}", windowed.Error);
        Assert.False(Directory.Exists(data), "nothing is written for a game that did not start");
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// The counterpart of the damage cases: the same copy and manifest, left whole, must be
    /// accepted. Without it, a copy that never starts could hide behind the refusals.
    /// </summary>
    [Fact]
    public void A_whole_program_folder_with_its_manifest_starts()
    {
        using var folder = new TempFolder();
        var program = CopyProgram(folder.File("sortie"));
        WriteManifest(Path.Combine(Path.GetDirectoryName(program)!, "assets"));

        var result = AppProcess.Run(["--headless", "--seconds", "3", "--data-dir", folder.File("data")], workingDirectory: folder.Root, program: program);

        Assert.Equal(0, result.Exit);
        Assert.Contains("scene=\"MainMenu\"", result.Out);
    }

    /// <summary>A copy of the built program (its files and this platform's native libraries) with its assets.</summary>
    private static string CopyProgram(string target)
    {
        Directory.CreateDirectory(target);
        // Takes the files at the top level alone. Subfolders are added selectively below, which
        // leaves out native libraries for other platforms.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }

        var natives = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier);
        CopyTree(Path.Combine(AppContext.BaseDirectory, natives), Path.Combine(target, natives));
        CopyTree(BuiltAssets, Path.Combine(target, "assets"));
        // Callers find the copied assets through this path's folder, so the assets must lie beside
        // it.
        return Path.Combine(target, "sortie.dll");
    }

    private static void CopyTree(string from, string to)
    {
        // A missing source is passed over quietly, so a build without a native library folder for
        // this platform can still be copied.
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Copying does not overwrite: a file already present in the target throws, so the
            // target should be a new folder.
            File.Copy(file, copy);
        }
    }

    /// <summary>The list of files and their hashes, as the packaging script writes it.</summary>
    private static void WriteManifest(string assets)
    {
        // Each line is a lowercase SHA-256 hash, two spaces and the path relative to the assets,
        // with forward slashes on every system. Ordinal sorting keeps the order independent of
        // culture, and the manifest leaves itself out because it cannot contain its own hash.
        var lines = Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(assets, f).Replace('\\', '/'))
            .Where(name => name != ShippedAssets.ManifestName)
            .Order(StringComparer.Ordinal)
            .Select(name => $"{Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(assets, name))))}  {name}")
            .ToList();
        File.WriteAllLines(Path.Combine(assets, ShippedAssets.ManifestName), lines);
    }

    /// <summary>
    /// A name without a case here changes nothing; the test would then fail because the program
    /// starts normally.
    /// </summary>
    private static void Damage(string assets, string damage)
    {
        switch (damage)
        {
            case "no assets":
                Directory.Delete(assets, recursive: true);
                break;
            case "no font":
                File.Delete(Path.Combine(assets, "fonts", "NotoSansCJKsc-Sortie.otf"));
                break;
            case "no levels":
                Directory.Delete(Path.Combine(assets, "levels"), recursive: true);
                break;
            case "broken json":
                // Without a manifest only the files' own form can tell.
                File.Delete(Path.Combine(assets, ShippedAssets.ManifestName));
                // The text breaks off inside an array, so parsing must fail.
                File.WriteAllText(Path.Combine(assets, "rewards.json"), "{ \"levels\": [1, 2,");
                break;
            case "changed level":
                // A trailing space leaves the JSON valid, so the changed hash is the only thing
                // that can give this file away.
                File.AppendAllText(Path.Combine(assets, "levels", "firing-01.json"), " ");
                break;
            case "lost file":
                File.Delete(Path.Combine(assets, "privacy.html"));
                break;
        }
    }
}
