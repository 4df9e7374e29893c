using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>What one frame of the 3D pass sees: the camera and its matrices (row-vector form), the light and the scene's settings.</summary>
public readonly record struct WorldView(
    Camera Camera,
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position,
    Vector3 Right,
    Vector3 Up,
    Vector3 Forward,
    Vector3 LightDirection,
    Vector3 LightColor,
    RenderSettings Settings);
