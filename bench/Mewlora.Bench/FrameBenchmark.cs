using BenchmarkDotNet.Attributes;
using Mewlora.Engine.Loop;

namespace Mewlora.Bench;

/// <summary>
/// One headless frame of a scene with 1,000 active components that each subscribe to the per-frame stream, beside a
/// bare loop calling 1,000 plain delegates that do the same counting. Goals: the frame within 3 × the bare loop, 0 bytes.
/// The third variant subscribes through R3's own <c>Observable.EveryUpdate</c> on the loop's provider instead.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Subscribers = 1000;

    private readonly Action[] bare = new Action[Subscribers];
    private HeadlessHost engineStream = null!;
    private HeadlessHost r3Stream = null!;

    [GlobalSetup]
    public void Setup()
    {
        engineStream = Host(throughR3: false);
        r3Stream = Host(throughR3: true);
        for (var i = 0; i < Subscribers; i++) bare[i] = new BareCounter().Count;
    }

    [Benchmark(Baseline = true)]
    public void BareDelegateLoop()
    {
        for (var i = 0; i < bare.Length; i++) bare[i]();
    }

    [Benchmark]
    public void OneFrame() => engineStream.Step();

    [Benchmark]
    public void OneFrameThroughR3EveryUpdate() => r3Stream.Step();

    private static HeadlessHost Host(bool throughR3)
    {
        var host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Room");
        for (var i = 0; i < Subscribers; i++) root.CreateChild("Agent" + i).AddComponent<FrameSubscriber>().ThroughR3 = throughR3;
        // Reach the steady state: every start hook ran and every subscription is registered.
        host.StepFrames(3);
        return host;
    }

    private sealed class BareCounter
    {
        private long frames;

        public void Count() => frames++;
    }
}
