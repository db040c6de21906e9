/*
 * Collects the lines of an EngineLog through its LineWritten event, so that tests can check what
 * was logged. One lock guards both adding a line and copying the list.
 */
using Sortie.Engine.Logging;

namespace Sortie.Engine.Tests.Storage;

/// <summary>A quiet engine log that remembers every line written to it.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<LogLine> _lines = [];

    public LogRecorder()
    {
        Log.LineWritten += line =>
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        };
    }

    public EngineLog Log { get; } = new() { WriteToConsole = false };

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines)
            {
                // A copy, so a caller can go through it while further lines arrive.
                return [.. _lines];
            }
        }
    }

    public void Dispose() => Log.Dispose();
}
