using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Bench;

/// <summary>A component that counts frames through the per-frame stream, tied to its own lifetime.</summary>
public sealed class FrameSubscriber : Component
{
    private IDisposable? subscription;

    public long Frames { get; private set; }

    protected override void OnStart() =>
        subscription = Observable.EveryUpdate(Loop.UpdateFrames).Subscribe(this, static (_, self) => self.Frames++);

    protected override void OnDestroy() => subscription?.Dispose();
}
