using BenchmarkDotNet.Attributes;

namespace Mewlora.Bench;

/// <summary>
/// The larger benchmark room (100 agents, 1000 moving triggers) with the fight's real deliveries as its triggers, beside
/// the bare loop of the same size: the price of the hit path, the effects and the pool's churn on top of the engine's step.
/// </summary>
[MemoryDiagnoser]
public class DeliveryRoomBenchmark
{
    private static readonly RoomSize Size = new(100, 1000);
    private DeliveryRoom deliveries = null!;
    private BareRoom bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        deliveries = new DeliveryRoom(Size);
        bare = new BareRoom(Size);
        // Reach the steady state: every kind spawned, the pool grown, every hook started.
        for (var i = 0; i < 300; i++)
        {
            deliveries.Step();
            bare.Step();
        }

        Console.WriteLine($"// {Size}: {deliveries.Hits():F0} hits dealt by the deliveries in 300 frames; bare loop enters {bare.Enters}, stays {bare.Stays}");
    }

    [GlobalCleanup]
    public void Cleanup() => deliveries.Dispose();

    [Benchmark(Baseline = true)]
    public void BareLoop() => bare.Step();

    [Benchmark]
    public void RoomWithDeliveries() => deliveries.Step();
}
