using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;

namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// The one hidden raylib window of the test process (raylib keeps one window and one GL context per
/// process), opened on first use and kept until the process ends. Its GL context belongs to one
/// thread, so every test that draws in this process hands its work to <see cref="Run"/>, which runs
/// it there, one test at a time. Opening and closing a window for each test crashed the test host
/// now and then inside the window's start.
/// </summary>
internal static class InProcessWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Lazy<Thread> Drawer = new(Start);
    private static DesktopWindow? _window;
    private static string? _error;

    /// <summary>Runs <paramref name="draw"/> on the window's thread and waits for it; what it throws (a skip, a failed assertion) comes back here.</summary>
    public static void Run(Action draw) => Run(_ => draw());

    /// <summary>The same, for work that drives the window itself (a loop, its display mode).</summary>
    public static void Run(Action<DesktopWindow> draw)
    {
        NeedsDisplay.Check();
        _ = Drawer.Value;
        ExceptionDispatchInfo? fault = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                Assert.True(_window is not null, _error);
                draw(_window);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        fault?.Throw();
    }

    private static Thread Start()
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = "In-process window" };
        thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Work.CompleteAdding();
            thread.Join(TimeSpan.FromSeconds(5));
        };
        return thread;
    }

    private static void Loop()
    {
        // Not named like the game's window, so the tests that search the display for it never find this one.
        var options = new WindowOptions { Title = "Sortie test drawing", Width = Width, Height = Height, Hidden = true, VSync = false };
        _window = DesktopWindow.Open(options, new EngineLog { WriteToConsole = false }, out _error);
        foreach (var work in Work.GetConsumingEnumerable())
        {
            work();
        }

        _window?.Dispose();
    }
}
