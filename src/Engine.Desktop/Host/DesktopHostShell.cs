using System.Globalization;
using Sortie.Engine.Logging;
using Sortie.Engine.Services;

namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// The host shell of the desktop game, answering as a real host would. The desktop shows no
/// advertisements: "ShowVideo" becomes a short reward break (see <see cref="RewardBreak"/>) that
/// replies to the game when it runs to its end; the widget requests ("SetMoreGame", "SetPolicy",
/// "SetEmail") are answered from the <see cref="HostConfig"/>; "MoreGame" and "Policy" open the pages
/// shipped with the game; every other method the game calls (interstitials, banners, channel requests)
/// is accepted, shows nothing and is noted in the log once per name. Every call and reply goes to the
/// <see cref="CallLog"/>.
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
    public const string MoreGamePage = "more-games.html";
    public const string PolicyPage = "privacy.html";

    private static readonly Dictionary<string, string> Pages = new(StringComparer.Ordinal)
    {
        ["MoreGame"] = MoreGamePage,
        ["Policy"] = PolicyPage,
    };

    private readonly EngineLog? _earlyLog;
    private readonly HostConfig _config;
    private readonly HashSet<string> _noted = new(StringComparer.Ordinal);
    private GameEngine? _engine;
    private bool _soundWasPaused;

    /// <param name="log">Where calls made before <see cref="Attach"/> are reported; after it, the engine's log.</param>
    /// <param name="rewardBreak">The countdown that stands in for rewarded videos; a 5-second one when not given.</param>
    /// <param name="config">What the widget requests are answered with; the defaults when not given.</param>
    /// <param name="callLog">Where calls and replies are recorded; one kept in memory only when not given.</param>
    public DesktopHostShell(EngineLog? log = null, RewardBreak? rewardBreak = null, HostConfig? config = null, HostCallLog? callLog = null)
    {
        _earlyLog = log;
        _config = config ?? HostConfig.Defaults;
        CallLog = callLog ?? new HostCallLog();
        Break = rewardBreak ?? new RewardBreak();
        Break.Finished += OnFinished;
        Break.Skipped += OnSkipped;
    }

    /// <summary>The break a "ShowVideo" starts; the window shows it and moves it on each frame.</summary>
    public RewardBreak Break { get; }

    public bool IsAttached => _engine is not null;

    /// <summary>Every call the game made and every reply the shell sent, as the F12 overlay and --host-log show them.</summary>
    public HostCallLog CallLog { get; }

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
            CallLog.Call(method ?? string.Empty, arguments, "refused: the host has no such method");
            throw new HostMethodMissingException(method ?? string.Empty, arguments.Length);
        }

        if (_engine is not { } engine)
        {
            CallLog.Call(method, arguments, "refused: the shell is not attached to the game yet");
            _earlyLog?.Error($"Host: {method} came before the desktop shell was attached to the game; refused");
            throw new HostMethodMissingException(method, arguments.Length);
        }

        if (method == HostVocabulary.ShowVideo)
        {
            CallLog.Call(method, arguments, StartBreak(engine, new HostReply(arguments[0], arguments[1], arguments[2])));
            return;
        }

        if (HostConfig.Answers(method))
        {
            Answer(engine, method, arguments);
            return;
        }

        if (Pages.TryGetValue(method, out var page))
        {
            var opened = engine.Device.OpenShippedPage(engine.Assets.Root, page);
            engine.Log.Write(opened ? $"Host: {method} opens the page {page}" : $"Host: {method} could not open the page {page}");
            CallLog.Call(method, arguments, opened ? $"opened {page}" : $"{page} could not be opened");
            return;
        }

        CallLog.Call(method, arguments, "nothing shown");
        if (_noted.Add(method))
        {
            engine.Log.Write($"Host: {method} has no advertisement on the desktop; nothing is shown");
        }
    }

    // A widget's request names where the answer goes; the value comes from the config, not the request.
    private void Answer(GameEngine engine, string method, string[] arguments)
    {
        if (!_config.TryGetReply(method, out var value))
        {
            CallLog.Call(method, arguments, "no reply: the config answers nothing");
            engine.Log.Write($"Host: {method} of \"{arguments[0]}\" gets no reply");
            return;
        }

        var reply = new HostReply(arguments[0], arguments[1], value);
        CallLog.Call(method, arguments, "answered");
        engine.Log.Write($"Host: {method} answered \"{value}\" to {reply.Method} of \"{reply.ObjectName}\"");
        engine.Messages.Send(reply.ObjectName, reply.Method, reply.Value);
        CallLog.Replied(method, arguments, reply, "sent");
    }

    private string StartBreak(GameEngine engine, HostReply reply)
    {
        if (!Break.TryStart(reply))
        {
            engine.Log.Write($"Host: ShowVideo for {reply.Method} of \"{reply.ObjectName}\" ignored: a reward break is already running");
            return "ignored: a reward break is already running";
        }

        _soundWasPaused = engine.Audio.ListenerPaused;
        engine.Audio.ListenerPaused = true;
        engine.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Host: reward break of {Break.Seconds:0.#} s for {reply.Method} of \"{reply.ObjectName}\""));
        return "reward break";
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
        CallLog.Replied(HostVocabulary.ShowVideo, [reply.ObjectName, reply.Method, reply.Value], reply, "reward earned");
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
