namespace Sortie.Engine.Services;

/// <summary>The host shell has no method of that name (or no bridge at all).</summary>
public sealed class HostMethodMissingException(string method, int argumentCount)
    : Exception($"The host has no method {method} taking {argumentCount} string argument(s)")
{
    public string Method { get; } = method;

    public int ArgumentCount { get; } = argumentCount;
}
