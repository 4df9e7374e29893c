using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Walks the agent to a point over the navigation mesh. Ends on arrival (and, without <see cref="waitActionFinish"/>,
/// after its first update, leaving the agent on its way); fails once the planned path stops short of the point.
/// </summary>
public sealed class MoveTowardsPosition : ActionTask<WorldAgent>
{
    public Parameter<Vector3> target = new();
    public Parameter<float> speed = 2f;
    public Parameter<float> stopDistance = 0.1f;

    /// <summary>Keep running until arrival instead of ending after one update.</summary>
    public bool waitActionFinish;

    private readonly NavigationHold _hold = new();

    public override string Summary => $"Move to {target}";

    protected override void OnExecute()
    {
        var agent = Agent;
        _hold.Start();
        if (agent.NavAgent is { } nav)
            nav.StoppingDistance = stopDistance.Value + agent.ColliderRadius;
        agent.SetNavigationDestination(this, target.Value);
    }

    protected override void OnUpdate()
    {
        var agent = Agent;
        var nav = agent.NavAgent;
        var stopping = nav?.StoppingDistance ?? stopDistance.Value + agent.ColliderRadius;
        if (nav is not null)
            nav.Speed = speed.Value * agent.Speed;
        if (Vector3.Distance(agent.Transform.Position, target.Value) < stopping)
            EndAction(true);
        // At the end of a path that falls short of the point: the navigation agent stops within its stopping distance
        // of the path's end, so the rest of the way never shrinks below that (nor to the collider's radius).
        else if (nav is { IsActiveAndEnabled: true, PathPending: false } && nav.RemainingDistance <= MathF.Max(agent.ColliderRadius, stopping))
            EndAction(false);
        else if (!waitActionFinish)
            _hold.EndKeepingTheWay(this);
    }

    protected override void OnStop() => _hold.Release(Agent, this);

    protected override void OnPause() => Agent.ResetNavigationPath(this);
}
