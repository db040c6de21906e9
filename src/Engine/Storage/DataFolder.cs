namespace Sortie.Engine.Storage;

/// <summary>Where the game keeps the player's own files (settings, logs).</summary>
public static class DataFolder
{
    public const string StoreFileName = "settings.db";

    /// <summary>The folder from <paramref name="overrideDir"/> when given, else the platform's per-user data folder.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overrideDir, bool isWindows, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (isWindows)
        {
            var local = NonEmpty(environment("LOCALAPPDATA"))
                ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, "Sortie");
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored, not resolved against the working folder.
        var xdg = NonEmpty(environment("XDG_DATA_HOME"));
        if (xdg is not null && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "sortie");
        }

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "sortie");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
