using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.AI;

/// <summary>
/// Dashes along the straight line to <see cref="target"/> by <see cref="curve"/> over <see cref="time"/> seconds
/// (slower for a slowed agent), outside navigation. Without <see cref="ignoreCollision"/> the dash adds to whatever
/// else moves the agent meanwhile (pushes). Ends after the time or within <see cref="rushStopDistance"/> of the point.
/// </summary>
public sealed class RushTowards : ActionTask<CombatAgent>
{
    public Parameter<Vector3> target = new();
    public Parameter<AnimationCurve> curve = AnimationCurve.Linear(0, 0, 1, 1);
    public Parameter<float> time = new();
    public Parameter<bool> ignoreCollision = new();
    public Parameter<float> rushStopDistance = new();

    private Vector3 _start;
    private Vector3 _last;
    private float _timer;

    protected override void OnExecute()
    {
        var agent = Agent;
        if (agent.NavAgent is { } nav)
            nav.UpdatePosition = false;
        _start = _last = agent.Transform.Position;
        _timer = 0;
        agent.LookAt(target.Value);
    }

    protected override void OnUpdate()
    {
        var agent = Agent;
        if (_timer > time.Value)
        {
            EndAction(true);
            return;
        }
        _timer += agent.speedMultiplier * Time.DeltaTime;
        var a = Math.Clamp(curve.Value.Evaluate(_timer / time.Value), 0f, 1f);
        var p = Vector3.Lerp(_start, target.Value, a);
        if (ignoreCollision.Value)
            agent.Transform.Position = p;
        else
            agent.Transform.Position += p - _last;
        _last = p;
        if (Vector3.Distance(agent.Transform.Position, target.Value) <= rushStopDistance.Value)
            EndAction(true);
    }

    protected override void OnStop() => GiveBack();

    protected override void OnPause() => GiveBack();

    private void GiveBack()
    {
        if (Agent.NavAgent is not { } nav)
            return;
        nav.UpdatePosition = true;
        nav.Warp(Agent.Transform.Position);
    }
}
