/*
 * Guards the frame loop against garbage by running a thousand subscribing, moving components and
 * comparing the thread's allocated bytes before and after a hundred frames.
 */
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Engine.Tests.Loop;

public sealed class AllocationTests
{
    [Fact]
    public void A_steady_frame_with_many_subscribing_components_allocates_nothing()
    {
        var host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Room");
        for (var i = 0; i < 1000; i++) root.CreateChild("Agent").AddComponent<Subscriber>();
        // Lets start hooks, subscriptions and first-time work finish before the count begins.
        host.StepFrames(5);

        var probe = root.Children[0].GetComponent<Subscriber>()!;
        var framesBefore = probe.Frames;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the subscriptions really ran during the measured frames; idle components
        // would pass the byte check too.
        Assert.Equal(framesBefore + 100, probe.Frames);
    }

    private sealed class Subscriber : Component
    {
        private IDisposable? subscription;

        public long Frames { get; private set; }

        /// <summary>
        /// The component is passed as state to a static lambda, so the callback captures nothing.
        /// </summary>
        protected override void OnStart() =>
            subscription = Observable.EveryUpdate(Loop.UpdateFrames).Subscribe(this, static (_, self) => self.Frames++);

        protected override void OnUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;

        protected override void OnDestroy() => subscription?.Dispose();
    }
}
