using System.Numerics;
using Mewlora.Client.AI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>A patrol point with a radius and possible successors, registered with the navigation service while it lives.</summary>
public sealed class Waypoint : Component
{
    /// <summary>The area around the point where patrollers pick their spot.</summary>
    public float radius;

    /// <summary>Possible successors.</summary>
    public readonly List<Waypoint> next = [];

    /// <summary>Scene paths of the successors, resolved when the waypoint starts (how a room file names them).</summary>
    public List<string> nextPaths = [];

    [Inject] private readonly NavigationManager _navigation = null!;

    protected override void OnStart()
    {
        for (var i = 0; i < nextPaths.Count; i++)
        {
            if (Object.Scene.Find(nextPaths[i])?.GetComponent<Waypoint>() is { } successor && !next.Contains(successor))
                next.Add(successor);
        }
        _navigation.RegisterWaypoint(this);
    }

    protected override void OnDestroy() => _navigation.DeregisterWaypoint(this);

    /// <summary>A navigable point within <see cref="radius"/> of the waypoint for <paramref name="agent"/>; the agent's own position after ten misses.</summary>
    public Vector3 GetRandomPoint(WorldAgent agent) =>
        RandomPointInRange.GetRandomPoint(agent, Transform.Position, 0, radius) is (true, var point) ? point : agent.Transform.Position;

    /// <summary>A uniformly random successor; null when there is none.</summary>
    public Waypoint? SelectNext() => next.Count == 0 ? null : next[EngineRandom.Range(0, next.Count)];
}
