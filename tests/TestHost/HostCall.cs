namespace Sortie.Testing;

/// <summary>One call the game made to the host shell.</summary>
public sealed record HostCall(string Method, IReadOnlyList<string> Arguments)
{
    public override string ToString() => $"{Method}({string.Join(", ", Arguments.Select(a => $"\"{a}\""))})";
}
