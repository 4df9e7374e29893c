namespace Mewlora.Engine.Rendering;

/// <summary>The engine's built-in meshes, all centred on the origin.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1.</summary>
    Box,

    /// <summary>10 × 10 on the ground (x and z), facing up.</summary>
    Plane,

    /// <summary>1 × 1 upright (x and y), facing -z (towards a camera that looks along +z).</summary>
    Quad,

    /// <summary>Radius 0.5, height 2, upright, with flat caps.</summary>
    Cylinder,

    /// <summary>Radius 0.5, height 2 from end to end, upright.</summary>
    Capsule,

    /// <summary>Radius 0.5.</summary>
    Sphere,
}
