using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// Triangles over a vertex list: positions, normals and texture coordinates, with the triangles in one or more
/// sub-meshes (one per material slot of the renderer). A triangle's front is the side from which its corners run
/// clockwise; <see cref="RecalculateNormals"/> points normals there. Plain data: the GPU copy is made by the window's
/// 3D pass on first draw and again after a change. Main thread.
/// </summary>
public sealed class Mesh : IDisposable
{
    private readonly List<int[]> subMeshes = [[]];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Counts every change, so that copies made from an older state can tell they are stale.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>True for the engine's shared primitive meshes: they are never disposed.</summary>
    public bool IsShared { get; internal set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One normal per vertex, or empty (drawn as if every normal pointed up).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value;
            Version++;
        }
    }

    /// <summary>One texture coordinate per vertex ((0, 0) the texture's top left), or empty.</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set
        {
            uvs = value;
            Version++;
        }
    }

    public int SubMeshCount => subMeshes.Count;

    /// <summary>The GPU copy, owned by the window's painter.</summary>
    internal IDisposable? GpuCopy { get; set; }

    /// <summary>Triangles of all sub-meshes, three vertex indices each.</summary>
    public int[] Triangles
    {
        get => subMeshes.Count == 1 ? subMeshes[0] : [.. subMeshes.SelectMany(s => s)];
        set
        {
            subMeshes.Clear();
            subMeshes.Add(value);
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets the triangles of one sub-mesh, adding empty sub-meshes up to it when needed.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {triangles.Length} indices are not whole triangles.", nameof(triangles));
        for (var i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {triangles[i]} is outside its {vertices.Length} vertices.", nameof(triangles));
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        subMeshes[subMesh] = triangles;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals from the triangles: each vertex gets the average of the fronts of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        foreach (var triangles in subMeshes)
        {
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var a = vertices[triangles[t]];
                var face = Vector3.Cross(vertices[triangles[t + 1]] - a, vertices[triangles[t + 2]] - a);
                sums[triangles[t]] += face;
                sums[triangles[t + 1]] += face;
                sums[triangles[t + 2]] += face;
            }
        }

        for (var i = 0; i < sums.Length; i++) sums[i] = sums[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(sums[i]);
        Normals = sums;
    }

    /// <summary>Sub-mesh <paramref name="index"/> as a mesh of its own, holding only the vertices it uses.</summary>
    public Mesh GetSubMesh(int index)
    {
        var source = subMeshes[index];
        var remap = new Dictionary<int, int>();
        var triangles = new int[source.Length];
        var picked = new List<int>();
        for (var i = 0; i < source.Length; i++)
        {
            if (!remap.TryGetValue(source[i], out var mapped))
            {
                mapped = picked.Count;
                remap[source[i]] = mapped;
                picked.Add(source[i]);
            }

            triangles[i] = mapped;
        }

        var mesh = new Mesh($"{Name}[{index}]");
        mesh.Vertices = [.. picked.Select(i => vertices[i])];
        if (normals.Length == vertices.Length) mesh.Normals = [.. picked.Select(i => normals[i])];
        if (uvs.Length == vertices.Length) mesh.Uvs = [.. picked.Select(i => uvs[i])];
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    /// <summary>
    /// One mesh of one sub-mesh holding every part moved by its matrix (so its vertices are where the parts were).
    /// Normals are turned with the parts; parts without normals or texture coordinates get up-normals and (0, 0).
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        var count = 0;
        var indexCount = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            count += parts[i].Mesh.vertices.Length;
            for (var s = 0; s < parts[i].Mesh.subMeshes.Count; s++) indexCount += parts[i].Mesh.subMeshes[s].Length;
        }

        var positions = new Vector3[count];
        var turned = new Vector3[count];
        var coordinates = new Vector2[count];
        var triangles = new int[indexCount];
        var v = 0;
        var t = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var (mesh, matrix) = parts[i];
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var hasNormals = mesh.normals.Length == mesh.vertices.Length;
            var hasUvs = mesh.uvs.Length == mesh.vertices.Length;
            for (var k = 0; k < mesh.vertices.Length; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.vertices[k], matrix);
                var normal = Vector3.TransformNormal(hasNormals ? mesh.normals[k] : Vector3.UnitY, normalMatrix);
                turned[v + k] = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
                coordinates[v + k] = hasUvs ? mesh.uvs[k] : Vector2.Zero;
            }

            for (var s = 0; s < mesh.subMeshes.Count; s++)
            {
                var source = mesh.subMeshes[s];
                for (var k = 0; k < source.Length; k++) triangles[t++] = source[k] + v;
            }

            v += mesh.vertices.Length;
        }

        var combined = new Mesh(name) { Vertices = positions, Normals = turned, Uvs = coordinates };
        combined.SetTriangles(triangles, 0);
        return combined;
    }

    /// <summary>Frees the GPU copy (the data stays usable). Shared primitives ignore it.</summary>
    public void Dispose()
    {
        if (IsShared) return;
        GpuCopy?.Dispose();
        GpuCopy = null;
    }

    public override string ToString() => Name;
}
