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

    /// <summary>Local space to parent space: scale, then rotation, then translation, built in one go.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var scale = LocalScale;
            var m = Matrix4x4.CreateFromQuaternion(LocalRotation);
            m.M11 *= scale.X;
            m.M12 *= scale.X;
            m.M13 *= scale.X;
            m.M21 *= scale.Y;
            m.M22 *= scale.Y;
            m.M23 *= scale.Y;
            m.M31 *= scale.Z;
            m.M32 *= scale.Z;
            m.M33 *= scale.Z;
            m.Translation = LocalPosition;
            return m;
        }
    }

    /// <summary>Local space to world space.</summary>
    public Matrix4x4 LocalToWorld => Parent is { } parent ? LocalMatrix * parent.LocalToWorld : LocalMatrix;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is not { } parent) return LocalPosition;
            // Groups that only move their children (no turn, no scale) are summed; no matrix is needed.
            return parent.OnlyMoves ? LocalPosition + parent.Position : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        }
        set
        {
            if (Parent is not { } parent) LocalPosition = value;
            else if (parent.OnlyMoves) LocalPosition = value - parent.Position;
            else if (Matrix4x4.Invert(parent.LocalToWorld, out var toLocal)) LocalPosition = Vector3.Transform(value, toLocal);
            else LocalPosition = value;
        }
    }

    /// <summary>True when this transform and all above it neither turn nor scale: world = local + the parents' offsets.</summary>
    internal bool OnlyMoves => LocalRotation.IsIdentity && LocalScale == Vector3.One && (Parent is not { } parent || parent.OnlyMoves);

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is { } parent ? parent.Rotation * LocalRotation : LocalRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    /// <summary>Scale in world space: the product of the local scales up the hierarchy (rotations ignored).</summary>
    public Vector3 LossyScale => Parent is { } parent ? parent.LossyScale * LocalScale : LocalScale;

    /// <summary>The object's forward direction (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right direction (+X) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up direction (+Y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Rotation in world space as Euler angles in degrees (see <see cref="FromEuler"/>).</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>
    /// The rotation of Euler angles in degrees, as templates and layout files write them: about z first, then x, then y
    /// (so y turns the object around the vertical axis last).
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    /// <summary>The Euler angles in degrees of a rotation, each in [0, 360): the inverse of <see cref="FromEuler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it goes to yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    private static float Wrap(float radians)
    {
        var degrees = radians * (180f / MathF.PI) % 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
