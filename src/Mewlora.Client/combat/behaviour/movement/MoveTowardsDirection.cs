using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Drives the agent along a direction (the leader's stick movement) by setting its navigation velocity every update.
/// It never ends and takes no navigation control; the velocity stays as last set when the tree leaves it.
/// </summary>
public sealed class MoveTowardsDirection : ActionTask<WorldAgent>
{
    public Parameter<Vector3> direction = new();
    public Parameter<float> speed = 2f;

    public override string Summary => $"Move along {direction}";

    protected override void OnUpdate()
    {
        if (Agent.NavAgent is { } nav)
            nav.Velocity = direction.Value * (Agent.Speed * speed.Value);
    }
}
