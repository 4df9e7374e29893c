using BenchmarkDotNet.Attributes;
using Mewlora.Engine.Loop;

namespace Mewlora.Bench;

/// <summary>One headless frame of a scene with 1,000 active components that each subscribe to the per-frame stream. Goal: 0 bytes per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Room");
        for (var i = 0; i < 1000; i++) root.CreateChild("Agent" + i).AddComponent<FrameSubscriber>();
        // Reach the steady state: every start hook ran and every subscription is registered.
        host.StepFrames(3);
    }

    [Benchmark]
    public void OneFrame() => host.Step();
}
