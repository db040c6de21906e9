namespace Sortie.Engine.Storage;

/// <summary>Recognises a file that cannot be ours and moves it out of the way, never over anything.</summary>
internal static class DamagedFile
{
    // SQLite companions: they belong to the damaged file and must not be replayed into the fresh one.
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>
    /// Whether the file is missing, empty or starts with the SQLite header. SQLite alone is not enough:
    /// it takes a file of a single byte for an empty database and would write over it.
    /// </summary>
    public static bool MayBeSqlite(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return true;
        }

        Span<byte> header = stackalloc byte[16];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>Moves the file and its companions to <c>name.damaged-TIMESTAMP</c>; returns the new path.</summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var stem = $"{path}.damaged-{now.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";
        var target = stem;
        for (var counter = 2; Taken(target); counter++)
        {
            target = $"{stem}-{counter}";
        }

        File.Move(path, target);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || Companions.Any(suffix => File.Exists(target + suffix));
}
