namespace Sortie.Engine.Logging;

/// <summary>
/// The engine log: plain lines without levels. Lines go to the console (errors to standard error),
/// to an optional file and to anyone listening on <see cref="LineWritten"/>.
/// </summary>
public sealed class EngineLog : IDisposable
{
    // Lines written before the file opens (the store opens first, to learn whether the folder is ours).
    private const int EarlyLineLimit = 200;

    private readonly object _gate = new();
    private readonly List<string> _early = [];
    private StreamWriter? _file;
    private string? _path;
    private bool _opened;

    /// <summary>The size past which the file is renamed to <c>NAME.1</c> (replacing an older one) and started anew.</summary>
    public long MaxFileBytes { get; set; } = 1 << 20;

    /// <summary>Whether lines are echoed to the console.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>
    /// Appends the lines written so far and every later line to <paramref name="path"/> (created with
    /// its folder). An existing log is continued, never cut short.
    /// </summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            Drop();
            _path = path;
            _opened = true;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                RotateIfFull();
                _file = Append(path);
                foreach (var early in _early)
                {
                    _file.WriteLine(early);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Drop();
                _early.Clear();
                WriteLine(new LogLine($"Log file {path} cannot be opened: {e.Message}", true));
            }

            _early.Clear();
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

            if (!_opened)
            {
                if (_early.Count < EarlyLineLimit)
                {
                    _early.Add(line.Text);
                }
            }
            else
            {
                WriteToFile(line.Text);
            }
        }

        LineWritten?.Invoke(line);
    }

    private void WriteToFile(string text)
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            // After a failed write the file opens again: a disk that was full may have room now.
            _file ??= Append(_path);
            _file.WriteLine(text);
            if (_file.BaseStream.Length >= MaxFileBytes)
            {
                Drop();
                RotateIfFull();
                _file = Append(_path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the console still has the line.
            Drop();
        }
    }

    /// <summary>Lets go of the file; closing a writer whose last write failed fails again, and that is no news.</summary>
    private void Drop()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(_path!);
        if (info.Exists && info.Length >= MaxFileBytes)
        {
            File.Move(_path!, _path + ".1", overwrite: true);
        }
    }

    private static StreamWriter Append(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    public void Dispose()
    {
        lock (_gate)
        {
            Drop();
            _path = null;
        }
    }
}
