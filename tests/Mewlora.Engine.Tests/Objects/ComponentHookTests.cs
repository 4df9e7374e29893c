/*
 * Pins down when component hooks run, using components that append lines such as "c:update@3"
 * (tag, hook, frame) to a list. Objects are made in the persistent scene of a headless host, and
 * the frame count moves on only when a test steps it; frame 0 is the time before the first step.
 * Comparing whole lists checks order, frame and absence of extra hooks at once. The small
 * components at the end provoke special cases: destroying, throwing or adding a component during
 * an update.
 */
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.Objects;

public sealed class ComponentHookTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Hooks_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var log = new List<string>();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Cat");
        var recorder = new HookRecorder { Log = log };
        obj.AddComponent(recorder, null);

        // On an active object, create and enable run inside AddComponent, while start waits for
        // the next frame.
        Assert.Equal(["c:create@0", "c:enable@0"], log);
        host.Step();
        Assert.Equal(["c:create@0", "c:enable@0", "c:start@1", "c:update@1", "c:late@1"], log);

        log.Clear();
        host.Step();
        Assert.Equal(["c:update@2", "c:late@2"], log);

        log.Clear();
        var destroyer = new DestroyDuringUpdate { Target = obj };
        host.Loop.Scenes.Persistent.CreateObject("Destroyer").AddComponent(destroyer, null);
        host.Step();
        // Destroyed during frame 3's update: it still gets its late hook, then goes at the frame's end.
        Assert.Equal(["c:update@3", "c:late@3", "c:disable@3", "c:destroy@3"], log);
        // The variable still holds a reference: a destroyed component compares equal to null, and
        // a destroyed object converts to false.
        Assert.True(recorder == null);
        Assert.False(obj);
        Assert.DoesNotContain(obj, host.Loop.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_until_activated_and_children_follow_their_parent()
    {
        var log = new List<string>();
        var parent = host.Loop.Scenes.Persistent.CreateObject("Parent", active: false);
        var child = parent.CreateChild("Child");
        child.AddComponent(new HookRecorder { Log = log, Tag = "child" }, null);
        host.Step();
        Assert.Empty(log);
        // ActiveSelf is the child's own flag. ActiveInHierarchy also needs its ancestors to be
        // active.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["child:create@1", "child:enable@1"], log);
        // Switching off and on within a frame repeats disable and enable at once, but create is
        // not run again and start still runs just once, in the next frame.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["child:create@1", "child:enable@1", "child:disable@1", "child:enable@1", "child:start@2", "child:update@2", "child:late@2"], log);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_started_or_updated()
    {
        var log = new List<string>();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Cat");
        // Enabled is cleared before the component is added, so that AddComponent finds it already
        // disabled and runs create alone.
        var recorder = new HookRecorder { Log = log, Enabled = false };
        obj.AddComponent(recorder, null);
        host.StepFrames(2);
        Assert.Equal(["c:create@0"], log);

        // Enabling runs the enable hook at once, still in frame 2. The start held back until now
        // follows in frame 3.
        recorder.Enabled = true;
        host.Step();
        Assert.Equal(["c:create@0", "c:enable@2", "c:start@3", "c:update@3", "c:late@3"], log);
    }

    [Fact]
    public void Hierarchy_keeps_sibling_order_and_finds_by_path_and_type()
    {
        var root = host.Loop.Scenes.Persistent.CreateObject("Root");
        var a = root.CreateChild("A");
        var b = root.CreateChild("B", active: false);
        var c = b.CreateChild("C");
        c.AddComponent<HookRecorder>();
        // Moving B to the front pushes A to index 1.
        b.SiblingIndex = 0;

        Assert.Equal([b, a], root.Children);
        Assert.Equal(1, a.SiblingIndex);
        // The path is relative to the root and leaves out the root's own name. It also passes
        // through B, which is inactive.
        Assert.Same(c, root.FindChild("B/C"));
        Assert.Null(root.FindChild("A/C"));
        // C's own flag is on, but it lies under the inactive B, so the search skips it unless
        // inactive objects are asked for.
        Assert.Null(root.GetComponentInChildren<HookRecorder>());
        Assert.NotNull(root.GetComponentInChildren<HookRecorder>(includeInactive: true));

        // Away from the inactive B, C becomes active without a change to its own flag.
        c.SetParent(a);
        Assert.True(c.ActiveInHierarchy);
        // C is now below Root through A, so this move would close a loop in the hierarchy and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Cat");
        var recorder = new HookRecorder { Log = log };
        obj.AddComponent(recorder, null);
        host.Step();

        recorder.Destroy();
        // Destroy only marks the component: until the next step ends it does not compare equal to
        // null.
        Assert.True(recorder != null);
        host.Step();

        Assert.True(recorder == null);
        Assert.Null(obj.GetComponent<HookRecorder>());
        Assert.Empty(obj.Components);
        // Destroying a component takes only that component away; its object lives on.
        Assert.True(obj);
        Assert.Equal(["c:disable@2", "c:destroy@2"], log.TakeLast(2));
    }

    [Fact]
    public void Destroyed_is_raised_for_every_object_of_a_subtree_even_one_never_active()
    {
        // An inactive root means that nothing in this subtree has ever been activated, and the
        // event must come all the same.
        var root = host.Loop.Scenes.Persistent.CreateObject("Root", active: false);
        var child = root.CreateChild("Child");
        var gone = new List<string>();
        root.Destroyed += o => gone.Add(o.Name);
        child.Destroyed += o => gone.Add(o.Name);

        root.Destroy();
        host.Step();

        // Children are reported before their parent.
        Assert.Equal(["Child", "Root"], gone);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_components_still_run()
    {
        var log = new List<string>();
        var scene = host.Loop.Scenes.Persistent;
        scene.CreateObject("Bad").AddComponent<ThrowsOnUpdate>();
        scene.CreateObject("Good").AddComponent(new HookRecorder { Log = log }, null);
        // The exception must not leave Step, or the test would end here before it reads the log.
        host.Step();
        Assert.Contains("c:update@1", log);
    }

    [Fact]
    public void Hooks_overridden_in_a_base_class_run_and_a_component_made_in_an_update_joins_from_the_next_frame()
    {
        var log = new List<string>();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Cat");
        obj.AddComponent(new InheritsHooks { Log = log }, null);
        obj.AddComponent(new SpawnsDuringUpdate { Log = log }, null);

        host.Step();
        // The new recorder gets create and enable inside the running update, but no start, update
        // or late hook in frame 1, although the late hooks come after it was added.
        Assert.Equal(["base:update@1", "spawned:create@1", "spawned:enable@1", "base:late@1"], log);

        log.Clear();
        host.Step();
        // The spawned recorder was created during frame 1's updates: it starts with frame 2, after the older components' starts.
        Assert.Equal(["spawned:start@2", "base:update@2", "spawned:update@2", "base:late@2", "spawned:late@2"], log);
    }

    private sealed class DestroyDuringUpdate : Component
    {
        /// <summary>
        /// With no target set, the update does nothing.
        /// </summary>
        public SceneObject? Target { get; set; }

        protected override void OnUpdate() => Target?.Destroy();
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>
    /// Overrides the hooks one level above the concrete class. InheritsHooks declares none itself,
    /// so a hook search that looked only at the concrete type would miss them.
    /// </summary>
    private abstract class HookBase : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void OnUpdate() => Log.Add($"base:update@{Loop.Time.FrameCount}");

        protected override void OnLateUpdate() => Log.Add($"base:late@{Loop.Time.FrameCount}");
    }

    private sealed class InheritsHooks : HookBase;

    private sealed class SpawnsDuringUpdate : Component
    {
        /// <summary>
        /// Limits the component to one spawn; otherwise every frame would add another recorder and
        /// the second frame's log would not match.
        /// </summary>
        private bool spawned;

        public List<string> Log { get; set; } = [];

        protected override void OnUpdate()
        {
            if (spawned) return;
            spawned = true;
            Object.AddComponent(new HookRecorder { Log = Log, Tag = "spawned" }, null);
        }
    }
}
