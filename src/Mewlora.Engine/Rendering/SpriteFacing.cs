namespace Mewlora.Engine.Rendering;

/// <summary>Which way a sprite's picture is turned in the world.</summary>
public enum SpriteFacing
{
    /// <summary>Standing straight up and turned towards the camera (agents); leaned by "GlobalSkew" and "GlobalSkewY".</summary>
    Upright,

    /// <summary>Square to the camera's view (effects, particles).</summary>
    Camera,

    /// <summary>In the object's own x/y plane (ground marks, or objects that turn themselves).</summary>
    Object,
}
