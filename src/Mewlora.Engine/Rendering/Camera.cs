using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// Where the 3D pass looks from: the object's position, looking along its forward direction (+z) with its up (+y)
/// at the top of the screen and +x to the right. The pass draws through <see cref="FindMain"/>. A camera rig is an object
/// tagged "MainCamera" with one child per camera set-up, of which one is active at a time. The matrices and the
/// screen conversions work headless too.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Fills the screen before the world is drawn; a clear colour (alpha 0) keeps the window's own.</summary>
    public Rgba BackgroundColor { get; set; } = Rgba.Clear;

    /// <summary>World space to the camera's space (x right, y up, z forward), scale left out. Row-vector matrix.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(Transform.Rotation)));

    /// <summary>The camera's space to clip space for a screen of that width ÷ height (OpenGL depth range −1 to 1). Row-vector matrix.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var near = NearClipPlane;
        var far = Math.Max(FarClipPlane, near + 1e-3f);
        aspect = aspect > 0 ? aspect : 1f;
        if (Projection == CameraProjection.Orthographic)
        {
            var size = Math.Max(OrthographicSize, 1e-4f);
            return new Matrix4x4(
                1f / (size * aspect), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, 2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }

        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// Where a world point shows on a screen of <paramref name="screenSize"/> pixels: x and y in pixels from the top
    /// left, z its distance in front of the camera (negative: behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) => GetScreenProjection(screenSize).WorldToScreenPoint(world);

    /// <summary>The mapping of <see cref="WorldToScreenPoint"/> as the camera stands now, for many points at once.</summary>
    public ScreenProjection GetScreenProjection(Vector2 screenSize) =>
        new(ViewMatrix, GetProjectionMatrix(screenSize.X / screenSize.Y), screenSize);

    /// <summary>The ray from the camera through a screen point (pixels from the top left): its start on the near plane and its direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var ndc = new Vector2((screenPoint.X / screenSize.X * 2f) - 1f, 1f - (screenPoint.Y / screenSize.Y * 2f));
        var aspect = screenSize.X / screenSize.Y;
        Vector3 origin, direction;
        if (Projection == CameraProjection.Orthographic)
        {
            origin = new Vector3(ndc.X * OrthographicSize * aspect, ndc.Y * OrthographicSize, NearClipPlane);
            direction = Vector3.UnitZ;
        }
        else
        {
            var halfHeight = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
            direction = Vector3.Normalize(new Vector3(ndc.X * halfHeight * aspect, ndc.Y * halfHeight, 1f));
            origin = direction * (NearClipPlane / direction.Z);
        }

        var rotation = Quaternion.Normalize(Transform.Rotation);
        return (Transform.Position + Vector3.Transform(origin, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>
    /// The camera the 3D pass draws through: the first active and enabled camera on or under an object tagged
    /// "MainCamera", else the first active and enabled camera at all; the persistent scene is searched before the active
    /// one, each from its roots down (an object's cameras before its children's). Costs a few steps per live camera,
    /// whatever the size of the scenes, so callers may ask every frame. Main thread.
    /// </summary>
    public static Camera? FindMain(FrameLoop loop)
    {
        Camera? tagged = null, any = null;
        var cameras = loop.RenderSettings.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled || SearchedRank(camera, loop, out var isTagged) is not { } rank) continue;
            if (any is null || ComesFirst(camera, rank, any, loop)) any = camera;
            if (isTagged && (tagged is null || ComesFirst(camera, rank, tagged, loop))) tagged = camera;
        }

        return tagged ?? any;
    }

    internal override void Attached() => Object.Loop.RenderSettings.Cameras.Add(this);

    internal override void Detached() => Object.Loop.RenderSettings.Cameras.Remove(this);

    // Where the camera's scene stands in the search (0 persistent, 1 active), or null when a search would not reach it:
    // its scene is neither, or it or a parent is inactive. Also whether it or a parent carries the main camera's tag.
    private static int? SearchedRank(Camera camera, FrameLoop loop, out bool tagged)
    {
        tagged = false;
        var o = camera.Object;
        while (true)
        {
            if (!o.ActiveInHierarchy) return null;
            tagged |= o.Tag == MainCameraTag;
            if (o.Parent is null) break;
            o = o.Parent;
        }

        if (ReferenceEquals(o.Scene, loop.Scenes.Persistent)) return 0;
        return ReferenceEquals(o.Scene, loop.Scenes.Active) ? 1 : null;
    }

    // Whether the search meets the camera before the other one.
    private static bool ComesFirst(Camera camera, int rank, Camera other, FrameLoop loop)
    {
        var otherRank = ReferenceEquals(RootOf(other.Object).Scene, loop.Scenes.Persistent) ? 0 : 1;
        if (rank != otherRank) return rank < otherRank;

        SceneObject a = camera.Object, b = other.Object;
        if (ReferenceEquals(a, b)) return IndexOf(a.Components, camera) < IndexOf(a.Components, other);
        int depthA = DepthOf(a), depthB = DepthOf(b);
        for (; depthA > depthB; depthA--) a = a.Parent!;
        for (; depthB > depthA; depthB--) b = b.Parent!;
        // One object holds the other: its own cameras come before its children's.
        if (ReferenceEquals(a, b)) return ReferenceEquals(a, camera.Object);
        while (!ReferenceEquals(a.Parent, b.Parent))
        {
            a = a.Parent!;
            b = b.Parent!;
        }

        return a.SiblingIndex < b.SiblingIndex;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent is { } parent) o = parent;
        return o;
    }

    private static int DepthOf(SceneObject o)
    {
        var depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (var i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], component)) return i;
        return -1;
    }
}
