/*
 * Checks the physics world's sphere overlaps and ray casts against one fixed layout, and when
 * those queries notice moved objects. The constructor places two characters, a trigger, a wall and
 * a turned crate and runs a frame; xUnit makes a new instance for each test case, so a test may
 * move or add objects freely. Expected values follow from the shapes' surfaces, with radii chosen
 * just inside and just outside contact.
 */
using System.Numerics;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Tests.Physics;

public sealed class QueryTests
{
    private readonly PhysicsScene scene = new();

    public QueryTests()
    {
        scene.Capsule("Cat", new Vector3(0, 1, 0), 0.5f, 2f, layer: PhysicsLayers.Character);
        scene.Capsule("Enemy", new Vector3(3, 1, 0), 0.5f, 2f, layer: PhysicsLayers.Character);
        scene.Sphere("Puddle", new Vector3(0, 0, 2), 0.5f, trigger: true, layer: PhysicsLayers.Character);
        scene.Box("Wall", new Vector3(0, 1, -3), new Vector3(10, 2, 1), layer: PhysicsLayers.Wall);
        scene.Box("Crate", new Vector3(5, 0.5f, 5), new Vector3(1, 1, 1), yawDegrees: 45);
        // A frame passes after the placement, so a test's first query is also the first one since
        // that frame.
        scene.Host.Step();
    }

    /// <summary>
    /// The query centre is at y = 1. From x = 1.5 both capsule surfaces are 1.5 - 0.5 = 1 away, so
    /// radius 1.01 touches both and 0.99 neither. The wall's face is at z = -2.5: 0.6 away from z =
    /// -1.9 and 0.4 from -2.1, either side of radius 0.5. The crate's corner is at x = 5.707,
    /// within 0.05 of 5.75 but not of 5.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, "Character", true, "Cat")]
    [InlineData(1.5f, 0f, 1.01f, "Character", true, "Cat,Enemy")]
    [InlineData(1.5f, 0f, 0.99f, "Character", true, "")]
    [InlineData(1.9f, 0f, 0.61f, "Character", true, "Enemy")]
    [InlineData(0f, 1.2f, 1f, "Character", true, "Cat,Puddle")]
    [InlineData(0f, 1.2f, 1f, "Character", false, "Cat")]
    [InlineData(0f, 0f, 10f, "Wall", true, "Wall")]
    [InlineData(0f, -1.9f, 0.5f, "Default,Wall", true, "")]
    [InlineData(0f, -2.1f, 0.5f, "Default,Wall", true, "Wall")]
    // The crate is turned by 45 degrees: its corner reaches 0.707 from its centre along x.
    [InlineData(5.75f, 5f, 0.05f, "Default", true, "Crate")]
    [InlineData(5.8f, 5f, 0.05f, "Default", true, "")]
    public void Overlap_sphere_finds_exactly_the_touching_colliders_of_the_mask(float x, float z, float radius, string layers, bool triggers, string expected)
    {
        var mask = LayerMask.GetMask(layers.Split(','));
        var found = new List<string>();
        foreach (var collider in scene.World.OverlapSphere(new Vector3(x, 1, z), radius, mask, triggers)) found.Add(collider.Name);
        // Sorted because the order in which the world reports colliders is not part of what is
        // tested.
        found.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void A_collider_over_many_cells_is_reported_once_and_enumeration_allocates_nothing()
    {
        var count = 0;
        // The wall is 10 wide and the sphere reaches 4.9 to each side of its centre, so a search
        // cell by cell meets the wall many times.
        foreach (var collider in scene.World.OverlapSphere(new Vector3(0, 1, -3), 4.9f, LayerMask.All))
            if (collider.Name == "Wall") count++;
        Assert.Equal(1, count);

        var mask = LayerMask.Of(PhysicsLayers.Character);
        // The counter belongs to this thread, so tests running in parallel do not add to it. The
        // query above has already run, which keeps its one-time allocations out of the
        // measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A boxed enumerator or a result list made per query would show up here a hundred times
        // over.
        for (var i = 0; i < 100; i++)
            foreach (var collider in scene.World.OverlapSphere(new Vector3(1.5f, 1, 0), 2, mask)) count += collider.Layer;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Ray_cast_gives_the_nearest_solid_hit_with_point_normal_and_distance()
    {
        var all = LayerMask.All;
        // Along +x from the cat's side: passes out of the cat (started inside), hits the enemy's side.
        Assert.True(scene.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 100, all));
        Assert.Equal("Enemy", hit.Collider.Name);
        // The enemy's axis is at x = 3 and its radius is 0.5, so the ray meets it at 2.5.
        AssertNear(new Vector3(2.5f, 1, 0), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);
        Assert.Equal(2.5f, hit.Distance, 4);

        // Toward the wall through a trigger: the trigger is passed through.
        scene.Sphere("Mist", new Vector3(-2, 1, 0), 0.5f, trigger: true);
        // Mist was added after the frame's first query, so the world is told to read the scene
        // again; otherwise the ray might pass for want of a trigger in its way.
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(-2, 1, 4), -Vector3.UnitZ, out hit, 100, all));
        Assert.Equal("Wall", hit.Collider.Name);
        AssertNear(new Vector3(-2, 1, -2.5f), hit.Point);
        AssertNear(Vector3.UnitZ, hit.Normal);
        // From z = 4 to the wall's face at z = -2.5.
        Assert.Equal(6.5f, hit.Distance, 4);

        // A diagonal ray onto the turned crate meets its face at 45 degrees.
        Assert.True(scene.World.Raycast(new Vector3(3, 0.5f, 3), Vector3.Normalize(new Vector3(1, 0, 1)), out hit, 100, all));
        Assert.Equal("Crate", hit.Collider.Name);
        // The crate's centre is 2.828 away and its half size is 0.5, so the face is met at about
        // 2.328; an unturned crate would be hit at its edge, farther off.
        Assert.Equal(Vector3.Distance(new Vector3(3, 0.5f, 3), new Vector3(5, 0.5f, 5)) - 0.5f, hit.Distance, 4);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, -1)), hit.Normal);

        // In turn: the range ends 0.1 before the enemy, the mask leaves out the characters, and
        // straight up there is just the cat that the ray starts in.
        Assert.False(scene.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 2.4f, all));
        Assert.False(scene.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 100, LayerMask.GetMask("Default", "Wall")));
        Assert.False(scene.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitY, out _, 100, all));
    }

    [Fact]
    public void Queries_read_the_transforms_at_the_first_query_of_a_frame_and_at_a_sync()
    {
        // The enumerator is used by hand to get hold of the enemy's collider, and this is also the
        // query that makes the world read the transforms for this frame.
        var enemy = scene.World.OverlapSphere(new Vector3(3, 1, 0), 0.1f, LayerMask.All).GetEnumerator();
        Assert.True(enemy.MoveNext());
        enemy.Current.Transform.Position = new Vector3(30, 1, 0);
        Assert.Equal("Enemy", NamesAt(3)); // read already in this frame
        scene.World.SyncTransforms();
        Assert.Equal("", NamesAt(3));
        Assert.Equal("Enemy", NamesAt(30));

        enemy.Current.Transform.Position = new Vector3(-30, 1, 0);
        // A new frame has the same effect as SyncTransforms: the next query finds the enemy at its
        // new place.
        scene.Host.Step();
        Assert.Equal("Enemy", NamesAt(-30));
    }

    /// <summary>
    /// The small sphere sits on the capsules' axis height, so it finds a character standing at x
    /// and not one a unit away.
    /// </summary>
    private string NamesAt(float x)
    {
        var names = new List<string>();
        foreach (var c in scene.World.OverlapSphere(new Vector3(x, 1, 0), 0.1f, LayerMask.Of(PhysicsLayers.Character))) names.Add(c.Name);
        return string.Join(",", names);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
