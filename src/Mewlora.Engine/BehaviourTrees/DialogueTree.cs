using Mewlora.Engine.Objects;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A dialogue tree as a text asset ("Dialogue/....dialogue"): JSON with its actors' names, its variables and its nodes,
/// each linked to the nodes it may continue to. Parsing checks the whole dialogue and fails with a message naming the
/// asset and the problem; each <see cref="DialogueRunner"/> builds its own copy.
/// <code>
/// { "actors": [ "Cat", "Dog" ], "variables": { "Leader": { "type": "SceneObject" } }, "start": "hello",
///   "nodes": [
///     { "id": "hello", "actor": "Cat", "type": "SomeSpeech", "line": "T_Hello", "next": "reply" },
///     { "id": "reply", "actor": "Dog", "type": "SomeSpeech", "line": "T_Reply" } ] }
/// </code>
/// A node is an action task (run with the node's actor until it ends) or a <see cref="DialogueNode"/> class;
/// "actor" defaults to "Self", the runner's own object; "next" is an id or a list of ids; "start" defaults to the first node.
/// </summary>
public sealed class DialogueTree
{
    public const string SelfActor = "Self";

    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal) { "type", "id", "actor", "next" };

    private readonly JObject json;

    private DialogueTree(string address, JObject json)
    {
        Address = address;
        this.json = json;
        Name = (string?)json["name"] ?? Path.GetFileNameWithoutExtension(address);
    }

    public string Address { get; }

    public string Name { get; }

    /// <summary>Reads and checks a dialogue; an <see cref="InvalidDataException"/> names the asset and what is wrong.</summary>
    public static DialogueTree Parse(string address, string text)
    {
        var tree = new DialogueTree(address, TreeBuilder.ParseJson("Dialogue", address, text));
        tree.Build(null);
        return tree;
    }

    /// <summary>A fresh copy of the dialogue's nodes and blackboard for a runner on <paramref name="owner"/>.</summary>
    internal DialogueGraph Build(SceneObject? owner)
    {
        var builder = new TreeBuilder(Address, owner, null);
        try
        {
            builder.ReadVariables(json["variables"]);
            var actors = new HashSet<string>(StringComparer.Ordinal) { SelfActor };
            if (json["actors"] is JArray names)
                foreach (var name in names) actors.Add((string?)name ?? throw builder.Error("an actor's name must be a text"));
            if (json["nodes"] is not JArray list || list.Count == 0) throw builder.Error("the dialogue has no \"nodes\"");

            var nodes = new Dictionary<string, DialogueNode>(StringComparer.Ordinal);
            var order = new List<(DialogueNode Node, JObject Json)>();
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not JObject node) throw builder.Error("a node must be a JSON object");
                var built = BuildNode(builder, node, (string?)node["id"] ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture), actors);
                if (!nodes.TryAdd(built.Id, built)) throw builder.Error($"two nodes have the id '{built.Id}'");
                order.Add((built, node));
            }

            foreach (var (node, nodeJson) in order) Connect(builder, node, nodeJson["next"], nodes);
            var startId = (string?)json["start"];
            var start = startId is null ? order[0].Node : nodes.GetValueOrDefault(startId) ?? throw builder.Error($"the start node '{startId}' is not there");
            builder.BindParameters();
            return new DialogueGraph(Name, builder.Blackboard, start, [.. actors], [.. nodes.Values]);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Dialogue '{Address}' cannot load: {e.Message}", e);
        }
    }

    private static DialogueNode BuildNode(TreeBuilder builder, JObject json, string id, HashSet<string> actors)
    {
        builder.Enter(id);
        var type = builder.ResolvePart(json);
        DialogueNode node;
        if (typeof(ActionTask).IsAssignableFrom(type)) node = new DialogueActionNode { ActionTask = (ActionTask)builder.BuildPart(type, json, NodeKeys) };
        else if (typeof(DialogueNode).IsAssignableFrom(type)) node = (DialogueNode)builder.BuildPart(type, json, NodeKeys);
        else throw builder.Error($"{type.Name} is neither an action task nor a dialogue node");
        node.Id = id;
        node.ActorName = (string?)json["actor"] ?? SelfActor;
        if (!actors.Contains(node.ActorName)) throw builder.Error($"the actor '{node.ActorName}' is not one of the dialogue's actors");
        builder.Leave();
        return node;
    }

    private static void Connect(TreeBuilder builder, DialogueNode node, JToken? next, Dictionary<string, DialogueNode> nodes)
    {
        if (next is null || next.Type == JTokenType.Null) return;
        var ids = next is JArray many ? many.Select(t => (string?)t) : [(string?)next];
        foreach (var id in ids)
        {
            if (id is null || !nodes.TryGetValue(id, out var target)) throw builder.Error($"the node '{node.Id}' leads to '{id}', which is not there");
            node.Connect(target);
        }
    }
}
