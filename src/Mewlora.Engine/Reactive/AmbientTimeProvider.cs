using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Reactive;

/// <summary>R3's default time provider: the game-time provider of <see cref="FrameLoop.Current"/>, or the system clock when no loop exists.</summary>
internal sealed class AmbientTimeProvider : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => FrameLoop.Current is { } loop ? loop.GameTime.GetTimestamp() : (long)(System.GetTimestamp() / (double)System.TimestampFrequency * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        FrameLoop.Current is { } loop ? loop.GameTime.CreateTimer(callback, state, dueTime, period) : System.CreateTimer(callback, state, dueTime, period);
}
