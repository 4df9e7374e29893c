namespace Mewlora.Client.Tests.Api;

/// <summary>A development server's clock that runs with the system's, ahead of it by as much as a test moves it.</summary>
public sealed class ServerClock : TimeProvider
{
    public TimeSpan Ahead { get; private set; }

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Ahead;

    public void Advance(TimeSpan by) => Ahead += by;
}
