using System.Numerics;

namespace Mewlora.Engine.Navigation;

/// <summary>
/// The answer of a navigation query: whether it hit (a ray met an edge, a sample found a point), the position (on the
/// grid's plane), the unit normal of the edge met (pointing back into the walkable side; up for a sample), and the
/// distance from the query's start.
/// </summary>
public readonly record struct NavHit(bool Hit, Vector3 Position, Vector3 Normal, float Distance);
