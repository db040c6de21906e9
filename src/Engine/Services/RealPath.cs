namespace Sortie.Engine.Services;

/// <summary>
/// A path with every symbolic link along it followed, as the system will follow them when the file
/// is opened. Checks of where a file lies must use this, never the path as written.
/// </summary>
internal static class RealPath
{
    // As many links as the system itself follows before it gives up.
    private const int MaxLinks = 40;

    /// <summary>The real path, or null when the links loop or go too deep.</summary>
    public static string? Of(string path)
    {
        // Not normalised first: "link/.." leaves the link's target, not the folder holding the link.
        var full = Path.IsPathFullyQualified(path) ? path : Path.Combine(Environment.CurrentDirectory, path);
        var root = Path.GetPathRoot(full)!;
        var pending = new Stack<string>(Split(full[root.Length..]).Reverse());
        var resolved = new List<string>();
        var links = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                // Safe to step back: everything resolved so far is a real folder, not a link.
                if (resolved.Count > 0)
                {
                    resolved.RemoveAt(resolved.Count - 1);
                }

                continue;
            }

            var candidate = Path.Combine(root, Path.Combine([.. resolved, part]));
            var target = new FileInfo(candidate).LinkTarget;
            if (target is null)
            {
                resolved.Add(part);
                continue;
            }

            if (++links > MaxLinks)
            {
                return null;
            }

            // The link's own parts go in front of what is left; an absolute target starts again at its root.
            foreach (var linked in Split(target).Reverse())
            {
                pending.Push(linked);
            }

            if (Path.IsPathRooted(target))
            {
                resolved.Clear();
                root = Path.GetPathRoot(target)!;
            }
        }

        return Path.Combine(root, Path.Combine([.. resolved]));
    }

    private static IEnumerable<string> Split(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
