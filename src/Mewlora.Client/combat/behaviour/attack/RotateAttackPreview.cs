using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Turns the preview about the vertical axis toward a point; once, or every update with <see cref="repeat"/>.</summary>
public sealed class RotateAttackPreview : ActionTask<AttackPreview>
{
    public Parameter<Vector3> target = new();
    public Parameter<bool> repeat = new();

    public override string Summary => $"Rotate {AgentComponent?.Name} towards {target}";

    protected override void OnUpdate()
    {
        if (target.IsUnsetOrNone)
        {
            EndAction(true);
            return;
        }
        Agent.Transform.Rotation = Extension.CalcRotation(Agent.Transform.Position, target.Value);
        if (!repeat.Value)
            EndAction(true);
    }
}
