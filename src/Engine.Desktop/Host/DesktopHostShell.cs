using System.Globalization;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;

namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// The host shell of the desktop game. The desktop shows no advertisements: "ShowVideo" becomes a
/// short reward break (see <see cref="RewardBreak"/>) that replies to the game when it runs to its
/// end, and every other method the game calls is accepted and only noted in the log, once per name.
/// A name the game never calls, or a known name with another number of arguments, throws
/// <see cref="HostMethodMissingException"/> as a shell without that method would.
/// <para>
/// The platform services are made before the engine, so the shell is made first and
/// <see cref="Attach"/>ed to the engine once it exists. Until then it has nowhere to send a reply:
/// every call is refused with <see cref="HostMethodMissingException"/> (and a line in the log given
/// here, if any), so the caller writes its failure line and the game goes on.
/// </para>
/// </summary>
public sealed class DesktopHostShell : IHostShell
{
    private readonly EngineLog? _earlyLog;
    private readonly HashSet<string> _noted = new(StringComparer.Ordinal);
    private GameEngine? _engine;
    private bool _soundWasPaused;

    /// <param name="log">Where calls made before <see cref="Attach"/> are reported; after it, the engine's log.</param>
    /// <param name="rewardBreak">The countdown that stands in for rewarded videos; a 5-second one when not given.</param>
    public DesktopHostShell(EngineLog? log = null, RewardBreak? rewardBreak = null)
    {
        _earlyLog = log;
        Break = rewardBreak ?? new RewardBreak();
        Break.Finished += OnFinished;
        Break.Skipped += OnSkipped;
    }

    /// <summary>The break a "ShowVideo" starts; the window shows it and moves it on each frame.</summary>
    public RewardBreak Break { get; }

    public bool IsAttached => _engine is not null;

    /// <summary>Gives the shell the engine that replies go to. Once only.</summary>
    public void Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_engine is not null)
        {
            throw new InvalidOperationException("the desktop host shell is already attached to an engine");
        }

        _engine = engine;
    }

    public void Call(string method, params string[] arguments)
    {
        arguments ??= [];
        if (method is null || !HostVocabulary.Accepts(method, arguments.Length))
        {
            throw new HostMethodMissingException(method ?? string.Empty, arguments.Length);
        }

        if (_engine is not { } engine)
        {
            _earlyLog?.Error($"Host: {method} came before the desktop shell was attached to the game; refused");
            throw new HostMethodMissingException(method, arguments.Length);
        }

        if (method == HostVocabulary.ShowVideo)
        {
            StartBreak(engine, new HostReply(arguments[0], arguments[1], arguments[2]));
            return;
        }

        if (_noted.Add(method))
        {
            engine.Log.Write($"Host: {method} has no advertisement on the desktop; nothing is shown");
        }
    }

    private void StartBreak(GameEngine engine, HostReply reply)
    {
        if (!Break.TryStart(reply))
        {
            engine.Log.Write($"Host: ShowVideo for {reply.Method} of \"{reply.ObjectName}\" ignored: a reward break is already running");
            return;
        }

        _soundWasPaused = engine.Audio.ListenerPaused;
        engine.Audio.ListenerPaused = true;
        engine.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Host: reward break of {Break.Seconds:0.#} s for {reply.Method} of \"{reply.ObjectName}\""));
    }

    private void OnFinished(HostReply reply)
    {
        if (_engine is not { } engine)
        {
            return;
        }

        engine.Audio.ListenerPaused = _soundWasPaused;
        engine.Log.Write($"Host: reward break over; replying {reply.Method} to \"{reply.ObjectName}\"");
        engine.Messages.Send(reply.ObjectName, reply.Method, reply.Value);
    }

    private void OnSkipped(HostReply reply)
    {
        if (_engine is not { } engine)
        {
            return;
        }

        engine.Audio.ListenerPaused = _soundWasPaused;
        engine.Log.Write($"Host: reward break skipped; no {reply.Method} for \"{reply.ObjectName}\"");
    }
}
