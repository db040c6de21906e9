using System.Runtime.InteropServices;

namespace Sortie.Engine.Desktop.Audio;

/// <summary>
/// Points the process's standard error (descriptor 2) at /dev/null until disposed, on Linux. The sound
/// libraries under raylib write their device probing errors there from C, past anything .NET can catch.
/// </summary>
internal sealed partial class StandardErrorMute : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private int _saved;

    private StandardErrorMute(int saved)
    {
        _saved = saved;
    }

    /// <summary>Whether descriptor 2 is redirected now.</summary>
    public bool Active => _saved >= 0;

    public static StandardErrorMute Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new StandardErrorMute(-1);
        }

        try
        {
            var saved = Dup(StandardError);
            if (saved < 0)
            {
                return new StandardErrorMute(-1);
            }

            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0 || Dup2(sink, StandardError) < 0)
            {
                if (sink >= 0)
                {
                    Close(sink);
                }

                Close(saved);
                return new StandardErrorMute(-1);
            }

            Close(sink);
            return new StandardErrorMute(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc: the noise stays, the game still runs.
            return new StandardErrorMute(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0)
        {
            return;
        }

        Dup2(_saved, StandardError);
        Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
