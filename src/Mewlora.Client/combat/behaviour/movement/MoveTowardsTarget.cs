using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Walks the agent over the navigation mesh until the gap between its collider and its target's is at most
/// <see cref="stopDistance"/> (and, with <see cref="checkLineOfSight"/>, the straight line to the target is clear).
/// Without <see cref="waitActionFinish"/> it sets the destination once and ends; with it, it repaths at most every
/// 0.1 s until it arrives. Fails when the target is dead or gone.
/// </summary>
public sealed class MoveTowardsTarget : ActionTask<CombatAgent>
{
    public const int LineOfSightRayDivision = 36;
    private const double RepathInterval = 0.1;

    public Parameter<CombatAgent> target = new();
    public Parameter<float> speed = 2f;
    public Parameter<float> stopDistance = 0.1f;
    public Parameter<bool> checkLineOfSight = false;

    /// <summary>Keep running until arrival instead of ending after one update.</summary>
    public bool waitActionFinish;

    public double lastCalculated = -1;
    public float preferredDistance;

    private readonly NavigationHold _hold = new();

    public override string Summary => $"Move towards {target}";

    protected override void OnExecute()
    {
        var agent = Agent;
        var other = target.Value;
        preferredDistance = stopDistance.Value + agent.ColliderRadius + (other is not null ? other.ColliderRadius : 0f);
        if (agent.NavAgent is { } nav)
            nav.StoppingDistance = 0;
        lastCalculated = -1;
        _hold.Start();
    }

    protected override void OnUpdate()
    {
        var agent = Agent;
        var other = target.Value;
        if (other is null || other.IsDestroyed || other.IsDead.CurrentValue)
        {
            EndAction(false);
            return;
        }

        var p = other.Transform.Position;
        var here = agent.Transform.Position;
        var mustMove = Vector3.Distance(here, p) > preferredDistance
            || (checkLineOfSight.Value && agent.Loop.Navigation.Raycast(p, here, out _, agent.navigationManager.RaycastAreaMask));
        if (!mustMove)
        {
            EndAction(true);
            return;
        }

        var now = Time.Time;
        if (now > lastCalculated + RepathInterval)
        {
            lastCalculated = now;
            if (checkLineOfSight.Value)
                p = LineOfSightPoint(agent, p, preferredDistance);
            agent.SetNavigationDestination(this, p);
        }
        if (agent.NavAgent is { } nav)
            nav.Speed = speed.Value * agent.Speed;
        if (!waitActionFinish)
            _hold.EndKeepingTheWay(this);
    }

    // Cut off by the tree, the agent stops here; a destination set by a finished one stays.
    protected override void OnStop() => _hold.Release(Agent, this);

    protected override void OnPause() => Agent.ResetNavigationPath(this);

    /// <summary>Of the 36 points around <paramref name="q"/> at <paramref name="reach"/> that the mesh lets one see it from, the one nearest the agent.</summary>
    public static Vector3 LineOfSightPoint(WorldAgent agent, Vector3 q, float reach)
    {
        var here = agent.Transform.Position;
        var mask = agent.NavAgent?.AreaMask ?? -1;
        var best = q;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < LineOfSightRayDivision; i++)
        {
            var angle = i * (MathF.PI * 2 / LineOfSightRayDivision);
            var d = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var end = q + (d * reach);
            var point = agent.Loop.Navigation.Raycast(q, end, out var hit, mask) ? hit.Position : end;
            var candidate = point - (d * agent.ColliderRadius);
            var distance = Vector3.DistanceSquared(candidate, here);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}
