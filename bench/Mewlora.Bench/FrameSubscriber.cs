using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Bench;

/// <summary>
/// A component that counts frames through the per-frame stream, tied to its own lifetime: the engine's stream, or R3's
/// <c>Observable.EveryUpdate</c> on the same provider when <see cref="ThroughR3"/> is set before it starts.
/// </summary>
public sealed class FrameSubscriber : Component
{
    private IDisposable? subscription;

    public bool ThroughR3 { get; set; }

    public long Frames { get; private set; }

    protected override void OnStart()
    {
        var frames = ThroughR3 ? Observable.EveryUpdate(Loop.UpdateFrames) : Loop.UpdateFrames.EveryFrame;
        subscription = frames.Subscribe(this, static (_, self) => self.Frames++);
    }

    protected override void OnDestroy() => subscription?.Dispose();
}
