using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>A 3D painter that draws nothing and keeps what it was asked to draw, in order: headless tests read a frame of the world.</summary>
public sealed class RecordingPainter3D(Vector2 screenSize) : Painter3D
{
    public override Vector2 ScreenSize { get; } = screenSize;

    /// <summary>The view of the last frame begun.</summary>
    public WorldView? View { get; private set; }

    public List<(Renderer Source, Mesh Mesh, int SubMesh, Matrix4x4 Matrix, Material Material, Rgba Color, float Level)> Meshes { get; } = [];

    /// <summary>Meshes' shadows: the renderer, the sub-mesh and the matrix that presses it onto the floor.</summary>
    public List<(Renderer Source, int SubMesh, Matrix4x4 Matrix, float Alpha)> MeshShadows { get; } = [];

    /// <summary>Blob shadows (sprites).</summary>
    public List<(Renderer Source, Vector3 Centre, Vector2 Size, float Alpha)> Shadows { get; } = [];

    public List<(Renderer Source, SpriteQuad Quad)> Quads { get; } = [];

    public void Clear()
    {
        Meshes.Clear();
        MeshShadows.Clear();
        Shadows.Clear();
        Quads.Clear();
        View = null;
    }

    public override void Begin(in WorldView view) => View = view;

    public override void DrawMesh(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 localToWorld, Material material, Rgba color, float level) =>
        Meshes.Add((source, mesh, subMesh, localToWorld, material, color, level));

    public override void DrawMeshShadow(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 flattened, float alpha) =>
        MeshShadows.Add((source, subMesh, flattened, alpha));

    public override void DrawShadow(Renderer source, Vector3 centre, Vector2 size, float alpha) => Shadows.Add((source, centre, size, alpha));

    public override void DrawQuad(Renderer source, in SpriteQuad quad) => Quads.Add((source, quad));

    public override void End()
    {
    }
}
