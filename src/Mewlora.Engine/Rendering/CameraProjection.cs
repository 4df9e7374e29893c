namespace Mewlora.Engine.Rendering;

public enum CameraProjection
{
    /// <summary>Far things look smaller; <see cref="Camera.FieldOfView"/> sets the view's height.</summary>
    Perspective,

    /// <summary>Sizes do not change with distance; <see cref="Camera.OrthographicSize"/> is half the view's height.</summary>
    Orthographic,
}
