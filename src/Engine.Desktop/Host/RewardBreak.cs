namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// The desktop's stand-in for a rewarded video: a countdown of real seconds that earns its reply when
/// it runs out, or earns nothing when it is skipped. One at a time. It knows nothing of windows or
/// game time: whoever owns the frame loop moves it on with the real seconds that passed.
/// </summary>
public sealed class RewardBreak
{
    public const double DefaultSeconds = 5.0;

    // Frame times summed to the length may fall a hair short of it.
    private const double Tolerance = 1e-9;

    public RewardBreak(double seconds = DefaultSeconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a reward break lasts a positive, finite number of seconds");
        }

        Seconds = seconds;
    }

    /// <summary>How long a break lasts, in real seconds.</summary>
    public double Seconds { get; }

    /// <summary>The reply the running break will send; null when none runs.</summary>
    public HostReply? Reply { get; private set; }

    public bool IsRunning => Reply is not null;

    /// <summary>Real seconds the running break has counted so far.</summary>
    public double Elapsed { get; private set; }

    public double Remaining => IsRunning ? Math.Max(0, Seconds - Elapsed) : 0;

    /// <summary>The whole seconds a countdown shows: 5, 4, 3, 2, 1.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Remaining - Tolerance);

    /// <summary>0 when the break starts, 1 when it has run out.</summary>
    public float Progress => IsRunning ? (float)Math.Clamp(Elapsed / Seconds, 0, 1) : 0f;

    /// <summary>The break ran to its end: the reward is earned.</summary>
    public event Action<HostReply>? Finished;

    /// <summary>The break was left early: nothing is earned.</summary>
    public event Action<HostReply>? Skipped;

    /// <summary>Starts a break for <paramref name="reply"/>; false (and nothing changes) while one runs.</summary>
    public bool TryStart(HostReply reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (IsRunning)
        {
            return false;
        }

        Elapsed = 0;
        Reply = reply;
        return true;
    }

    /// <summary>Counts <paramref name="realSeconds"/> of real time; at the end the break finishes.</summary>
    public void Tick(double realSeconds)
    {
        if (Reply is not { } reply || !(realSeconds > 0) || double.IsInfinity(realSeconds))
        {
            return;
        }

        Elapsed += realSeconds;
        if (Elapsed >= Seconds - Tolerance)
        {
            End();
            Finished?.Invoke(reply);
        }
    }

    /// <summary>Leaves the running break without its reward. Nothing happens when none runs.</summary>
    public void Skip()
    {
        if (Reply is not { } reply)
        {
            return;
        }

        End();
        Skipped?.Invoke(reply);
    }

    // Ended before the handlers run, so that one of them may start the next break.
    private void End()
    {
        Reply = null;
        Elapsed = 0;
    }
}
