/*
 * Checks the built-in primitive meshes, the merging of meshes and the copying of one sub-mesh into
 * a mesh of its own. The tests compare bounds, normals and triangle indices with values worked out
 * by hand. Winding matters throughout: the cross product of a triangle's edges, taken in index
 * order, must point the same way as its normals.
 */
using System.Numerics;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    public void Primitives_have_their_size_and_triangles_whose_fronts_face_their_normals(PrimitiveType type, float width, float height)
    {
        var mesh = PrimitiveMeshes.Get(type);
        // Asking twice gives the same instance, so a primitive is shared and changing one would
        // change it for its other users.
        Assert.Same(mesh, PrimitiveMeshes.Get(type));
        Assert.Equal(width, mesh.Bounds.Size.X, 3);
        Assert.Equal(height, mesh.Bounds.Size.Y, 3);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);

        var triangles = mesh.GetTriangles(0);
        Assert.NotEmpty(triangles);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[triangles[t]], mesh.Vertices[triangles[t + 1]], mesh.Vertices[triangles[t + 2]]);
            var front = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[triangles[t]] + mesh.Normals[triangles[t + 1]] + mesh.Normals[triangles[t + 2]];
            // The strict comparison also refuses triangles without area, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(front, normal) > 0, $"{type} triangle {t / 3} faces away from its normals");
        }
    }

    [Fact]
    public void Combining_moves_each_part_by_its_matrix_and_turns_its_normals()
    {
        var box = PrimitiveMeshes.Get(PrimitiveType.Box);
        var quad = PrimitiveMeshes.Get(PrimitiveType.Quad);
        // Row vectors apply the left matrix first: the quad is turned about the origin, then moved
        // to z = 5. Its y range of -0.5 to 0.5 becomes z 4.5 to 5.5.
        var lying = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 5);

        var combined = Mesh.Combine([new CombineInstance(box, Matrix4x4.CreateTranslation(3, 0.5f, 0)), new CombineInstance(quad, lying)]);

        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(box.Vertices.Length + quad.Vertices.Length, combined.Vertices.Length);
        Assert.Equal(box.GetTriangles(0).Length + quad.GetTriangles(0).Length, combined.GetTriangles(0).Length);
        // The box spans x 2.5 to 3.5 and y 0 to 1, the quad x -0.5 to 0.5 and z 4.5 to 5.5; the
        // bounds are the union of both.
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), combined.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 1f, 5.5f), combined.Bounds.Max);
        // The quad faced -z; laid down about x it faces up.
        var quadNormal = combined.Normals[box.Vertices.Length];
        Assert.True(Vector3.Distance(quadNormal, Vector3.UnitY) < 1e-4f, $"{quadNormal}");
        // The quad's indices follow the box's and are raised by the box's vertex count, so its
        // first index points at its own first vertex.
        Assert.Equal(box.Vertices.Length, combined.GetTriangles(0)[box.GetTriangles(0).Length]);
    }

    [Fact]
    public void A_sub_mesh_copied_out_keeps_only_the_vertices_it_uses()
    {
        var mesh = new Mesh("Two") { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 5, 5), new(6, 5, 5), new(5, 6, 5)] };
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([3, 5, 4], 1);
        mesh.RecalculateNormals();

        var second = mesh.GetSubMesh(1);

        // Vertices are kept in the order the triangle first uses them: 3, 5, 4 become 0, 1, 2,
        // which keeps the winding.
        Assert.Equal([new(5, 5, 5), new(5, 6, 5), new(6, 5, 5)], second.Vertices);
        Assert.Equal([0, 1, 2], second.GetTriangles(0));
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1).
        Assert.Equal(-Vector3.UnitZ, second.Normals[0]);
        // The mesh has six vertices, so index 9 is out of range and is refused when the triangles
        // are set.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 9], 0));
    }
}
