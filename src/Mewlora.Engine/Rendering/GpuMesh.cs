/*
 * Uploads a mesh's geometry to the window and caches the result on the mesh itself. For returns
 * that copy while its version and window generation still match; otherwise it disposes the copy
 * and has Upload build each part anew. The vertex and index arrays are native memory, so Dispose
 * must free them, by a different route once their window has closed.
 */
using System.Numerics;
using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>The window's copy of a <see cref="Mesh"/>: one Raylib mesh per sub-mesh (16-bit indices, so at most 65,535 vertices each).</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly Raylib_cs.Mesh[] parts;

    private GpuMesh(Raylib_cs.Mesh[] parts, int version)
    {
        this.parts = parts;
        Version = version;
        Generation = GpuGeneration.Current;
    }

    public int Version { get; }

    public int Generation { get; }

    public Raylib_cs.Mesh Part(int subMesh) => parts[subMesh];

    /// <summary>The copy of <paramref name="mesh"/> for the current window, made (again) when missing, stale or out of date.</summary>
    public static GpuMesh For(Mesh mesh)
    {
        if (mesh.GpuCopy is GpuMesh copy && copy.Version == mesh.Version && copy.Generation == GpuGeneration.Current) return copy;
        mesh.GpuCopy?.Dispose();
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount];
        // Upload reads only triangle list 0, so a mesh with several sub-meshes is split first and
        // each piece becomes its own part.
        for (var s = 0; s < parts.Length; s++) parts[s] = Upload(mesh.SubMeshCount == 1 ? mesh : mesh.GetSubMesh(s), mesh.Name);
        copy = new GpuMesh(parts, mesh.Version);
        mesh.GpuCopy = copy;
        return copy;
    }

    public void Dispose()
    {
        // UnloadMesh also deletes GL buffers by handle, and after another window opens the same
        // numbers could name that window's buffers.
        var live = Generation == GpuGeneration.Current && Raylib.IsWindowReady();
        for (var i = 0; i < parts.Length; i++)
        {
            if (live)
            {
                Raylib.UnloadMesh(parts[i]);
                continue;
            }

            // Its GL buffers went with the closed window; only the CPU arrays are left to free.
            Raylib.MemFree(parts[i].Vertices);
            Raylib.MemFree(parts[i].Normals);
            Raylib.MemFree(parts[i].TexCoords);
            Raylib.MemFree(parts[i].Indices);
            Raylib.MemFree(parts[i].VboId);
        }
    }

    private static Raylib_cs.Mesh Upload(Mesh source, string name)
    {
        var vertices = source.Vertices;
        var triangles = source.GetTriangles(0);
        // Indices are cast to 16 bits below, where 65,536 would wrap to 0 and tie a triangle to
        // the wrong vertex.
        if (vertices.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{name}' has {vertices.Length} vertices in one part; the window draws at most {ushort.MaxValue}.");
        // Used only with exactly one entry per vertex; otherwise each vertex gets an upward
        // normal, and UVs likewise fall back to zero.
        var normals = source.Normals.Length == vertices.Length ? source.Normals : null;
        var uvs = source.Uvs.Length == vertices.Length ? source.Uvs : null;
        var mesh = new Raylib_cs.Mesh(vertices.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positionData = (Vector3*)mesh.Vertices;
        var normalData = (Vector3*)mesh.Normals;
        var uvData = (Vector2*)mesh.TexCoords;
        for (var i = 0; i < vertices.Length; i++)
        {
            positionData[i] = vertices[i];
            normalData[i] = normals?[i] ?? Vector3.UnitY;
            uvData[i] = uvs?[i] ?? Vector2.Zero;
        }

        for (var i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        // False asks for static buffers: a changed mesh gets a new copy, not an update in place.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
