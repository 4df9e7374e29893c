using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>A far light such as the sun, shining along its object's forward direction on every lit material. The 3D pass uses the first active one.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;
}
