using System.Diagnostics;

namespace Sortie.Testing;

/// <summary>
/// The user "nobody", whom tests run as (through setpriv) when they need a process without write rights
/// while the tests themselves run as root.
/// </summary>
public static class UnprivilegedUser
{
    public const string SetPriv = "/usr/bin/setpriv";

    public static readonly string[] Arguments = ["--clear-groups", "--regid=65534", "--reuid=65534"];

    /// <summary>
    /// Whether nobody can read every file given: a checkout under a private folder (root's home, say)
    /// is out of its reach, and a run as nobody would then fail for that alone.
    /// </summary>
    public static bool CanRead(params string[] paths)
    {
        if (!File.Exists(SetPriv))
        {
            return false;
        }

        foreach (var path in paths)
        {
            var start = new ProcessStartInfo(SetPriv) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var argument in Arguments)
            {
                start.ArgumentList.Add(argument);
            }

            start.ArgumentList.Add("/usr/bin/test");
            start.ArgumentList.Add("-r");
            start.ArgumentList.Add(path);
            using var process = Process.Start(start);
            if (process is null || !process.WaitForExit(10_000) || process.ExitCode != 0)
            {
                return false;
            }
        }

        return true;
    }
}
