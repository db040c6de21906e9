namespace Sortie.Engine.Desktop.Host;

/// <summary>
/// One line of the host-call log: a call the game made (<see cref="IsReply"/> false) or a reply the
/// shell sent back (true), with the host method concerned, the call's arguments, the reply address if
/// any, and what the shell made of it.
/// </summary>
public sealed record HostCallEntry(DateTimeOffset Time, bool IsReply, string Method, IReadOnlyList<string> Arguments, HostReply? Reply, string Result)
{
    public const string CallKind = "call";
    public const string ReplyKind = "reply";

    public string Kind => IsReply ? ReplyKind : CallKind;
}
