using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Writes into <see cref="target"/> the point <see cref="distance"/> from <see cref="origin"/> away from <see cref="from"/>, cut short where the navigation mesh ends.</summary>
public sealed class FleePosition : ActionTask<WorldAgent>
{
    public Parameter<Vector3> origin = new();
    public Parameter<Vector3> from = new();
    public Parameter<float> distance = new();
    public Parameter<Vector3> target = new();

    public override string Summary => $"{target} = Flee {distance} from {from}";

    protected override void OnExecute()
    {
        var start = origin.Value;
        var away = start - from.Value;
        // Fleeing from the very spot has no direction: stay rather than write a point of NaNs.
        var d = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
        var end = start + (d * distance.Value);
        target.Value = Agent.Loop.Navigation.Raycast(start, end, out var hit, Agent.NavAgent?.AreaMask ?? -1) ? hit.Position : end;
        EndAction(true);
    }
}
