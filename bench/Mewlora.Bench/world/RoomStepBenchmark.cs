using BenchmarkDotNet.Attributes;

namespace Mewlora.Bench;

/// <summary>
/// One frame of a room (one fixed step: bodies, pushes, trigger contacts; then every agent's move and sphere query and
/// every trigger's flight) on the engine, beside a bare loop over plain arrays doing the same work. Goals: the engine
/// within 3 × the bare loop at both sizes, time growing linearly with the room, 0 bytes per frame. The third variant
/// runs the same room with the game's combat agents in a real room scene (their separation push, moving rule and
/// per-frame energy in place of the bench agent's push).
/// </summary>
[MemoryDiagnoser]
public class RoomStepBenchmark
{
    private EngineRoom engine = null!;
    private BareRoom bare = null!;
    private AgentRoom agents = null!;

    public static IEnumerable<RoomSize> Sizes => [new RoomSize(30, 200), new RoomSize(100, 1000)];

    [ParamsSource(nameof(Sizes))]
    public RoomSize Size { get; set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineRoom(Size);
        bare = new BareRoom(Size);
        agents = new AgentRoom(Size);
        // Reach the steady state (every hook started, buffers grown), then show that all three did the same work.
        for (var i = 0; i < 200; i++)
        {
            engine.Step();
            bare.Step();
            agents.Step();
        }

        var (enters, stays, exits, neighbours) = engine.Counts();
        var (agentEnters, agentStays, agentExits) = agents.Counts();
        Console.WriteLine($"// {Size}: engine enters {enters}, stays {stays}, exits {exits}, neighbours {neighbours}; bare loop {bare.Enters}, {bare.Stays}, {bare.Exits}, {bare.Neighbours}; "
            + $"combat agents {agentEnters}, {agentStays}, {agentExits}");
    }

    [GlobalCleanup]
    public void Cleanup() => agents.Dispose();

    [Benchmark(Baseline = true)]
    public void BareLoop() => bare.Step();

    [Benchmark]
    public void EngineRoomStep() => engine.Step();

    [Benchmark]
    public void CombatAgentRoomStep() => agents.Step();
}
