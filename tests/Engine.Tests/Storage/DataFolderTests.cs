/*
 * Checks the order in which DataFolder.Resolve picks a folder: a non-empty override wins on either
 * platform, then LOCALAPPDATA on Windows or an absolute XDG_DATA_HOME elsewhere, and at last
 * .local/share under HOME. The environment is passed in as a lookup function, so the cases neither
 * read nor change the real variables.
 */
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(false, "/games/saves", null, "/xdg", "/games/saves")]
    [InlineData(true, "/games/saves", "C:/Users/p/AppData/Local", null, "/games/saves")]
    [InlineData(false, "", null, null, "/home/p/.local/share/sortie")]
    [InlineData(true, null, "C:/Users/p/AppData/Local", "/xdg", "C:/Users/p/AppData/Local/Sortie")]
    [InlineData(false, null, "C:/Users/p/AppData/Local", "/xdg/data", "/xdg/data/sortie")]
    [InlineData(false, null, null, "relative/data", "/home/p/.local/share/sortie")]
    [InlineData(false, null, null, "", "/home/p/.local/share/sortie")]
    [InlineData(false, null, null, null, "/home/p/.local/share/sortie")]
    public void ResolvesThePlayersDataFolder(bool isWindows, string? overrideDir, string? localAppData, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LOCALAPPDATA"] = localAppData,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/p",
        };

        // GetValueOrDefault gives null for a name outside the table, so Resolve sees it just like
        // a variable listed with null.
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, isWindows, name => environment.GetValueOrDefault(name)));
    }
}
