using System.Numerics;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Navigation;

/// <summary>
/// The loop's navigation (<see cref="Loop.FrameLoop.Navigation"/>): the grid last baked by a <see cref="NavSurface"/>,
/// and the queries on it. Positions are read on the ground plane (x, z); answers lie on the grid's plane. Without a
/// baked grid nothing is walkable and every query says so. Main thread.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>A collider counts as an obstacle only when it rises this far above the grid's plane (a floor does not).</summary>
    private const float GroundTolerance = 0.05f;

    private static readonly float[] DefaultCosts = CreateDefaultCosts();

    private readonly PhysicsWorld physics;
    private readonly List<NavAreaVolume> volumes = [];
    private readonly GridPathFinder finder = new();
    private readonly List<int> cells = [];
    private readonly List<Vector3> points = [];
    private NavGrid? grid;
    private NavSurface? bakedBy;

    internal NavigationWorld(PhysicsWorld physics) => this.physics = physics;

    public bool IsBaked => grid is not null;

    /// <summary>The height of the baked grid's plane; null before a bake.</summary>
    public float? PlaneHeight => grid?.PlaneY;

    /// <summary>Side of a cell of the baked grid (0 before a bake).</summary>
    public float CellSize => grid?.CellSize ?? 0f;

    /// <summary>The area index of the cell under <paramref name="position"/>, or -1 outside the grid.</summary>
    public int AreaAt(Vector3 position)
    {
        if (grid is not { } g) return -1;
        int x = g.CellX(position.X), z = g.CellZ(position.Z);
        return g.InBounds(x, z) ? g.Areas[g.Index(x, z)] : -1;
    }

    /// <summary>True when an agent with <paramref name="areaMask"/> may stand at <paramref name="position"/>.</summary>
    public bool IsWalkable(Vector3 position, int areaMask) =>
        grid is { } g && g.Walkable(g.CellX(position.X), g.CellZ(position.Z), areaMask);

    /// <summary>
    /// The walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/> (height difference
    /// to the plane included); false when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (grid is not { } g || !NearestCell(g, source, maxDistance, areaMask, out var cx, out var cz)) return false;
        var point = g.ClosestInCell(cx, cz, source);
        hit = new NavHit(true, point, Vector3.UnitY, Vector3.Distance(point, source));
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="source"/> to <paramref name="target"/> over the grid: true when it
    /// leaves the walkable cells of <paramref name="areaMask"/> on the way, with the point where it does and the edge's
    /// normal (pointing back toward the source's side); false, with the target, when the way is clear. A source that is
    /// not walkable hits at once. Without a grid: false.
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, out NavHit hit, int areaMask)
    {
        hit = new NavHit(false, target, Vector3.Zero, Flat(target - source).Length());
        if (grid is not { } g) return false;
        var line = Line(g, source, target);
        var length = Flat(target - source).Length();
        while (line.Next(out var x, out var z, out var t, out var axis))
        {
            if (g.Walkable(x, z, areaMask)) continue;
            // A hair back toward the source, so that the point reads as the walkable side of the edge.
            var at = Vector3.Lerp(source, target, MathF.Max(0f, t - (g.CellSize * 1e-3f / MathF.Max(length, 1e-6f))));
            var normal = axis switch
            {
                0 => new Vector3(-Math.Sign(target.X - source.X), 0, 0),
                1 => new Vector3(0, 0, -Math.Sign(target.Z - source.Z)),
                2 => Vector3.Normalize(new Vector3(-Math.Sign(target.X - source.X), 0, -Math.Sign(target.Z - source.Z))),
                _ => Vector3.Zero,
            };
            hit = new NavHit(true, at with { Y = g.PlaneY }, normal, Flat(at - source).Length());
            return true;
        }

        return false;
    }

    /// <summary>
    /// Finds the cheapest path from <paramref name="source"/> to <paramref name="target"/> for an agent with <paramref name="areaMask"/> and <paramref name="areaCosts"/> (one per
    /// area; null: the defaults) into <paramref name="path"/>, smoothed so that each leg is a straight walkable line that
    /// never crosses dearer ground than its ends stand on. False (and an invalid path) without a grid or when the start
    /// is more than two cells from walkable ground. Allocates nothing once its buffers have grown.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, float[]? areaCosts, NavPath path)
    {
        path.Clear();
        if (grid is not { } g) return false;
        var costs = areaCosts ?? DefaultCosts;
        if (!NearestCell(g, source, g.CellSize * 2, areaMask, out var sx, out var sz)) return false;
        int gx = Math.Clamp(g.CellX(target.X), 0, g.Width - 1), gz = Math.Clamp(g.CellZ(target.Z), 0, g.Depth - 1);
        path.Status = finder.Find(g, g.Index(sx, sz), g.Index(gx, gz), areaMask, costs, cells);

        // The raw path: the start, the cells' centres, and the end: the destination, or the reached point nearest to it.
        points.Clear();
        points.Add(source with { Y = g.PlaneY });
        for (var i = 1; i < cells.Count - 1; i++) points.Add(g.Center(cells[i] % g.Width, cells[i] / g.Width));
        var last = cells[^1];
        var end = g.ClosestInCell(last % g.Width, last / g.Width, target);
        if (cells.Count > 1 || Flat(end - points[0]).LengthSquared() > 1e-8f) points.Add(end);

        // String pulling: from each kept corner, go straight to the farthest point in sight.
        path.Corners.Add(points[0]);
        var anchor = 0;
        for (var i = 2; i < points.Count; i++)
        {
            if (Clear(g, points[anchor], points[i], areaMask, costs)) continue;
            anchor = i - 1;
            path.Corners.Add(points[anchor]);
        }

        if (points.Count > 1) path.Corners.Add(points[^1]);
        return true;
    }

    internal void Bake(NavSurface surface)
    {
        var center = surface.Transform.Position + surface.Center;
        var size = Vector3.Abs(surface.Size);
        var cellSize = surface.CellSize > 0 ? surface.CellSize : 0.25f;
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        var bottom = center.Y - (size.Y / 2);
        var top = center.Y + (size.Y / 2);
        var baked = new NavGrid(center.X - (size.X / 2), center.Z - (size.Z / 2), bottom, cellSize, width, depth);
        var radius = MathF.Max(0f, surface.AgentRadius);

        physics.SyncTransforms();
        var shapes = physics.Shapes;
        for (var slot = 0; slot < physics.SlotCount; slot++)
        {
            if (!physics.IsLive(slot, out var collider) || collider.IsTrigger || !surface.ObstacleLayers.Contains(collider.Layer)) continue;
            ref readonly var shape = ref shapes[slot];
            if (shape.Max.Y <= bottom + GroundTolerance || shape.Min.Y >= top) continue;
            Block(baked, shape, radius);
        }

        for (var i = 0; i < volumes.Count; i++)
            if (volumes[i].IsActiveAndEnabled) Mark(baked, volumes[i]);
        grid = baked;
        bakedBy = surface;
    }

    /// <summary>The surface that baked the grid went away: so does the grid.</summary>
    internal void Forget(NavSurface surface)
    {
        if (!ReferenceEquals(bakedBy, surface)) return;
        grid = null;
        bakedBy = null;
    }

    internal void AddVolume(NavAreaVolume volume) => volumes.Add(volume);

    internal void RemoveVolume(NavAreaVolume volume) => volumes.Remove(volume);

    /// <summary>The walkable cell nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, searched in growing rings.</summary>
    private static bool NearestCell(NavGrid g, Vector3 p, float maxDistance, int areaMask, out int bestX, out int bestZ)
    {
        bestX = bestZ = -1;
        var height = MathF.Abs(p.Y - g.PlaneY);
        if (height > maxDistance) return false;
        int px = g.CellX(p.X), pz = g.CellZ(p.Z);
        var rings = (int)MathF.Ceiling(maxDistance / g.CellSize) + 1;
        var best = float.MaxValue;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Cells of this ring are at least (ring - 1) cells away: nothing nearer can come after the best found.
            if ((ring - 1) * g.CellSize > MathF.Sqrt(best)) break;
            for (var z = pz - ring; z <= pz + ring; z++)
                for (var x = px - ring; x <= px + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - px), Math.Abs(z - pz)) != ring || !g.Walkable(x, z, areaMask)) continue;
                    var d = Vector3.DistanceSquared(g.ClosestInCell(x, z, p), p);
                    if (d >= best || d > maxDistance * maxDistance) continue;
                    best = d;
                    (bestX, bestZ) = (x, z);
                }
        }

        return bestX >= 0;
    }

    // Every cell the line crosses is walkable and no dearer than the dearer of its two ends.
    private static bool Clear(NavGrid g, Vector3 a, Vector3 b, int areaMask, float[] costs)
    {
        var limit = MathF.Max(CostAt(g, a, costs), CostAt(g, b, costs));
        var line = Line(g, a, b);
        while (line.Next(out var x, out var z, out _, out _))
            if (!g.Walkable(x, z, areaMask) || costs[g.Areas[g.Index(x, z)]] > limit) return false;
        return true;
    }

    private static float CostAt(NavGrid g, Vector3 p, float[] costs)
    {
        int x = g.CellX(p.X), z = g.CellZ(p.Z);
        return g.InBounds(x, z) ? costs[g.Areas[g.Index(x, z)]] : float.MaxValue;
    }

    private static GridLine Line(NavGrid g, Vector3 a, Vector3 b) =>
        new((a.X - g.MinX) / g.CellSize, (a.Z - g.MinZ) / g.CellSize, (b.X - g.MinX) / g.CellSize, (b.Z - g.MinZ) / g.CellSize);

    // Cells whose centre lies closer than the agents' radius to the collider's footprint.
    private static void Block(NavGrid g, in ColliderShape shape, float radius)
    {
        int x0 = Math.Max(0, g.CellX(shape.Min.X - radius)), x1 = Math.Min(g.Width - 1, g.CellX(shape.Max.X + radius));
        int z0 = Math.Max(0, g.CellZ(shape.Min.Z - radius)), z1 = Math.Min(g.Depth - 1, g.CellZ(shape.Max.Z + radius));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var c = g.Center(x, z) with { Y = shape.Center.Y };
                var near = shape.IsRound ? shape.Center : shape.ClosestPointOnBox(c);
                var reach = shape.IsRound ? radius + shape.Radius : radius;
                if (Flat(near - c).LengthSquared() < reach * reach) g.Areas[g.Index(x, z)] = NavAreas.NotWalkable;
            }
    }

    private static void Mark(NavGrid g, NavAreaVolume volume)
    {
        var area = NavAreas.GetAreaFromName(volume.Area);
        if (area < 0)
        {
            Diagnostics.EngineLog.Warning($"The navigation area volume on '{volume.Object.Name}' names no known area ('{volume.Area}'); it is skipped.");
            return;
        }

        var box = volume.WorldBox();
        int x0 = Math.Max(0, g.CellX(box.Min.X)), x1 = Math.Min(g.Width - 1, g.CellX(box.Max.X));
        int z0 = Math.Max(0, g.CellZ(box.Min.Z)), z1 = Math.Min(g.Depth - 1, g.CellZ(box.Max.Z));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var local = box.ToBoxLocal(g.Center(x, z) with { Y = box.Center.Y });
                if (MathF.Abs(local.X) <= box.HalfExtents.X && MathF.Abs(local.Z) <= box.HalfExtents.Z) g.Areas[g.Index(x, z)] = (byte)area;
            }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static float[] CreateDefaultCosts()
    {
        var costs = new float[NavAreas.Count];
        for (var i = 0; i < costs.Length; i++) costs[i] = NavAreas.DefaultCost(i);
        return costs;
    }
}
