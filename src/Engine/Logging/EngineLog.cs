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
            _file?.Dispose();
            _file = null;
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
                _file?.Dispose();
                _file = null;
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
        try
        {
            _file?.WriteLine(text);
            if (_file is not null && _file.BaseStream.Length >= MaxFileBytes)
            {
                _file.Dispose();
                _file = null;
                RotateIfFull();
                _file = Append(_path!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the console still has the line.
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
            _file?.Dispose();
            _file = null;
        }
    }
}
