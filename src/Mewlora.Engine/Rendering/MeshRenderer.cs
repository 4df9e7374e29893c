using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>Draws the <see cref="MeshFilter"/> of its object with its materials, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh filter of the same object, or null.</summary>
    public MeshFilter? Filter => filter is { IsDestroyed: false } ? filter : filter = Object.GetComponent<MeshFilter>();

    public override Bounds Bounds => Filter?.Mesh is { } mesh ? mesh.Bounds.Transform(Transform.LocalToWorld) : new Bounds(Transform.Position, default);
}
