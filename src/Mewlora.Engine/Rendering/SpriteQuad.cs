using System.Drawing;
using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// One picture of the sprite part of the 3D pass: four world corners, the part of the texture they show (pixels from its
/// top left; a negative width mirrors it; no texture: plain colour), the colour and the dissolve level.
/// </summary>
public readonly record struct SpriteQuad(
    Texture? Texture,
    RectangleF Source,
    Vector3 BottomLeft,
    Vector3 BottomRight,
    Vector3 TopRight,
    Vector3 TopLeft,
    Rgba Color,
    float Level,
    Material Material)
{
    public Vector3 Centre => (BottomLeft + BottomRight + TopRight + TopLeft) * 0.25f;

    public float Width => Vector3.Distance(BottomLeft, BottomRight);

    public float Height => Vector3.Distance(BottomLeft, TopLeft);
}
