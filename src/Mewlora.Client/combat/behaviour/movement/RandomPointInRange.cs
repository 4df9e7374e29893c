using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Maths;

namespace Mewlora.Client.AI;

/// <summary>Writes into <see cref="target"/> a random point of the navigation mesh between <see cref="minimum"/> and <see cref="distance"/> from <see cref="origin"/>; fails after ten misses.</summary>
public sealed class RandomPointInRange : ActionTask<WorldAgent>
{
    public const int retryCount = 10;
    private const float SampleDistance = 1f;

    public Parameter<Vector3> origin = new();
    public Parameter<float> minimum = new();
    public Parameter<float> distance = new();
    public Parameter<Vector3> target = new();

    public override string Summary => $"{target} = Random point in {minimum}~{distance} from {origin}";

    protected override void OnExecute()
    {
        var (found, point) = GetRandomPoint(Agent, origin.Value, minimum.Value, distance.Value);
        if (found)
            target.Value = point;
        EndAction(found);
    }

    /// <summary>A point of the mesh the agent may walk, at a random distance in [<paramref name="minimum"/>, <paramref name="maximum"/>] and a random heading from <paramref name="origin"/>; (false, zero) after ten misses.</summary>
    public static (bool Found, Vector3 Point) GetRandomPoint(WorldAgent agent, Vector3 origin, float minimum, float maximum)
    {
        var mask = agent.NavAgent?.AreaMask ?? -1;
        for (var i = 0; i < retryCount; i++)
        {
            var r = EngineRandom.Range(minimum, maximum);
            var a = EngineRandom.Range(0f, MathF.PI * 2);
            var p = origin + (new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * r);
            if (agent.Loop.Navigation.SamplePosition(p, out var hit, SampleDistance, mask))
                return (true, hit.Position);
        }
        return (false, Vector3.Zero);
    }
}
