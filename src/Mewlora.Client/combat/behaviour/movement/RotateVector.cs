using System.Numerics;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Writes into <see cref="target"/> the vector <see cref="original"/> turned by <see cref="angle"/> degrees about <see cref="axis"/> (up unless set).</summary>
public sealed class RotateVector : ActionTask
{
    public Parameter<Vector3> original = new();
    public Parameter<Vector3> axis = Vector3.UnitY;
    public Parameter<float> angle = new();
    public Parameter<Vector3> target = new();

    public override string Summary => $"{target} = Rotate {original} {angle} degree";

    protected override void OnExecute()
    {
        var around = axis.Value.LengthSquared() > 1e-12f ? Vector3.Normalize(axis.Value) : Vector3.UnitY;
        target.Value = Vector3.Transform(original.Value, Quaternion.CreateFromAxisAngle(around, angle.Value * (MathF.PI / 180f)));
        EndAction(true);
    }
}
