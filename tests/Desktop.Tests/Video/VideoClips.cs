/*
 * Makes the sample videos for the video tests in a temporary folder and deletes them with it. The
 * constructor looks for ffmpeg and ffprobe, sets the paths and, if both tools run, has ffmpeg
 * generate the clips. As a collection fixture it is built once and shared, so tests must check
 * Available before they use a clip.
 */
using System.ComponentModel;
using System.Diagnostics;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.Video;

/// <summary>Small video files made with ffmpeg once for all video tests; none when ffmpeg is missing.</summary>
public sealed class VideoClips : IDisposable
{
    public const int ColourWidth = 32;
    public const int ColourHeight = 16;
    public const string MissingMessage = "ffmpeg and ffprobe are not installed";

    private readonly TempFolder _folder = new();

    public VideoClips()
    {
        Available = CanRun("ffmpeg") && CanRun("ffprobe");
        // The paths are set even without ffmpeg, but then only Unreadable exists on disk.
        Colour = _folder.File("colour.mkv");
        Short = _folder.File("short clip.mp4");
        Long = _folder.File("long.mp4");
        Unreadable = _folder.File("not a video.mp4");
        // Written before the early return, because tests that need no ffmpeg use this file too.
        File.WriteAllText(Unreadable, "this is text, not a video\n");
        if (!Available)
        {
            return;
        }

        // Top half red, bottom half blue, stored losslessly so pixels can be compared.
        Make(Colour,
            "-f", "lavfi",
            "-i", $"color=c=red:s={ColourWidth}x{ColourHeight / 2}:r=10:d=1,format=rgb24[a];"
                + $"color=c=blue:s={ColourWidth}x{ColourHeight / 2}:r=10:d=1,format=rgb24[b];[a][b]vstack[out0]",
            "-c:v", "ffv1", "-pix_fmt", "rgb24");
        Make(Short, "-f", "lavfi", "-i", "testsrc2=size=160x90:rate=10:duration=1", "-c:v", "mpeg4");
        Make(Long, "-f", "lavfi", "-i", "testsrc2=size=64x36:rate=30:duration=30", "-c:v", "mpeg4");
    }

    public bool Available { get; }

    /// <summary>1 s at 10 frames/s, 32×16: red above, blue below.</summary>
    public string Colour { get; }

    /// <summary>1 s at 10 frames/s, 160×90 moving test picture.</summary>
    public string Short { get; }

    /// <summary>30 s at 30 frames/s, 64×36: outlasts any test.</summary>
    public string Long { get; }

    /// <summary>A text file with a video's name.</summary>
    public string Unreadable { get; }

    /// <summary>
    /// Only builds a path; tests use it to name files and programs that do not exist.
    /// </summary>
    public string PathOf(string name) => _folder.File(name);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// True if the program starts and exits with 0. Process.Start throws Win32Exception when the
    /// program cannot be found or started, which here means not installed.
    /// </summary>
    private static bool CanRun(string program)
    {
        try
        {
            using var process = Process.Start(Start(program, "-version"))!;
            // Output is read to its end before the wait, since a child with a full pipe would
            // block and never exit.
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    private static void Make(string output, params string[] arguments)
    {
        using var process = Process.Start(Start("ffmpeg", ["-hide_banner", "-loglevel", "error", "-nostdin", "-y", .. arguments, output]))!;
        // Errors are read in the background while output is read here, so neither pipe can fill up
        // and stall ffmpeg. The text is used only if the exit code is not 0.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"ffmpeg could not make {output}: {errors.Result}");
        }
    }

    private static ProcessStartInfo Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList passes each entry as one argument and does the quoting, which a path such
        // as "short clip.mp4" relies on.
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
