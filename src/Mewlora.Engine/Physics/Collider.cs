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

    /// <summary>World-space bounds as of the physics world's last read of the transforms.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => Slot >= 0 ? Loop.Physics.BoundsOf(Slot) : default;

    /// <summary>The collider's place in the physics world, or -1 while it is not in it.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Counts the times the collider entered the physics world, so that a contact knows which stay it belongs to.</summary>
    internal int Life { get; set; }

    internal abstract ShapeKind Kind { get; }

    /// <summary>Reads the world-space shape from the transform.</summary>
    internal abstract void ReadShape(ref ColliderShape shape);

    internal void AttachBody() => AttachedBody = Object.GetComponentInParent<Rigidbody>();

    protected sealed override void OnEnable()
    {
        AttachBody();
        Loop.Physics.Add(this);
    }

    protected sealed override void OnDisable() => Loop.Physics.Remove(this);

    /// <summary>The world matrix's scale along each axis and its unit axes.</summary>
    private protected static void Decompose(in Matrix4x4 m, out Vector3 scale, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ)
    {
        axisX = new Vector3(m.M11, m.M12, m.M13);
        axisY = new Vector3(m.M21, m.M22, m.M23);
        axisZ = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        axisX = scale.X > 0 ? axisX / scale.X : Vector3.UnitX;
        axisY = scale.Y > 0 ? axisY / scale.Y : Vector3.UnitY;
        axisZ = scale.Z > 0 ? axisZ / scale.Z : Vector3.UnitZ;
    }
}
