namespace Mewlora.Engine.Rendering;

/// <summary>A rectangle in pixels: left, top, width and height.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height);
