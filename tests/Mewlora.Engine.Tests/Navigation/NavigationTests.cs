/*
 * Checks the baked navigation grid directly, without an agent: area lookup, path finding, ray
 * casts and point sampling. The constructor places the colliders and the surface but does not
 * bake. Every test calls Build itself, after it has disabled the wall or added area volumes,
 * because the queries answer from the last bake. Paths are judged by their corners, their length
 * and points sampled along their legs.
 */
using System.Numerics;
using Mewlora.Engine.Navigation;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Tests.Physics;

namespace Mewlora.Engine.Tests.Navigation;

/// <summary>
/// A 10 × 10 room centred at the origin (grid cells of 0.25, agent radius 0.5) with a wall 1 thick along z from -3 to
/// 3 at x = 0: grown by the radius, its cells span x in [-1, 1] and z in [-3.5, 3.5].
/// </summary>
public sealed class NavigationTests
{
    private readonly PhysicsScene scene = new();
    private readonly NavSurface surface;
    private readonly BoxCollider wall;

    public NavigationTests()
    {
        // The floor's top face lies at y = 0, the plane on which the queries below are made.
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        wall = scene.Box("Wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6), layer: PhysicsLayers.Wall);
        // The capsule and the trigger sphere stand on open floor, so the bake test can show that
        // neither of them blocks cells.
        scene.Capsule("Cat", new Vector3(-3, 1, 2), 0.5f, 2, layer: PhysicsLayers.Character);
        scene.Sphere("Puddle", new Vector3(3, 0.2f, 2), 1, trigger: true);
        surface = scene.Place("Navigation", Vector3.Zero).AddComponent<NavSurface>();
        surface.Center = new Vector3(0, 1, 0);
        surface.Size = new Vector3(10, 2, 10);
    }

    private NavigationWorld Navigation => scene.Host.Loop.Navigation;

    [Fact]
    public void The_bake_blocks_solid_obstacles_grown_by_the_radius_and_nothing_else()
    {
        surface.Build();
        // The wall's half thickness 0.5 plus the radius 0.5 puts the edge at x = -1, and 3 + 0.5
        // puts its end at z = 3.5. The probes lie 0.1 to either side of those edges.
        Assert.Equal(NavAreas.NotWalkable, Navigation.AreaAt(new Vector3(-0.9f, 0, 0)));
        Assert.Equal(NavAreas.NotWalkable, Navigation.AreaAt(new Vector3(0, 0, 3.4f)));
        Assert.Equal(NavAreas.Walkable, Navigation.AreaAt(new Vector3(-1.1f, 0, 0)));
        Assert.Equal(NavAreas.Walkable, Navigation.AreaAt(new Vector3(0, 0, 3.6f)));
        Assert.Equal(NavAreas.Walkable, Navigation.AreaAt(new Vector3(-3, 0, 2))); // the cat is on another layer
        Assert.Equal(NavAreas.Walkable, Navigation.AreaAt(new Vector3(3, 0, 2))); // triggers are no obstacles
        // The surface reaches to x = 5, so this point is outside the grid and gives -1 instead of
        // an area.
        Assert.Equal(-1, Navigation.AreaAt(new Vector3(5.1f, 0, 0)));
    }

    [Fact]
    public void A_path_goes_around_the_obstacle_in_a_few_straight_legs()
    {
        surface.Build();
        var path = new NavPath();
        Assert.True(Navigation.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavAreas.AllAreas, null, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(3, 0, 0), path.Corners[^1]);
        // Corners include the start and the end, so 3 to 5 of them means one to three turns. A
        // path that followed the cells step by step would have far more.
        Assert.InRange(path.Corners.Count, 3, 5);
        AssertLegsWalkable(path, NavAreas.AllAreas);
        Assert.True(path.Length > 10f && path.Length < 10.6f, $"length {path.Length}"); // the shortest way round is 2 × √(2² + 3.5²) + 2 = 10.06
    }

    [Fact]
    public void Hazard_is_avoided_by_agents_that_pay_much_for_it_and_crossed_by_those_that_do_not()
    {
        // With the wall off, only the hazard volume lies between start and goal.
        wall.Enabled = false;
        var hazard = scene.Place("Lava", new Vector3(0, 0, 0)).AddComponent<NavAreaVolume>();
        // No area is set on the volume, so the lookup below also checks that it defaults to
        // Hazard.
        hazard.Size = new Vector3(2, 1, 6);
        surface.Build();
        Assert.Equal(NavAreas.Hazard, Navigation.AreaAt(Vector3.Zero));

        var walker = new NavPath();
        Navigation.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavAreas.AllAreas, null, walker);
        // With a cost of 1 for all areas only length counts: 6 straight through, against about 2 ×
        // √(2² + 3²) + 2 = 9.2 round the volume. The walker passes null and gets the default
        // costs, which make the detour cheaper.
        var costs = Enumerable.Repeat(1f, NavAreas.Count).ToArray();
        var flyer = new NavPath();
        Navigation.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavAreas.AllAreas, costs, flyer);

        Assert.DoesNotContain(Points(walker), p => Navigation.AreaAt(p) == NavAreas.Hazard);
        // Two corners are just the start and the end: one straight leg across the hazard.
        Assert.Equal(2, flyer.Corners.Count);
        Assert.Equal(6f, flyer.Length, 3);
    }

    [Fact]
    public void Walkers_never_enter_flying_only_ground_which_flyers_cross()
    {
        var pit = scene.Place("Pit", new Vector3(3, 0, 0)).AddComponent<NavAreaVolume>();
        pit.Area = "FlyingOnly";
        pit.Size = new Vector3(1, 1, 10); // across the whole room: no way round
        surface.Build();
        var walkers = NavAreas.GetMask("Walkable", "Hazard");

        var walk = new NavPath();
        Navigation.CalculatePath(new Vector3(1.5f, 0, 0), new Vector3(4.5f, 0, 0), walkers, null, walk);
        // The goal is cut off, so the path is partial and leads as far as the walker can get.
        Assert.Equal(NavPathStatus.Partial, walk.Status);
        Assert.DoesNotContain(Points(walk), p => Navigation.AreaAt(p) == NavAreas.FlyingOnly);
        // The pit's near side is at 3 - 0.5 = 2.5. Unlike a wall, an area volume is not grown by
        // the agent's radius.
        Assert.Equal(2.5f, walk.Corners[^1].X, 2);

        var fly = new NavPath();
        // Adding FlyingOnly to the mask opens the pit, and the path is the straight 4.5 - 1.5 = 3.
        Navigation.CalculatePath(new Vector3(1.5f, 0, 0), new Vector3(4.5f, 0, 0), walkers | NavAreas.GetMask("FlyingOnly"), null, fly);
        Assert.Equal(NavPathStatus.Complete, fly.Status);
        Assert.Equal(3f, fly.Length, 3);
    }

    /// <summary>
    /// The columns are start x and z, end x and z, hit x and z, and normal x and z. NaN as hit x
    /// marks a ray that should be clear. In the slanting row the ray reaches x = -1 after 2 of its
    /// 6 units along x, so z = -1 + 2 × 1/3 = -1/3.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 3f, 0f, -1f, 0f, -1f, 0f)] // straight at the wall's side
    [InlineData(-3f, -1f, 3f, 1f, -1f, -1f / 3f, -1f, 0f)] // slanting onto the side: the bounce needs the side's normal
    [InlineData(0f, -4.5f, 0f, 0f, 0f, -3.5f, 0f, -1f)] // onto the wall's end
    [InlineData(-3f, 4.5f, 3f, 4.5f, float.NaN, 0, 0, 0)] // past the end: clear
    public void The_nav_ray_cast_stops_at_the_first_edge_with_its_normal(float ax, float az, float bx, float bz, float hitX, float hitZ, float nx, float nz)
    {
        surface.Build();
        var blocked = Navigation.Raycast(new Vector3(ax, 0, az), new Vector3(bx, 0, bz), out var hit, NavAreas.AllAreas);
        Assert.Equal(!float.IsNaN(hitX), blocked);
        if (!blocked)
        {
            // A clear ray still fills in the hit, with the ray's end as its position.
            Assert.Equal(new Vector3(bx, 0, bz), hit.Position);
            return;
        }

        Assert.Equal(hitX, hit.Position.X, 3);
        Assert.Equal(hitZ, hit.Position.Z, 3);
        Assert.Equal(new Vector3(nx, 0, nz), hit.Normal);
        Assert.True(Navigation.IsWalkable(hit.Position, NavAreas.AllAreas)); // on the near side of the edge
        Assert.Equal(Vector3.Distance(new Vector3(ax, 0, az), hit.Position), hit.Distance, 3);
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_within_the_distance()
    {
        Assert.False(Navigation.SamplePosition(Vector3.Zero, out _, 10, NavAreas.AllAreas)); // nothing baked yet
        surface.Build();
        // The nearest free point is at x = -1, 0.3 away and so within the 0.5 allowed.
        Assert.True(Navigation.SamplePosition(new Vector3(-0.7f, 0, 1), out var hit, 0.5f, NavAreas.AllAreas));
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 1), hit.Position) < 0.001f, $"{hit.Position}");
        Assert.Equal(0.3f, hit.Distance, 2);
        // From x = -0.2 the nearest edge is 0.8 away, beyond the 0.5 allowed, so nothing is found.
        Assert.False(Navigation.SamplePosition(new Vector3(-0.2f, 0, 1), out _, 0.5f, NavAreas.AllAreas));
        // A point 0.4 above the grid is still within reach, and the result is dropped onto the
        // plane at y = 0.
        Assert.True(Navigation.SamplePosition(new Vector3(-3, 0.4f, 1), out hit, 0.5f, NavAreas.AllAreas));
        Assert.Equal(new Vector3(-3, 0, 1), hit.Position);
    }

    /// <summary>
    /// Casts a ray along every leg between neighbouring corners. A path with fewer than two corners
    /// passes unchecked, so callers check the corner count themselves.
    /// </summary>
    private void AssertLegsWalkable(NavPath path, int mask)
    {
        for (var i = 1; i < path.Corners.Count; i++)
            Assert.False(Navigation.Raycast(path.Corners[i - 1], path.Corners[i], out var hit, mask), $"leg {i} blocked at {hit.Position}");
    }

    // Points every 0.05 along the path's legs.
    private static List<Vector3> Points(NavPath path)
    {
        var points = new List<Vector3>();
        for (var i = 1; i < path.Corners.Count; i++)
        {
            // At least one step keeps a leg shorter than 0.05 from dividing by zero below. The
            // count is rounded down, so the spacing can be a little wider: a leg of 0.12 gives 2
            // steps of 0.06.
            var steps = Math.Max(1, (int)(Vector3.Distance(path.Corners[i - 1], path.Corners[i]) / 0.05f));
            // Both ends are included, so a corner shared by two legs is listed twice, which does
            // not matter to the containment checks.
            for (var s = 0; s <= steps; s++) points.Add(Vector3.Lerp(path.Corners[i - 1], path.Corners[i], s / (float)steps));
        }

        return points;
    }
}
