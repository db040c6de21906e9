namespace Sortie.Engine.Desktop.Host;

/// <summary>Where the answer to a host request goes: a message with one string value to a scene object by name.</summary>
public sealed record HostReply(string ObjectName, string Method, string Value);
