namespace Sortie.App;

/// <summary>The game's icon, drawn by tools/make-icon.py at several sizes and shipped in the assets.</summary>
public static class GameIcon
{
    public const string Folder = "icons";

    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string FileOf(string assetsFolder, int size) => Path.Combine(assetsFolder, Folder, $"sortie-{size}.png");

    /// <summary>The pictures the window offers the desktop; it picks the one that fits its task bar or title.</summary>
    public static IReadOnlyList<string> WindowFiles(string assetsFolder) => [.. Sizes.Where(s => s >= 32).Select(s => FileOf(assetsFolder, s))];
}
