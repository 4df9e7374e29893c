using System.Numerics;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>Turns a transform so that its forward axis points at a point (or at its position plus the vector, <see cref="additive"/>), pitch included; once, or every update with <see cref="repeat"/>.</summary>
public sealed class FaceToTarget : ActionTask
{
    public Parameter<Transform> transform = new();
    public Parameter<Vector3> target = new();
    public Parameter<bool> additive = new();
    public Parameter<bool> repeat = new();

    public override string Summary => $"Face {transform} to {target}";

    protected override void OnUpdate()
    {
        var turned = transform.Value;
        var point = additive.Value ? turned.Position + target.Value : target.Value;
        turned.LookAt(point);
        if (!repeat.Value)
            EndAction(true);
    }
}
