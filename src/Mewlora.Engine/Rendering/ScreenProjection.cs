using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// A camera's world-to-screen mapping for one screen size, with its matrices worked out once: for code that places
/// many points in one frame while the camera stands still. <see cref="Camera.WorldToScreenPoint"/> gives the same points.
/// </summary>
public readonly struct ScreenProjection(Matrix4x4 view, Matrix4x4 projection, Vector2 screenSize)
{
    public Vector2 ScreenSize { get; } = screenSize;

    /// <summary>Where a world point shows: x and y in pixels from the top left, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var inView = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(inView, 1f), projection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * ScreenSize.X, (1f - clip.Y / w) * 0.5f * ScreenSize.Y, inView.Z);
    }
}
