using System.Numerics;
using Mewlora.Engine.Objects;
using Newtonsoft.Json;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The mesh of an object, drawn by the <see cref="MeshRenderer"/> beside it. Templates name a built-in one
/// ("Primitive": "Box") or give the vertex list ("Vertices": [[x, y, z], ...], "Triangles": [0, 1, 2, ...], optional
/// "Uvs"; normals are computed). A mesh the filter built itself is freed with it; shared primitives are not.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;
    private Vector3[]? vertices;
    private int[]? triangles;
    private Vector2[]? uvs;
    private bool owned;
    private PrimitiveType? primitive;

    /// <summary>The mesh drawn; one that code assigns stays the caller's to free.</summary>
    [JsonIgnore]
    public Mesh? Mesh
    {
        get
        {
            if (mesh is null && vertices is not null && triangles is not null) BuildFromLists();
            return mesh;
        }
        set
        {
            if (owned) mesh?.Dispose();
            mesh = value;
            owned = false;
            primitive = null;
        }
    }

    /// <summary>Shows a mesh that the filter now owns: it is freed with the filter or when another mesh replaces it.</summary>
    public void SetOwnedMesh(Mesh owned)
    {
        Mesh = owned;
        this.owned = !owned.IsShared;
    }

    /// <summary>The built-in mesh shown, or null for any other mesh.</summary>
    public PrimitiveType? Primitive
    {
        get => primitive;
        set
        {
            Mesh = value is { } type ? PrimitiveMeshes.Get(type) : null;
            primitive = value;
        }
    }

    /// <summary>Positions of a mesh built from lists (with <see cref="Triangles"/>).</summary>
    public Vector3[]? Vertices
    {
        get => vertices;
        set => SetLists(value, triangles, uvs);
    }

    public int[]? Triangles
    {
        get => triangles;
        set => SetLists(vertices, value, uvs);
    }

    public Vector2[]? Uvs
    {
        get => uvs;
        set => SetLists(vertices, triangles, value);
    }

    protected override void OnDestroy()
    {
        if (owned) mesh?.Dispose();
    }

    private void SetLists(Vector3[]? newVertices, int[]? newTriangles, Vector2[]? newUvs)
    {
        vertices = newVertices;
        triangles = newTriangles;
        uvs = newUvs;
        Mesh = null;
    }

    private void BuildFromLists()
    {
        var built = new Mesh(Object?.Name ?? "Mesh") { Vertices = vertices! };
        built.SetTriangles(triangles!, 0);
        if (uvs is not null && uvs.Length == vertices!.Length) built.Uvs = uvs;
        built.RecalculateNormals();
        mesh = built;
        owned = true;
    }
}
