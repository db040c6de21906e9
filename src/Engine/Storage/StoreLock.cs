namespace Sortie.Engine.Storage;

/// <summary>
/// An operating-system lock on a file beside the store, held while the store is open. The system
/// drops it when the process ends, however it ends, so a killed game never leaves a stale lock.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    // EWOULDBLOCK from flock on Unix; a sharing or lock violation on Windows.
    private static readonly int[] HeldResults = [11, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _stream;

    private StoreLock(FileStream stream) => _stream = stream;

    public static string PathFor(string storePath) => storePath + ".lock";

    /// <summary>
    /// Takes the lock. Null when the lock file cannot be made (a read-only folder, which no copy of the
    /// game can write to either). Throws <see cref="StoreInUseException"/> when another copy holds it.
    /// </summary>
    public static StoreLock? Take(string storePath)
    {
        var path = PathFor(storePath);
        try
        {
            return Lock(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (UnauthorizedAccessException)
        {
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
        }

        // Read-only: an existing lock file can still be locked through a read handle.
        try
        {
            return File.Exists(path) ? Lock(path, FileMode.Open, FileAccess.Read) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    private static StoreLock Lock(string path, FileMode mode, FileAccess access)
    {
        try
        {
            return new StoreLock(new FileStream(path, mode, access, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && HeldResults.Contains(e.HResult))
        {
            throw new StoreInUseException(Path.GetDirectoryName(path)!);
        }
    }
}
