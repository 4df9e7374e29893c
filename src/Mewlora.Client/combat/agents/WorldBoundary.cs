using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// The playable rectangle of a room or of the town on the ground (x and z): the navigation mesh is fitted to it
/// and the camera follow keeps inside it.
/// </summary>
public sealed class WorldBoundary : Component
{
    /// <summary>x and z of the rectangle's centre.</summary>
    public Vector2 center;

    /// <summary>Extent along x and z.</summary>
    public Vector2 size;

    public Vector2 min => center - (size / 2);

    public Vector2 max => center + (size / 2);
}
