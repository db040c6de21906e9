using System.ComponentModel;
using System.Diagnostics;

namespace Sortie.Engine.Desktop.Video;

/// <summary>
/// Probes one video file with ffprobe, then decodes it with ffmpeg to raw RGBA frames on a background
/// thread into <see cref="Frames"/>. The file goes to the tools as one argument, never through a shell.
/// </summary>
internal sealed class VideoDecoder : IFrameSource
{
    private readonly string _input;
    private readonly FfmpegVideoOptions _options;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private Process? _process;
    private bool _stopped;
    private volatile VideoInfo? _info;
    private volatile string? _failure;
    private volatile string? _lastError;

    private VideoDecoder(string file, FfmpegVideoOptions options)
    {
        // An absolute path behind "file:" is never read as an option or as another protocol.
        _input = "file:" + Path.GetFullPath(file);
        _options = options;
        Frames = new FrameQueue(Math.Clamp(options.QueuedFrames, 2, 4));
        _thread = new Thread(Run) { IsBackground = true, Name = "Video decoder" };
    }

    public FrameQueue Frames { get; }

    /// <summary>Size and rate, once the probe has answered.</summary>
    public VideoInfo? Info => _info;

    /// <summary>Why the video cannot be played, once that is known; set before the queue completes.</summary>
    public string? Failure => _failure;

    /// <summary>Whether the decoder thread still runs.</summary>
    public bool IsRunning => _thread.IsAlive;

    /// <summary>The running tool's process id, while one runs.</summary>
    public int? ProcessId
    {
        get
        {
            lock (_gate)
            {
                return _process?.Id;
            }
        }
    }

    public static VideoDecoder Start(string file, FfmpegVideoOptions options)
    {
        var decoder = new VideoDecoder(file, options);
        decoder._thread.Start();
        return decoder;
    }

    /// <summary>Kills the running tool and waits briefly for the thread to end.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            _stopped = true;
            Kill(_process);
        }

        Frames.Close();
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private bool IsStopped
    {
        get
        {
            lock (_gate)
            {
                return _stopped;
            }
        }
    }

    private void Run()
    {
        try
        {
            var info = Probe();
            if (info is not null)
            {
                _info = info;
                Decode(info);
            }
        }
        catch (Exception e)
        {
            // Nothing may escape this thread: it would take the game down. A killed tool breaks its
            // pipes, which is only a failure when nobody stopped it.
            if (!IsStopped)
            {
                _failure = e.Message;
            }
        }
        finally
        {
            Frames.Complete();
        }
    }

    private VideoInfo? Probe()
    {
        using var process = Launch(_options.FfprobePath, VideoProbe.Arguments(_input), readErrorsAsLines: false);
        if (process is null)
        {
            return null;
        }

        try
        {
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (IsStopped)
            {
                return null;
            }

            if (process.ExitCode != 0)
            {
                _failure = $"ffprobe: {LastLine(errors.Result) ?? $"exit code {process.ExitCode}"}";
                return null;
            }

            var info = VideoProbe.Parse(output);
            if (info is null)
            {
                _failure = "no video stream";
            }

            return info;
        }
        finally
        {
            Forget(process);
        }
    }

    private void Decode(VideoInfo info)
    {
        string[] arguments =
        [
            "-hide_banner", "-loglevel", "error", "-nostdin",
            // Frames must keep the probed size; a rotated file shows sideways rather than as noise.
            "-noautorotate",
            "-i", _input,
            "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ];
        using var process = Launch(_options.FfmpegPath, arguments, readErrorsAsLines: true);
        if (process is null)
        {
            return;
        }

        try
        {
            var stream = process.StandardOutput.BaseStream;
            var bytes = info.FrameBytes;
            for (var index = 0; ; index++)
            {
                var buffer = Frames.Rent(bytes);
                if (stream.ReadAtLeast(buffer, bytes, throwOnEndOfStream: false) < bytes)
                {
                    Frames.Return(buffer);
                    break;
                }

                if (!Frames.Add(new VideoFrame(index, buffer)))
                {
                    return;
                }
            }

            process.WaitForExit();
            if (!IsStopped && process.ExitCode != 0)
            {
                _failure = $"ffmpeg: {_lastError ?? $"exit code {process.ExitCode}"}";
            }
        }
        finally
        {
            Forget(process);
        }
    }

    private Process? Launch(string program, IReadOnlyList<string> arguments, bool readErrorsAsLines)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        lock (_gate)
        {
            if (_stopped)
            {
                return null;
            }

            try
            {
                process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
                _process = process;
            }
            catch (Win32Exception e)
            {
                _failure = $"{program} cannot be started: {e.Message}";
                return null;
            }
        }

        if (readErrorsAsLines)
        {
            // ffmpeg's error output must be drained or it stalls once the pipe is full.
            process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data))
                {
                    _lastError = e.Data.Trim();
                }
            };
            process.BeginErrorReadLine();
        }

        return process;
    }

    private void Forget(Process process)
    {
        lock (_gate)
        {
            if (ReferenceEquals(_process, process))
            {
                _process = null;
            }
        }

        if (IsStopped)
        {
            // Reap the killed tool, so it is gone once Dispose returns.
            process.WaitForExit(TimeSpan.FromSeconds(2));
        }
    }

    private static void Kill(Process? process)
    {
        try
        {
            process?.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // It has exited already.
        }
    }

    private static string? LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
}
