using Mewlora.Engine.Objects;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree as a text asset ("AI/....tree"): JSON with the graph's variables and its root node. Parsing checks
/// the whole tree (every node and task class, field and variable) and fails with a message naming the asset and the
/// problem; <see cref="Instantiate"/> builds a fresh copy for each owner.
/// <code>
/// { "repeat": true,
///   "variables": { "target": { "type": "CombatAgent" }, "moving": { "bind": "BehaviourTreeHelper.IsMoving" } },
///   "root": { "type": "Selector", "Dynamic": true, "children": [
///     { "type": "Sequence", "children": [ { "type": "SomeCondition", "target": "$target" }, { "type": "SomeAction" } ] },
///     { "type": "Wait", "time": 1 } ] } }
/// </code>
/// </summary>
public sealed class BehaviourTree
{
    private readonly JObject json;

    private BehaviourTree(string address, JObject json)
    {
        Address = address;
        this.json = json;
        Name = (string?)json["name"] ?? Path.GetFileNameWithoutExtension(address);
        Repeat = (bool?)json["repeat"] ?? true;
    }

    public string Address { get; }

    /// <summary>The graph's name, used in error texts (the file name unless the tree names itself).</summary>
    public string Name { get; }

    /// <summary>Whether the tree starts over when its root ends (otherwise the owner stops).</summary>
    public bool Repeat { get; }

    /// <summary>Reads and checks a tree; an <see cref="InvalidDataException"/> names the asset and what is wrong.</summary>
    public static BehaviourTree Parse(string address, string text)
    {
        var tree = new BehaviourTree(address, TreeBuilder.ParseJson("Behaviour tree", address, text));
        tree.Build(null);
        return tree;
    }

    /// <summary>A new copy of the tree for <paramref name="owner"/>: its own nodes, tasks and blackboard.</summary>
    public TreeInstance Instantiate(SceneObject owner) => Build(owner);

    private TreeInstance Build(SceneObject? owner)
    {
        try
        {
            var instance = new TreeInstance(Name, owner!);
            var builder = new TreeBuilder(Address, owner, instance);
            builder.ReadVariables(json["variables"]);
            instance.Blackboard = builder.Blackboard;
            instance.Root = builder.BuildNode(json["root"] ?? throw builder.Error("the tree has no \"root\""), instance);
            builder.BindParameters();
            return instance;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Behaviour tree '{Address}' cannot load: {e.Message}", e);
        }
    }
}
