using BenchmarkDotNet.Attributes;

namespace Mewlora.Bench;

/// <summary>
/// One frame of a room (one fixed step: bodies, pushes, trigger contacts; then every agent's move and sphere query and
/// every trigger's flight) on the engine, beside a bare loop over plain arrays doing the same work. Goals: the engine
/// within 3 × the bare loop at both sizes, time growing linearly with the room, 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class RoomStepBenchmark
{
    private EngineRoom engine = null!;
    private BareRoom bare = null!;

    public static IEnumerable<RoomSize> Sizes => [new RoomSize(30, 200), new RoomSize(100, 1000)];

    [ParamsSource(nameof(Sizes))]
    public RoomSize Size { get; set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineRoom(Size);
        bare = new BareRoom(Size);
        // Reach the steady state (every hook started, buffers grown), then show that both did the same work.
        for (var i = 0; i < 200; i++)
        {
            engine.Step();
            bare.Step();
        }

        var (enters, stays, exits, neighbours) = engine.Counts();
        Console.WriteLine($"// {Size}: engine enters {enters}, stays {stays}, exits {exits}, neighbours {neighbours}; bare loop {bare.Enters}, {bare.Stays}, {bare.Exits}, {bare.Neighbours}");
    }

    [Benchmark(Baseline = true)]
    public void BareLoop() => bare.Step();

    [Benchmark]
    public void EngineRoomStep() => engine.Step();
}
