/*
 * Finds the output folder by walking up from the test binaries to the first directory that holds
 * the solution file, creating the folder if needed.
 */
namespace Sortie.Desktop.Tests.Support;

internal static class TestPaths
{
    /// <summary>The repository's artifacts folder, where render tests leave their PNGs for people to look at.</summary>
    public static string Artifacts
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Sortie.slnx")))
                {
                    var folder = Path.Combine(dir.FullName, "artifacts");
                    Directory.CreateDirectory(folder);
                    return folder;
                }
            }

            // Reached when no parent holds the solution file, as when the binaries run from
            // elsewhere.
            var fallback = Path.Combine(Path.GetTempPath(), "sortie-artifacts");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }
}
