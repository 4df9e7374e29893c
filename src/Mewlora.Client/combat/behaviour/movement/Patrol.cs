using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Walks from waypoint to waypoint (a random spot of each), resting <see cref="stopTime"/> at each, with the view's
/// wandering flag on while it walks. Starts at the waypoint nearest to the agent; ends when there is none or when a
/// waypoint has no successor.
/// </summary>
public sealed class Patrol : ActionTask<WorldAgent>
{
    public Parameter<float> speed = 2f;
    public Parameter<float> stopDistance = 0.1f;
    public Parameter<float> stopTime = 1f;
    public Parameter<string> animationParameter = "isWandering";

    public Waypoint? current;
    private double _waitUntil;

    public override string Summary => "Patrol";

    protected override void OnExecute()
    {
        var agent = Agent;
        if (agent.NavAgent is { } nav)
            nav.StoppingDistance = stopDistance.Value;
        current = agent.navigationManager.GetClosestWaypoint(agent.Transform.Position);
        if (current is null)
        {
            EndAction(true);
            return;
        }
        agent.SetNavigationDestination(this, current.GetRandomPoint(agent));
        _waitUntil = 0;
    }

    protected override void OnUpdate()
    {
        var agent = Agent;
        var nav = agent.NavAgent;
        if (Time.Time < _waitUntil)
        {
            SetWandering(false);
            if (nav is not null)
                nav.Speed = 0;
            return;
        }

        SetWandering(true);
        if (nav is null)
            return;
        nav.Speed = speed.Value * agent.Speed;
        if (Vector3.Distance(agent.Transform.Position, nav.Destination) >= nav.StoppingDistance)
            return;
        current = current!.SelectNext();
        if (current is null)
        {
            EndAction(true);
            return;
        }
        agent.SetNavigationDestination(this, current.GetRandomPoint(agent));
        _waitUntil = Time.Time + stopTime.Value;
    }

    protected override void OnStop() => Release();

    protected override void OnPause() => Release();

    private void Release()
    {
        Agent.ResetNavigationPath(this);
        SetWandering(false);
    }

    private void SetWandering(bool value)
    {
        if (!animationParameter.IsUnsetOrNone)
            Agent.AnimatorSetBool(animationParameter.Value, value);
    }
}
