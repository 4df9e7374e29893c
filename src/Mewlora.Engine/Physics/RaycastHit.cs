using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>Where a ray met a collider: the point on its surface, the surface's outward unit normal there, and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
