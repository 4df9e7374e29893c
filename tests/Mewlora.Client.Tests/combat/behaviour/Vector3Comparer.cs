using System.Numerics;

namespace Mewlora.Client.Tests.Combat;

/// <summary>Equal points within a distance (positions that went through the navigation grid).</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
