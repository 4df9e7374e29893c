/*
 * Loads rooms from layout files and compares the scene objects that result with the layout's
 * entries. The constructor opens the asset store, initialises the asset manager and adds the
 * groups under Level before it resolves the loader. Load then starts a load on the main thread and
 * steps frames until its task ends, since the work needs both the workers and the loop to go on.
 * The tests read the outcome from the scene by object path.
 */
using System.Numerics;
using Mewlora.Client.Tests.Combat;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>Rooms built from the authored layout files by the room asset loader, in a room scene with the asset store open.</summary>
public sealed class RoomLoadingTests : IDisposable
{
    private static readonly string[] Groups = ["Cats", "Obstacle", "Wall", "Floor", "Light"];
    private readonly RoomFixture room = new();
    private readonly RoomAssetLoader loader;

    /// <summary>
    /// StepUntil is needed already here, because opening the store spans frames and the manager is
    /// initialised only once it is done.
    /// </summary>
    public RoomLoadingTests()
    {
        var store = room.App.Resolve<AssetStore>();
        var opened = room.Host.RunOnMain(() => store.InitializeAsync());
        StepUntil(() => opened.IsDone);
        room.App.Resolve<AssetManager>().Init();
        var level = room.Scene.Find("Level")!;
        foreach (var group in Groups) level.CreateChild(group);
        loader = room.Container.Resolve<RoomAssetLoader>();
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// An empty name leaves the choice to the layout. GetResult rethrows a failed load's own
    /// exception, so a broken load fails the calling test with its real cause.
    /// </summary>
    private SpawnerData Load(string layout, string light = "", string floor = "", string wall = "", List<float>? progress = null)
    {
        var task = room.Host.RunOnMain(() => loader.LoadRoomEnv(layout, light, floor, wall, progress is null ? null : new Recorder(progress)));
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    // The loads finish on workers: between frames, wait (bounded) for their hand-over to the main thread.
    private void StepUntil(Func<bool> done)
    {
        // The limit is wall-clock time rather than game time, so it holds however many frames are
        // stepped.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the load did not finish within 30 s");
            room.Step();
            // Returns control after 20 ms at the latest, so frames keep running even when nothing
            // is posted.
            room.Loop.Context.WaitForPost(TimeSpan.FromMilliseconds(20));
        }
    }

    private List<string> Children(string path) => [.. room.Scene.Find(path)!.Children.Select(c => c.Name)];

    [Fact]
    public void A_layout_loads_every_template_reports_each_finished_load_and_places_the_start()
    {
        var progress = new List<float>();
        var layout = Load("Cave_A", progress: progress);

        var total = layout.contents.Count + layout.obstacles.Count + 3;
        // Progress starts with a report of 0 and adds one per finished load. With 5 contents and 4
        // obstacles the total is 12, giving 13 reports: 0, 1/12, 2/12 and so on up to 1.
        Assert.Equal(Enumerable.Range(0, total + 1).Select(i => (float)i / total), progress, new ToleranceComparer());
        Assert.Equal(["Light_Cave(Clone)"], Children("Level/Light")); // by name, without overrides: the layout's own
        // What the content spawned stands beside it in the group.
        var placed = layout.contents.Select(c => Path.GetFileNameWithoutExtension(c.template) + "(Clone)").ToHashSet();
        Assert.Equal(layout.contents.Count, Children("Level/Contents").Count(placed.Contains));
        Assert.Equal(layout.obstacles.Count, Children("Level/Obstacle").Count);
        Assert.Equal(layout.startPos, room.Scene.Find("Level/StartPos")!.Transform.LocalPosition);
        // The loads end in any order: each placed object stands where its entry says, turned and scaled as it says.
        var obstacles = room.Scene.Find("Level/Obstacle")!.Children;
        foreach (var entry in layout.obstacles)
        {
            // An entry needs only some matching object, so two equal entries could both match the
            // same one; the count checked above covers the number.
            Assert.Contains(obstacles, o => Vector3.Distance(o.Transform.Position, entry.position) < 1e-4f
                && Vector3.Distance(o.Transform.LocalScale, entry.scale) < 1e-4f
                && Vector3.Distance(o.Transform.EulerAngles, entry.rotation) < 1e-2f);
        }
    }

    [Fact]
    public void Overrides_name_templates_without_their_extension_and_replace_the_layouts_own()
    {
        Load("Forest_A", light: "Light_Dusk", floor: "Floor_Moss", wall: "Wall_Hedge");

        Assert.Equal(["Light_Dusk(Clone)"], Children("Level/Light"));
        Assert.Equal(["Floor_Moss(Clone)"], Children("Level/Floor"));
        Assert.Equal(["Wall_Hedge(Clone)"], Children("Level/Wall"));
    }

    [Fact]
    public void Obstacles_are_drawn_as_one_mesh_per_material_and_the_next_room_takes_the_last_ones_place()
    {
        Load("Forest_A");
        var combined = room.Scene.Find(RoomAssetLoader.CombinedMeshName)!;
        Assert.NotEmpty(combined.Children);
        var obstacleRenderers = room.Scene.Find("Level/Obstacle")!.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        // The combined mesh draws these obstacles now, so their own renderers must be off or they
        // would be drawn twice. Those marked with RoomMeshCombineIgnore are left out of the check.
        Assert.All(obstacleRenderers.Where(r => r.Object.GetComponent<RoomMeshCombineIgnore>() is null), r => Assert.False(r.Enabled));
        // The cat stands in for what must outlive a change of room, and the reference to the first
        // obstacle lets the test see the old room's objects destroyed.
        var cat = room.Scene.Find("Level/Cats")!.CreateChild("Cat");
        var first = room.Scene.Find("Level/Obstacle")!.Children[0];

        Load("Cave_B");
        // One more frame gives destruction that is put off to the loop the chance to take effect
        // before the checks.
        room.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(combined.IsDestroyed);
        Assert.Single(room.Scene.RootObjects, r => r.Name == RoomAssetLoader.CombinedMeshName);
        Assert.Equal(["Floor_Stone(Clone)"], Children("Level/Floor"));
        Assert.False(cat.IsDestroyed);
    }

    [Fact]
    public void A_missing_layout_fails_the_load()
    {
        // Calls the loader directly because Load would rethrow the failure, while this test wants
        // to look at the faulted task.
        var task = room.Host.RunOnMain(() => loader.LoadRoomEnv("No_Such_Room", "", "", "", null));
        StepUntil(() => task.IsCompleted);

        Assert.True(task.IsFaulted);
    }

    /// <summary>Keeps every report, on the main thread.</summary>
    private sealed class Recorder(List<float> values) : IProgress<float>
    {
        /// <summary>
        /// Adds the value within the call itself. Progress&lt;T&gt; would post it instead, and
        /// reports could still be outstanding when the task ends.
        /// </summary>
        public void Report(float value) => values.Add(value);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Floats within the tolerance count as equal and so must share a hash code; a constant is
        /// a simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
