namespace Mewlora.DevServer.Tests;

/// <summary>A server clock that stands still until a test moves it.</summary>
public sealed class ManualClock(DateTime startUtc) : TimeProvider
{
    private DateTimeOffset now = new(DateTime.SpecifyKind(startUtc, DateTimeKind.Utc));

    public DateTime UtcNow => now.UtcDateTime;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;

    public void Set(DateTime utc) => now = new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
}
