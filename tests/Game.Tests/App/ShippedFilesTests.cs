/*
 * Checks the repository's own files for two things a package must carry. The notices must have a
 * row for each package referenced by a project under src, and must contain both font licences. The
 * icon must be a square PNG at each size in GameIcon.Sizes, and sortie.ico must hold the same
 * sizes; PngSize measures the loose pictures and the embedded ones alike.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Sortie.App;
using Sortie.Testing;

namespace Sortie.Game.Tests.App;

/// <summary>What every package carries besides the program: the notices of what it ships, and the icon.</summary>
public sealed class ShippedFilesTests
{
    [Fact]
    public void The_notices_name_every_package_the_game_ships_at_its_version_and_the_font()
    {
        var notices = File.ReadAllText(RepositoryFiles.PathOf("THIRD-PARTY-NOTICES.txt"));
        // Each reference must carry Include and Version as attributes, because a missing one ends
        // the test with a null reference.
        var shipped = Directory.EnumerateFiles(RepositoryFiles.PathOf("src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(p => XDocument.Load(p).Descendants("PackageReference"))
            .Select(r => (Name: r.Attribute("Include")!.Value, Version: r.Attribute("Version")!.Value))
            .ToList();

        // With no references found, the loop below would pass without checking anything.
        Assert.NotEmpty(shipped);
        foreach (var (name, version) in shipped)
        {
            // The space or comma after the name stops a package from matching the row of a longer
            // name that begins the same way, and [^\n]* keeps the name and version on one row.
            var row = $@"\| {Regex.Escape(name)}[ ,][^\n]*\| {Regex.Escape(version)} \|";
            Assert.True(Regex.IsMatch(notices, row), $"THIRD-PARTY-NOTICES.txt has no row for {name} {version}: add its licence there");
        }

        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", notices);
        Assert.Contains(File.ReadAllText(RepositoryFiles.PathOf("assets/fonts/OFL.txt")).Trim(), notices);
        Assert.Contains(File.ReadAllText(RepositoryFiles.PathOf("assets/fonts/SortieIcons-OFL.txt")).Trim(), notices);
    }

    [Fact]
    public void The_icon_is_a_picture_at_every_size_and_the_windows_icon_holds_them_all()
    {
        var assets = RepositoryFiles.PathOf("assets");
        foreach (var size in GameIcon.Sizes)
        {
            var png = File.ReadAllBytes(GameIcon.FileOf(assets, size));
            Assert.Equal((size, size), PngSize(png));
        }

        var ico = File.ReadAllBytes(Path.Combine(assets, GameIcon.Folder, "sortie.ico"));
        // An icon file opens with a 6-byte header whose count is at byte 4, followed by 16-byte
        // entries, so the second entry starts at 6 + 16 = 22.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // One byte cannot hold 256, so the format writes that side as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length).ToArray()));
            sizes.Add(side);
        }

        // The order counts too: the entries must follow GameIcon.Sizes.
        Assert.Equal(GameIcon.Sizes, sizes);
    }

    /// <summary>
    /// PNG numbers are big-endian, unlike those in the icon file. The 8-byte signature and the
    /// first chunk's length and type fill 16 bytes, which puts the width at 16 and the height at
    /// 20.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
