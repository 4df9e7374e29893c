using System.Numerics;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Maths;

namespace Mewlora.Client.AI;

/// <summary>Turns the vector <see cref="variable"/> toward <see cref="target"/> by at most <see cref="speed"/> degrees (per second with <see cref="perSecond"/>), keeping its length; once, or every update with <see cref="repeat"/>.</summary>
public sealed class RotateTowards : ActionTask
{
    public Parameter<Vector3> variable = new();
    public Parameter<Vector3> target = new();
    public Parameter<float> speed = new();
    public Parameter<bool> perSecond = new();
    public Parameter<bool> repeat = new();

    public override string Summary => $"{variable} = Rotate towards {target}";

    protected override void OnUpdate()
    {
        var degrees = speed.Value * (perSecond.Value ? Time.DeltaTime : 1f);
        variable.Value = VectorMath.RotateTowards(variable.Value, target.Value, degrees * (MathF.PI / 180f));
        if (!repeat.Value)
            EndAction(true);
    }
}
