using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// What the 3D pass draws with. <see cref="WorldRenderer"/> calls it in a fixed order inside one Begin/End: meshes
/// (opaque, then see-through ones back to front), then the meshes' shadows, then blob shadows, then sprite quads in drawing order.
/// </summary>
public abstract class Painter3D
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    public abstract Vector2 ScreenSize { get; }

    public abstract void Begin(in WorldView view);

    /// <summary>Sub-mesh <paramref name="subMesh"/> of a mesh placed by <paramref name="localToWorld"/>, in the material with that colour and dissolve level.</summary>
    public abstract void DrawMesh(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 localToWorld, Material material, Rgba color, float level);

    /// <summary>A mesh's shadow: the sub-mesh pressed flat onto the floor along the light by <paramref name="flattened"/>, in translucent black.</summary>
    public abstract void DrawMeshShadow(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 flattened, float alpha);

    /// <summary>A soft dark ellipse lying on the floor around <paramref name="centre"/>, <paramref name="size"/> across (x, z).</summary>
    public abstract void DrawShadow(Renderer source, Vector3 centre, Vector2 size, float alpha);

    public abstract void DrawQuad(Renderer source, in SpriteQuad quad);

    public abstract void End();
}
