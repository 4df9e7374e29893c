using System.Numerics;

namespace Mewlora.Engine.Objects;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    private Vector3 localPosition;

    /// <summary>
    /// Position relative to the parent. On a UI object (one with a <see cref="RectTransform"/>) it is the pivot's
    /// position relative to the parent rectangle's pivot, read from and written to the anchored position.
    /// </summary>
    public Vector3 LocalPosition
    {
        get => RectTransform is { } rect ? rect.GetLocalPosition() : localPosition;
        set
        {
            if (RectTransform is { } rect) rect.SetLocalPosition(value);
            else localPosition = value;
        }
    }

    /// <summary>The object's UI rectangle, when it has one.</summary>
    public UI.RectTransform? RectTransform { get; internal set; }

    /// <summary>The stored position, untouched by a rectangle (the rectangle keeps the depth here).</summary>
    internal Vector3 RawLocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Local space to parent space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local space to world space.</summary>
    public Matrix4x4 LocalToWorld => Parent is { } parent ? LocalMatrix * parent.LocalToWorld : LocalMatrix;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is { } parent ? Vector3.Transform(LocalPosition, parent.LocalToWorld) : LocalPosition;
        set
        {
            if (Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var toLocal))
                LocalPosition = Vector3.Transform(value, toLocal);
            else
                LocalPosition = value;
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is { } parent ? parent.Rotation * LocalRotation : LocalRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    /// <summary>The object's forward direction (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
