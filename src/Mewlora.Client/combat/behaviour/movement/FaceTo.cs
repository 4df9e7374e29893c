using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Turns the agent's view toward a point (or, <see cref="additive"/>, toward its position plus the vector); once, or every update with <see cref="repeat"/>.</summary>
public sealed class FaceTo : ActionTask<WorldAgent>
{
    public Parameter<Vector3> target = new();
    public Parameter<bool> additive = new();
    public Parameter<bool> repeat = new();

    public override string Summary => $"Face to {target}";

    protected override void OnUpdate()
    {
        var point = additive.Value ? Agent.Transform.Position + target.Value : target.Value;
        Agent.LookAt(point);
        if (!repeat.Value)
            EndAction(true);
    }
}
