/*
 * Gives the same UTC time on each call, so code that takes a TimeProvider can be tested against a
 * known moment.
 */
namespace Sortie.Engine.Tests.Storage;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
