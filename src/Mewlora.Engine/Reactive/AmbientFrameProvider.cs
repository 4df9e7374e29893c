/*
 * Forwards frame counts and registrations to the current loop's UpdateFrames and keeps no state of
 * its own.
 */
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Reactive;

/// <summary>R3's default frame provider: the per-frame provider of <see cref="FrameLoop.Current"/>.</summary>
internal sealed class AmbientFrameProvider : FrameProvider
{
    public override long GetFrameCount() => Loop.UpdateFrames.GetFrameCount();

    public override void Register(IFrameRunnerWorkItem callback) => Loop.UpdateFrames.Register(callback);

    /// <summary>
    /// Looked up on every call, so registering before a loop exists throws instead of waiting for
    /// one.
    /// </summary>
    private static FrameLoop Loop => FrameLoop.Current
        ?? throw new InvalidOperationException("No frame loop runs in this process: a per-frame stream needs a host.");
}
