using Mewlora.Engine.Loop;
using Mewlora.Engine.Physics;

namespace Mewlora.Bench;

/// <summary>The benchmark room on the engine: agents with bodies and capsules on the "Character" layer, and moving sphere triggers, in a headless host.</summary>
public sealed class EngineRoom
{
    private readonly List<BenchAgent> agents = [];
    private readonly List<BenchShot> shots = [];

    public EngineRoom(RoomSize size, int seed = 7)
    {
        var random = new Random(seed);
        var room = Host.Loop.Scenes.Persistent.CreateObject("Room");
        for (var i = 0; i < size.Agents; i++)
        {
            var (position, velocity) = BenchMoves.Start(random, size.HalfSide, 2f, 1f);
            var obj = room.CreateChild("Agent");
            obj.Layer = PhysicsLayers.Character;
            obj.Transform.Position = position;
            obj.AddComponent<Rigidbody>();
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = BenchAgent.Radius;
            var agent = obj.AddComponent<BenchAgent>();
            agent.Velocity = velocity;
            agent.HalfSide = size.HalfSide;
            agents.Add(agent);
        }

        for (var i = 0; i < size.Triggers; i++)
            shots.Add(BenchShot.Add(room, random, size.HalfSide));
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>One frame of one fixed step: the physics step with its contact calls, then every component's frame.</summary>
    public void Step() => Host.Step(0.02);

    public (long Enters, long Stays, long Exits, long Neighbours) Counts()
    {
        long enters = 0, stays = 0, exits = 0, neighbours = 0;
        foreach (var shot in shots) (enters, stays, exits) = (enters + shot.Enters, stays + shot.Stays, exits + shot.Exits);
        foreach (var agent in agents) neighbours += agent.Neighbours;
        return (enters, stays, exits, neighbours);
    }
}
