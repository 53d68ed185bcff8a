namespace Mibo.Engine.Tests.Storage;

/// <summary>A wall clock that stands still, for predictable names of files kept aside.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
