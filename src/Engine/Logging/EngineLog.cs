namespace Sortie.Engine.Logging;

/// <summary>
/// The engine log: plain lines without levels. Lines go to the console (errors to standard error),
/// to an optional file and to anyone listening on <see cref="LineWritten"/>.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>Whether lines are echoed to the console.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Appends every later line to <paramref name="path"/> (created with its folder).</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                WriteLine(new LogLine($"Log file {path} cannot be opened: {e.Message}", true));
            }
        }
    }

    public void Write(string text) => WriteLine(new LogLine(text, false));

    public void Error(string text) => WriteLine(new LogLine(text, true));

    private void WriteLine(LogLine line)
    {
        lock (_gate)
        {
            if (WriteToConsole)
            {
                (line.IsError ? Console.Error : Console.Out).WriteLine(line.Text);
            }

            try
            {
                _file?.WriteLine(line.Text);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
            }
        }

        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
