/*
 * Builds the engine's primitive shapes on demand and hands out one mesh instance per shape. Get
 * picks a lazy entry, whose first use runs a shape method; that method fills a Builder with flat
 * quads or with rings turned around the vertical axis. Builder gathers vertices and triangles in
 * parallel lists, settles each triangle's winding, and turns the lists into a Mesh. Shared then
 * marks the mesh so that disposing it does nothing.
 */
using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>The built-in meshes: made once per process and shared by every renderer that uses them.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 12;

    /// <summary>
    /// The order must match the numeric values of PrimitiveType, because Get uses the value as an
    /// index. Callers receive the same instance, so a change to one mesh shows wherever that
    /// primitive is drawn.
    /// </summary>
    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => Shared(Box(), "Box")),
        new(() => Shared(Plane(), "Plane")),
        new(() => Shared(Quad(), "Quad")),
        new(() => Shared(Cylinder(), "Cylinder")),
        new(() => Shared(Capsule(), "Capsule")),
        new(() => Shared(Sphere(), "Sphere")),
    ];

    public static Mesh Get(PrimitiveType type) => Meshes[(int)type].Value;

    private static Mesh Shared(Builder builder, string name)
    {
        var mesh = builder.Build(name);
        mesh.IsShared = true;
        return mesh;
    }

    private static Builder Box()
    {
        var b = new Builder();
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            // The top and bottom faces need another up vector: crossing their normal with UnitY
            // would give zero and collapse the quad.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            b.AddQuad(n * 0.5f, right * 0.5f, up * 0.5f, n);
        }

        return b;
    }

    private static Builder Plane()
    {
        var b = new Builder();
        b.AddQuad(Vector3.Zero, Vector3.UnitX * 5f, Vector3.UnitZ * 5f, Vector3.UnitY);
        return b;
    }

    private static Builder Quad()
    {
        var b = new Builder();
        b.AddQuad(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ);
        return b;
    }

    private static Builder Cylinder()
    {
        // Three separate lathes duplicate the vertices at both rims, so the caps keep vertical
        // normals and the side horizontal ones. One lathe would smooth the shading across the
        // edges.
        var b = new Builder();
        b.AddLathe([(1f, 0f, 1f, 0f), (1f, 0.5f, 1f, 0f)]);
        b.AddLathe([(1f, 0.5f, 0f, 1f), (-1f, 0.5f, 0f, 1f)]);
        b.AddLathe([(-1f, 0.5f, -1f, 0f), (-1f, 0f, -1f, 0f)]);
        return b;
    }

    private static Builder Sphere()
    {
        var b = new Builder();
        b.AddLathe(HalfRings(0f, 0f, MathF.PI));
        return b;
    }

    private static Builder Capsule()
    {
        var b = new Builder();
        // The first half ends at y 0.5 and the second starts at y -0.5, both with radius 0.5 and
        // outward normals, so the lathe joins them into the straight side. Total height is 2.
        b.AddLathe([.. HalfRings(0.5f, 0f, MathF.PI / 2f), .. HalfRings(-0.5f, MathF.PI / 2f, MathF.PI)]);
        return b;
    }

    // Rings of a sphere of radius 0.5 around (0, centreY, 0), from polar angle `from` to `to` (0 = the top).
    private static (float Y, float Radius, float NormalY, float NormalOut)[] HalfRings(float centreY, float from, float to)
    {
        // The ring count ignores the angle covered: 7 rings lie 30 degrees apart on the sphere but
        // 15 degrees apart on each capsule end.
        var count = Rings / 2;
        var rings = new (float, float, float, float)[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var phi = from + ((to - from) * i / count);
            rings[i] = (centreY + (0.5f * MathF.Cos(phi)), 0.5f * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi));
        }

        return rings;
    }

    /// <summary>Collects vertices and triangles, turning every triangle so that its front faces its outward normal.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> triangles = [];

        public Mesh Build(string name)
        {
            // Vertices must be set before SetTriangles, which checks each index against them.
            var mesh = new Mesh(name) { Vertices = [.. positions], Normals = [.. normals], Uvs = [.. uvs] };
            mesh.SetTriangles([.. triangles], 0);
            return mesh;
        }

        /// <summary>A flat rectangle around <paramref name="centre"/> spanning ±right and ±up.</summary>
        public void AddQuad(Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
        {
            var first = positions.Count;
            Add(centre - right + up, normal, new Vector2(0, 0));
            Add(centre + right + up, normal, new Vector2(1, 0));
            Add(centre + right - up, normal, new Vector2(1, 1));
            Add(centre - right - up, normal, new Vector2(0, 1));
            AddTriangle(first, first + 1, first + 2);
            AddTriangle(first, first + 2, first + 3);
        }

        /// <summary>A surface turned around the vertical axis through consecutive rings (height, radius, normal's up and outward parts).</summary>
        public void AddLathe((float Y, float Radius, float NormalY, float NormalOut)[] rings)
        {
            // Indices are offset by what the builder already holds, so several shapes can go into
            // one mesh. At least two rings are needed, or the v coordinate becomes 0/0.
            var first = positions.Count;
            for (var r = 0; r < rings.Length; r++)
            {
                // Runs one step past the circle: the 25th vertex repeats the first position with u
                // = 1 instead of 0, so the texture does not run backwards across the last segment.
                for (var s = 0; s <= Segments; s++)
                {
                    var angle = 2f * MathF.PI * s / Segments;
                    var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
                    var (y, radius, ny, nOut) = rings[r];
                    Add(new Vector3(radius * cos, y, radius * sin), Vector3.Normalize(new Vector3(nOut * cos, ny, nOut * sin)), new Vector2((float)s / Segments, (float)r / (rings.Length - 1)));
                }
            }

            var stride = Segments + 1;
            for (var r = 0; r + 1 < rings.Length; r++)
            {
                for (var s = 0; s < Segments; s++)
                {
                    // Corner a is on ring r and c is directly below it in the next ring; with
                    // first 0, r 1 and s 2, they are 27 and 52.
                    var a = first + (r * stride) + s;
                    var c = a + stride;
                    AddTriangle(a, a + 1, c + 1);
                    AddTriangle(a, c + 1, c);
                }
            }
        }

        private void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
        }

        // Keeps the clockwise-front rule: the corners' cross product must agree with the vertices' normals.
        private void AddTriangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Where a ring shrinks to a point, one triangle of each pair has no area and is
            // dropped. The small threshold also catches the bottom pole, where the sine of pi is
            // not exactly zero in floats.
            if (face.LengthSquared() < 1e-12f) return;
            // Swapping two corners reverses the winding, so callers may pass them in either order.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }
    }
}
