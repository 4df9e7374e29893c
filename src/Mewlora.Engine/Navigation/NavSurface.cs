using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Navigation;

/// <summary>
/// Bakes the scene's navigation grid inside a box (<see cref="Center"/> from the object's position, <see cref="Size"/>),
/// on the box's bottom plane: cells closer than <see cref="AgentRadius"/> to a solid collider of
/// <see cref="ObstacleLayers"/> that rises above the plane are not walkable; <see cref="NavAreaVolume"/>s then mark their
/// areas. The grid lasts until the next bake or until this component stops running. Main thread.
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>Centre of the box, added to the object's world position.</summary>
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(20, 2, 20);

    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far agents' centres keep from obstacles.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    public LayerMask ObstacleLayers { get; set; } = LayerMask.GetMask("Default", "Wall");

    /// <summary>Bakes the grid now, from the colliders as they stand, before returning.</summary>
    public void Build() => Loop.Navigation.Bake(this);

    protected override void OnDisable() => Loop.Navigation.Forget(this);
}
