/*
 * Draws one frame of the world between Begin and End, which set up and put back the matrices,
 * depth state and shader that the draw calls rely on. Meshes and their flattened shadows are drawn
 * at once with their own matrix, while blob shadows and sprites collect in Raylib's batch as
 * world-space quads. Enter switches between these kinds of drawing and flushes the batch first,
 * because batched vertices are drawn with whatever state holds at the flush. Begin must come
 * before any draw call, since it creates the shader they use.
 */
using System.Numerics;
using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The window's 3D painter: meshes through GPU copies and the world shader, shadows and sprites through Raylib's batch
/// in world coordinates. Depth-tested throughout; meshes write depth, shadows and sprites do not (their order decides
/// between them). Back faces are drawn too, so meshes built from vertex lists show whichever way they are wound.
/// </summary>
internal sealed unsafe class RaylibPainter3D : Painter3D, IDisposable
{
    private static readonly Material QuadSurface = new() { Lit = false };

    private static readonly Material ShadowSurface = new() { Lit = false };

    private WorldShader? shader;
    /// <summary>
    /// The phase whose depth and shader state is now set; Enter does nothing while it stays the
    /// same.
    /// </summary>
    private Phase phase;

    public override Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public override void Begin(in WorldView view)
    {
        // A shader belongs to the GPU generation it was built in, so a new generation needs a new
        // one.
        if (shader is null || shader.Generation != GpuGeneration.Current)
        {
            shader?.Dispose();
            shader = new WorldShader();
        }

        // Flushes what was batched earlier, which would otherwise be drawn with this camera's
        // matrices.
        Rlgl.DrawRenderBatchActive();
        var background = view.Camera.BackgroundColor;
        // A background with alpha 0 skips the clear, so what was drawn before stays behind the
        // world.
        if (background.A > 0) Raylib.ClearBackground(RaylibPainter2D.ToColor(background));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // System.Numerics keeps translation in the last row and Raylib expects the transposed
        // layout, hence the transpose here, for the view and in Draw.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader.Shader);
        shader.SetFrame(view);
        // Set directly, not through Enter, because the depth mask was switched on just above.
        phase = Phase.Meshes;
    }

    public override void DrawMesh(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 localToWorld, Material material, Rgba color, float level)
    {
        Enter(Phase.Meshes);
        // The fallback shader cannot dissolve, so the mesh fades instead: level 0.25 turns alpha
        // 255 into 191.
        if (shader!.IsFallback && material.Shader == MaterialShader.Dissolve) color = color.WithAlpha(1f - level);
        Draw(mesh, subMesh, localToWorld, material, color, level, material.Lit);
    }

    public override void DrawMeshShadow(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 flattened, float alpha)
    {
        Enter(Phase.MeshShadows);
        Draw(mesh, subMesh, flattened, ShadowSurface, Rgba.Black.WithAlpha(alpha), 0f, false);
    }

    public override void DrawShadow(Renderer source, Vector3 centre, Vector2 size, float alpha)
    {
        Enter(Phase.Quads);
        // Half extents of a flat quad at the centre's height: size.X runs along x and size.Y along
        // z.
        var x = new Vector3(size.X * 0.5f, 0, 0);
        var z = new Vector3(0, 0, size.Y * 0.5f);
        var disc = EngineTextures.SoftDisc;
        Quad(GpuTexture(disc), new Vector4(0, 0, 1, 1), centre - x - z, centre + x - z, centre + x + z, centre - x + z, Rgba.Black.WithAlpha(alpha));
    }

    public override void DrawQuad(Renderer source, in SpriteQuad quad)
    {
        Enter(Phase.Quads);
        var world = shader!;
        var texture = GpuTexture(quad.Texture);
        // Turns the source from pixels into fractions: x 32 to 64 of a 128 wide texture becomes
        // 0.25 to 0.5. Without a texture the whole range is used.
        var uv = quad.Texture is { } t
            ? new Vector4(quad.Source.X / t.Width, quad.Source.Y / t.Height, quad.Source.Right / t.Width, quad.Source.Bottom / t.Height)
            : new Vector4(0, 0, 1, 1);
        // A dissolve material at level 0 looks whole, so it takes the plain path and can share a
        // batch with other quads.
        var dissolving = quad.Material.Shader == MaterialShader.Dissolve && quad.Level > 0f;
        if (!dissolving || world.IsFallback)
        {
            var color = dissolving ? quad.Color.WithAlpha(1f - quad.Level) : quad.Color;
            Quad(texture, uv, quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft, color);
            return;
        }

        // The dissolve values are uniforms: draw this quad in a batch of its own.
        Rlgl.DrawRenderBatchActive();
        world.SetSurface(false, quad.Material, quad.Level, uv);
        world.SetBatchNoise(GpuTexture(quad.Material.NoiseTexture ?? EngineTextures.Noise));
        Quad(texture, uv, quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft, quad.Color);
        Rlgl.DrawRenderBatchActive();
        // Puts the level back to 0 after the flush; the phase is still Quads, so Enter would not
        // reset it and the next sprites would dissolve too.
        world.SetSurface(false, quad.Material, 0f);
    }

    public override void End()
    {
        // The last quads must be drawn while the world shader, matrices and depth test are still
        // in force.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Begin overwrote the model-view matrix without pushing it, so it is reset to identity,
        // not popped.
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        shader?.Dispose();
        // Cleared so that a second Dispose does nothing and a later Begin builds a new shader.
        shader = null;
    }

    /// <summary>
    /// No texture falls back to Raylib's 1 × 1 white default, which leaves the vertex or material
    /// colour unchanged.
    /// </summary>
    private static Texture2D GpuTexture(Texture? texture) =>
        texture?.GetGpuTexture() ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void Draw(Mesh mesh, int subMesh, in Matrix4x4 matrix, Material material, Rgba color, float level, bool lit)
    {
        var world = shader!;
        var copy = GpuMesh.For(mesh);
        // The GPU material is shared by all mesh draws, so each draw sets the surface, colour and
        // both textures again; a value left out would carry over from the previous mesh.
        world.SetSurface(lit, material, level);
        world.GpuMaterial.Maps[0].Color = RaylibPainter2D.ToColor(color);
        world.GpuMaterial.Maps[0].Texture = GpuTexture(material.Texture);
        world.GpuMaterial.Maps[1].Texture = GpuTexture(material.NoiseTexture ?? EngineTextures.Noise);
        Raylib.DrawMesh(copy.Part(subMesh), world.GpuMaterial, Matrix4x4.Transpose(matrix));
    }

    // Meshes write depth; shadows and sprites only test it. Sprites come through the batch in world coordinates.
    private void Enter(Phase next)
    {
        if (next == phase) return;
        // Must precede the depth mask change, or quads already waiting would be drawn with the
        // next phase's state.
        Rlgl.DrawRenderBatchActive();
        if (next == Phase.Meshes) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        if (next == Phase.Quads)
        {
            // Batched vertices are already in world space, so the last mesh's model matrix and
            // surface values must not apply to them.
            shader!.SetNoModel();
            shader.SetSurface(false, QuadSurface, 0f);
        }

        phase = next;
    }

    private enum Phase
    {
        Meshes,
        MeshShadows,
        Quads,
    }

    // Corners in world space; uv = (left, top, right, bottom) of the texture, 0 to 1.
    private static void Quad(Texture2D texture, Vector4 uv, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, Rgba color)
    {
        // Makes room for four vertices, flushing a full batch first so that a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners run top left, bottom left, bottom right, top right; uv.Y belongs to the top edge
        // because v grows downwards.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
