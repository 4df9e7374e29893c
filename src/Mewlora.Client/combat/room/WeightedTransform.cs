using System.Numerics;

namespace Mewlora.Client;

/// <summary>A point a wave may spawn at, in the spawner's own space; spawns land anywhere on the horizontal disc of <see cref="radius"/> around it.</summary>
public sealed class WeightedTransform : WeightedItem<Vector3>
{
    public float radius;
}
