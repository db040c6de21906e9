using System.Xml.Linq;

namespace Sortie.Testing;

/// <summary>Files of the repository the tests run from: the build's own settings, the shipped notices.</summary>
public static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Sortie.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException($"no Sortie.slnx above {AppContext.BaseDirectory}");
        }
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The version written in Directory.Build.props, read from the file itself rather than from a build.</summary>
    public static string Version =>
        XDocument.Load(PathOf("Directory.Build.props")).Descendants("Version").Single().Value.Trim();
}
