using System.Diagnostics;

namespace Sortie.Desktop.Tests.Support;

/// <summary>Runs the game's program (built beside the tests) as a player would start it, and collects what it prints.</summary>
internal static class AppProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "sortie.dll");

    /// <param name="workingDirectory">Where the program is started from; the tests' own folder when null.</param>
    /// <param name="program">Another copy of the program's sortie.dll to run.</param>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? workingDirectory = null, string? program = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? string.Empty,
        };
        start.ArgumentList.Add(program ?? ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    public static (int Exit, string Out, string Error) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 90,
        string? workingDirectory = null, string? program = null)
    {
        using var process = Process.Start(StartInfo(args, environment, workingDirectory, program))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sortie {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
