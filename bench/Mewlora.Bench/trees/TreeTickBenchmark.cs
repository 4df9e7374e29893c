using BenchmarkDotNet.Attributes;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Loop;

namespace Mewlora.Bench.Trees;

/// <summary>
/// One tick of 200 agents' trees shaped like an enemy's (a dynamic selector over a guarded sequence and a parallel of
/// an event listener, a wait and a running action), against a bare loop doing the leaf work. Goal: 0 bytes per tick.
/// </summary>
[MemoryDiagnoser]
public class TreeTickBenchmark
{
    private const int Agents = 200;

    private const string Tree = """
        { "variables": { "alarm": { "type": "bool" }, "steps": { "type": "int" } },
          "root": { "type": "Selector", "Dynamic": true, "children": [
            { "type": "Sequence", "children": [ { "type": "BenchFlag", "value": "$alarm" }, { "type": "BenchStep", "steps": "$steps" } ] },
            { "type": "Parallel", "children": [
              { "type": "EventListener", "eventName": "Dead" },
              { "type": "Wait", "time": 100000 },
              { "type": "BenchStep", "steps": "$steps" } ] } ] } }
        """;

    private readonly TreeOwner[] owners = new TreeOwner[Agents];
    private readonly int[] counters = new int[Agents];
    private readonly bool[] flags = new bool[Agents];
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var tree = BehaviourTree.Parse("AI/Bench.tree", Tree);
        var room = host.Loop.Scenes.Persistent.CreateObject("Room");
        for (var i = 0; i < Agents; i++)
        {
            var owner = room.CreateChild("Agent" + i).AddComponent<TreeOwner>();
            owner.Tree = tree;
            owner.StartBehaviour();
            owners[i] = owner;
        }

        TickTrees();
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        for (var i = 0; i < Agents; i++)
            if (!flags[i]) counters[i]++;
    }

    [Benchmark]
    public void TickTrees()
    {
        for (var i = 0; i < owners.Length; i++) owners[i].Tick();
    }
}
