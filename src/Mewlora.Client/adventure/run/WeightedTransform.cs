using System.Numerics;

namespace Mewlora.Client;

/// <summary>A point of the room a wave may spawn at, anywhere on the horizontal disc of <see cref="radius"/> around it.</summary>
public sealed class WeightedTransform : WeightedItem<Vector3>
{
    public float radius;
}
