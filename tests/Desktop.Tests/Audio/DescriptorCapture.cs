using System.Runtime.InteropServices;

namespace Sortie.Desktop.Tests.Audio;

/// <summary>
/// Sends what the process writes to descriptors 1 and 2 into a file until disposed (Linux only), so a
/// test sees what native code prints, which never passes through .NET's console.
/// </summary>
internal sealed partial class DescriptorCapture : IDisposable
{
    private const int CreateWriteTruncate = 0x1 | 0x40 | 0x200;
    private readonly int[] _saved;
    private readonly string _path;

    public DescriptorCapture(string path)
    {
        _path = path;
        Console.Out.Flush();
        Console.Error.Flush();
        var file = Open(path, CreateWriteTruncate, 0x1B6);
        if (file < 0)
        {
            throw new IOException($"cannot open {path}");
        }

        _saved = [Dup(1), Dup(2)];
        Dup2(file, 1);
        Dup2(file, 2);
        Close(file);
    }

    public string Captured { get; private set; } = "";

    public void Dispose()
    {
        Console.Out.Flush();
        Console.Error.Flush();
        Dup2(_saved[0], 1);
        Dup2(_saved[1], 2);
        Close(_saved[0]);
        Close(_saved[1]);
        Captured = File.ReadAllText(_path);
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
