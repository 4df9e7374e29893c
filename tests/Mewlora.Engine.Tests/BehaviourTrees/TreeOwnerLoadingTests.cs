/*
 * Tests how a tree owner gets its behaviour tree from an asset address, and what running that tree
 * costs per tick. The constructor writes tree files into a temporary content folder, opens an
 * asset store over it and binds the store in a root container, so that owners added through the
 * container can receive it. The loading tests build an owner with Make and step the headless host
 * until the load shows a result. The allocation test parses its tree directly and needs neither
 * the store nor an address.
 */
using Mewlora.Engine.Assets;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Tests.Assets;
using Mewlora.Engine.Tests.DI;
using R3;

namespace Mewlora.Engine.Tests.BehaviourTrees;

public sealed class TreeOwnerLoadingTests : IDisposable
{
    private readonly TempFolder content = new();
    private readonly TempFolder cache = new();
    private readonly HttpClient http = new();
    private readonly HeadlessHost host = new();
    private readonly AssetStore store;
    private readonly DiContainer container;

    public TreeOwnerLoadingTests()
    {
        // With 99 ticks the action outlasts the few updates made here, so a later "walk:stop"
        // comes from destroying the object, not from the action ending.
        content.Write("AI/Walker.tree", """{ "root": { "type": "ProbeAction", "label": "walk", "ticks": 99 } }""");
        content.Write("AI/Broken.tree", """{ "root": { "type": "Sequence", "children": [ { "type": "FlyToTheMoon" } ] } }""");
        store = AssetLoaders.CreateStore(host.Loop.Context, content.Path, cache.Path, http);
        var opened = store.InitializeAsync();
        // Opening finishes only as the host is stepped, and it must be done before the container
        // hands the store out.
        host.RunUntil(() => opened.IsDone);
        container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(store)));
    }

    public void Dispose()
    {
        container.Dispose();
        http.Dispose();
        content.Dispose();
        cache.Dispose();
    }

    [Fact]
    public void An_owner_loads_its_tree_by_address_and_a_start_asked_for_before_it_arrived_waits_for_it()
    {
        var (owner, log) = Make("AI/Walker.tree");
        owner.StartBehaviour();
        // No frame has been stepped since the address was set, so the start request is still
        // waiting for the tree.
        Assert.False(owner.IsRunning);

        host.RunUntil(() => owner.IsRunning);
        owner.Tick();
        Assert.Equal("walk:run", log.Joined);
        Assert.Equal(1, store.ReferenceCount<BehaviourTree>("AI/Walker.tree"));

        owner.Object.Destroy();
        host.Step();
        Assert.Equal("walk:run walk:stop", log.Joined);
        Assert.Equal(0, store.ReferenceCount<BehaviourTree>("AI/Walker.tree"));
    }

    [Fact]
    public void A_tree_with_an_unknown_task_fails_to_load_with_a_line_naming_the_task_and_the_asset()
    {
        var lines = new List<string>();
        using var subscription = EngineLog.Entries.Subscribe(e => lines.Add(e.Message));
        var (owner, _) = Make("AI/Broken.tree");
        owner.StartBehaviour();

        // Waits for the log line, because a failed load never makes the owner run.
        host.RunUntil(() => lines.Exists(l => l.Contains("FlyToTheMoon", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("'AI/Broken.tree'", StringComparison.Ordinal) && l.Contains("No tree task or node class is named 'FlyToTheMoon'", StringComparison.Ordinal));
        Assert.False(owner.IsRunning);
    }

    [Fact]
    public void A_steady_tick_allocates_nothing()
    {
        // The idle probe's 100000 ticks outlast the 205 made here; a restart would build a new log
        // string and allocate. Adding 0 still reads and writes the bound Health.
        var tree = BehaviourTree.Parse("AI/Steady.tree", """
            { "variables": { "flag": { "type": "bool" }, "health": { "bind": "ProbeLog.Health" } },
              "root": { "type": "Selector", "Dynamic": true, "children": [
                { "type": "Sequence", "children": [ { "type": "IsSet", "value": "$flag" }, { "type": "ProbeAction" } ] },
                { "type": "Parallel", "children": [
                  { "type": "EventListener", "eventName": "Dead" },
                  { "type": "Wait", "time": 1000 },
                  { "type": "AddTo", "target": "$health", "amount": 0 },
                  { "type": "ProbeAction", "label": "idle", "ticks": 100000 } ] } ] } }
            """);
        var obj = host.Loop.Scenes.Persistent.CreateObject("Slime");
        obj.AddComponent<ProbeLog>();
        var owner = obj.AddComponent<TreeOwner>();
        owner.Tree = tree;
        owner.StartBehaviour();
        // Warm-up: starting the tree logs strings and does other first-time work that must not be
        // counted.
        for (var i = 0; i < 5; i++) owner.Tick();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            owner.Tick();
            // The listener waits for "Dead", so this event is sent without matching it.
            owner.SendEvent("RoomFinished");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private (TreeOwner Owner, ProbeLog Log) Make(string address)
    {
        var obj = host.Loop.Scenes.Persistent.CreateObject("Walker");
        // Inactive until the address is set, so the owner never becomes active without one.
        obj.SetActive(false);
        var log = obj.AddComponent<ProbeLog>();
        var owner = container.AddComponent<TreeOwner>(obj);
        owner.TreeAddress = address;
        obj.SetActive(true);
        return (owner, log);
    }
}
