using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Physics;

/// <summary>
/// A collider: a shape around <see cref="Center"/> (in the object's space) that the physics world knows while the
/// component is enabled on an active object. Its layer is its object's <see cref="SceneObject.Layer"/>. A trigger only
/// reports contacts (to <see cref="ITriggerEnterHandler"/>, <see cref="ITriggerStayHandler"/> and
/// <see cref="ITriggerExitHandler"/> components of both objects); a solid collider also pushes bodies out of it.
/// The physics world reads the shape from the transform at each fixed step and at the first query of a frame.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The object's layer.</summary>
    public int Layer => Object.Layer;

    /// <summary>The body this collider belongs to (on its object or a parent), or null for a static collider.</summary>
    public Rigidbody? AttachedBody { get; private set; }

    /// <summary>World-space bounds as of the physics world's last read of the transforms (empty while not in the world).</summary>
    public Bounds Bounds => Slot >= 0 ? Loop.Physics.BoundsOf(Slot) : default;

    /// <summary>The collider's place in the physics world, or -1 while it is not in it.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Counts the times the collider entered the physics world, so that a contact knows which stay it belongs to.</summary>
    internal int Life { get; set; }

    /// <summary>Reads the world-space shape from the transform.</summary>
    internal abstract void ReadShape(ref ColliderShape shape);

    internal void AttachBody() => AttachedBody = Object.GetComponentInParent<Rigidbody>();

    protected sealed override void OnEnable()
    {
        AttachBody();
        Loop.Physics.Add(this);
    }

    protected sealed override void OnDisable() => Loop.Physics.Remove(this);
}
