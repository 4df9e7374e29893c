/*
 * Turns tree JSON into live objects by reflection, in a fixed order: ReadVariables fills the
 * blackboard, BuildNode or BuildPart creates the parts, and BindParameters comes last because it
 * looks variables up by name. DialogueTree follows the same order with its own node format.
 * BuildPart records what it creates in a shared list, which BindParameters then walks. A stack of
 * names, pushed by Enter and popped by Leave, gives errors their place in the tree.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Builds one owner's copy of a tree from its JSON: the blackboard from the declared variables, then the nodes and
/// tasks with their fields, then binds every parameter to its variable. Problems throw an
/// <see cref="InvalidDataException"/> naming the node where they are, so that loading the asset fails clearly.
/// </summary>
internal sealed class TreeBuilder(string address, SceneObject? owner, ITreeTracker? tracker)
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Keys that BuildNode and AddChildren handle themselves, so BuildPart does not look for fields
    /// of these names; the match is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal) { "type", "name", "children", "child" };
    private static readonly HashSet<string> TaskKeys = new(StringComparer.Ordinal) { "type" };
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> ParameterMembers = new();

    /// <summary>
    /// The path is stored as text because the name stack has been unwound by the time
    /// BindParameters reports a problem. A nested task comes before the part that holds it.
    /// </summary>
    private readonly List<(object Part, string Path)> parts = [];
    private readonly Stack<string> path = new();

    public Blackboard Blackboard { get; } = new();

    /// <summary>The JSON object of a tree asset; text that is not one fails naming the asset.</summary>
    public static JObject ParseJson(string kind, string address, string text)
    {
        try
        {
            return JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException($"{kind} '{address}' is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>Declares the variables of <c>{ "name": { "type": "float", "value": 2 } | { "bind": "Component.Property" } }</c>.</summary>
    public void ReadVariables(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null) return;
        if (token is not JObject variables) throw Error("\"variables\" must be an object of name: declaration");
        foreach (var (name, value) in variables)
        {
            if (value is not JObject declaration) throw Error($"the variable '{name}' must be declared as an object");
            Blackboard.Add(Declare(name, declaration));
        }
    }

    /// <summary>A node from <c>{ "type": node or task class, "name": ..., fields..., "children": [...] | "child": {...} }</c>.</summary>
    public Node BuildNode(JToken token, TreeInstance tree)
    {
        if (token is not JObject json) throw Error("a node must be a JSON object");
        var type = ResolvePart(json);
        // Entered before the fields are read so that their errors name this node; a problem with
        // the type itself is reported under the parent. A throw skips Leave, so a builder that
        // failed must not be reused.
        Enter((string?)json["name"] ?? type.Name);
        Node node;
        // A task class is wrapped in the node that runs it, so the JSON can name a task where a
        // node is expected. The fields go to the task, not to the wrapper.
        if (typeof(ActionTask).IsAssignableFrom(type)) node = new ActionNode { ActionTask = (ActionTask)BuildPart(type, json, NodeKeys) };
        else if (typeof(ConditionTask).IsAssignableFrom(type)) node = new ConditionNode { ConditionTask = (ConditionTask)BuildPart(type, json, NodeKeys) };
        else if (typeof(Node).IsAssignableFrom(type)) node = (Node)BuildPart(type, json, NodeKeys);
        else throw Error($"{type.Name} is neither an action task, a condition task nor a node");
        node.Name = path.Peek();
        node.Tree = tree;
        // Children are built while this node is still on the path, so a child's error starts like
        // "Root/Wait: ".
        AddChildren(node, json, tree);
        Leave();
        return node;
    }

    /// <summary>A task from <c>{ "type": task class, fields... }</c> (what decorators and dialogue nodes hold).</summary>
    public TreeTask BuildTask(JToken token)
    {
        if (token is not JObject json) throw Error("a task must be a JSON object");
        var type = ResolvePart(json);
        if (!typeof(TreeTask).IsAssignableFrom(type)) throw Error($"{type.Name} is not a task");
        // Nothing is entered here: the task's errors and its stored path are those of the node
        // that holds it.
        return (TreeTask)BuildPart(type, json, TaskKeys);
    }

    /// <summary>
    /// A node or task of <paramref name="type"/> with the fields <paramref name="json"/> gives (the keys in
    /// <paramref name="skip"/> are the caller's), kept for <see cref="BindParameters"/>.
    /// </summary>
    public object BuildPart(Type type, JObject json, IReadOnlySet<string> skip)
    {
        // Checked first because Activator.CreateInstance would throw a MissingMethodException,
        // which DialogueTree.Build does not catch and which names no node.
        if (type.GetConstructor(Type.EmptyTypes) is null) throw Error($"{type.Name} needs a constructor without parameters");
        var part = Activator.CreateInstance(type)!;
        foreach (var (key, value) in json)
        {
            // A JSON null is a token of its own and not a null reference, so it still goes to
            // ReadValue. A field the JSON leaves out keeps what its class initialised it to.
            if (skip.Contains(key) || value is null) continue;
            var member = FindMember(type, key) ?? throw Error($"{type.Name} has no field '{key}'");
            Write(member, part, ReadValue(TypeOf(member), value, $"{type.Name}.{member.Name}"));
        }

        if (part is TreeTask task)
        {
            task.Tracker = tracker;
            task.Address = address;
        }

        parts.Add((part, CurrentPath));
        return part;
    }

    /// <summary>The class a node or task object names in its "type".</summary>
    public Type ResolvePart(JObject json)
    {
        var name = (string?)json["type"] ?? throw Error("a node or task has no \"type\"");
        try
        {
            return TreeTypes.ResolvePart(name);
        }
        catch (InvalidDataException e)
        {
            throw Error(e.Message, e);
        }
    }

    /// <summary>Names the part being built in error messages until <see cref="Leave"/>.</summary>
    public void Enter(string name) => path.Push(name);

    public void Leave() => path.Pop();

    /// <summary>Links every parameter of the built nodes and tasks to its variable; an unset parameter stays unset.</summary>
    public void BindParameters()
    {
        foreach (var (part, where) in parts)
        {
            foreach (var member in ParameterMembers.GetOrAdd(part.GetType(), FindParameterMembers))
            {
                var parameter = Read(member, part);
                if (parameter is null)
                {
                    // A null parameter is replaced by an unset one, so the part's code can ask
                    // IsUnset without a null check first.
                    parameter = (Parameter)Activator.CreateInstance(TypeOf(member))!;
                    Write(member, part, parameter);
                }

                try
                {
                    parameter.Bind(Blackboard);
                }
                catch (InvalidDataException e)
                {
                    // Uses the stored path instead of Error, whose own path is empty once each
                    // Enter has had its Leave.
                    throw new InvalidDataException($"{where}: {part.GetType().Name}.{member.Name}: {e.Message}", e);
                }
            }
        }
    }

    /// <summary>An error located at the node being built.</summary>
    public InvalidDataException Error(string message, Exception? inner = null) =>
        new(path.Count == 0 ? message : $"{CurrentPath}: {message}", inner);

    /// <summary>
    /// A stack enumerates from its newest entry, so it is reversed: after Enter("Root") and
    /// Enter("Wait") this gives "Root/Wait".
    /// </summary>
    private string CurrentPath => string.Join("/", path.Reverse());

    /// <summary>
    /// Without a "bind" the variable holds its own value and needs a type. With one, the property
    /// decides the type and a given "type" just has to agree.
    /// </summary>
    private Variable Declare(string name, JObject declaration)
    {
        var typeName = (string?)declaration["type"];
        var bind = (string?)declaration["bind"];
        var type = typeName is null ? null : ResolveValueType(typeName);
        if (bind is null)
        {
            if (type is null) throw Error($"the variable '{name}' needs a \"type\" or a \"bind\"");
            var variable = Variable.Create(name, type);
            if (declaration["value"] is { } value) variable.ObjectValue = ReadValue(type, value, $"the variable '{name}'");
            return variable;
        }

        var (component, property) = ResolveBinding(name, bind);
        // The types must be identical, with no conversion: a float variable cannot be bound to an
        // int property.
        if (type is not null && type != property.PropertyType)
            throw Error($"the variable '{name}' is declared a {type.Name} but {bind} is a {property.PropertyType.Name}");
        var bound = Variable.Create(name, property.PropertyType);
        // With no owner, as when DialogueTree.Parse checks a text, the component and property are
        // verified but there is no object to link to.
        if (owner is null) return bound;
        // A missing component gives a warning and not an error, because it depends on the owner
        // and not on the tree.
        if (owner.GetComponent(component) is { } target) bound.BindProperty(target, property);
        else EngineLog.Warning($"'{address}': the variable '{name}' is bound to {bind}, but '{owner.Name}' has no {component.Name}; it keeps its own value.");
        return bound;
    }

    private (Type Component, PropertyInfo Property) ResolveBinding(string name, string bind)
    {
        // Splits at the last dot, so the component name may itself contain dots: "A.B.Health"
        // gives "A.B" and "Health".
        var dot = bind.LastIndexOf('.');
        // Covers no dot at all (-1) and an empty component name (0).
        if (dot <= 0) throw Error($"the variable '{name}' binds to '{bind}', which is not \"Component.Property\"");
        Type component;
        try
        {
            component = ComponentTypes.Resolve(bind[..dot]);
        }
        catch (InvalidDataException e)
        {
            throw Error($"the variable '{name}': {e.Message}", e);
        }

        var property = component.GetProperty(bind[(dot + 1)..], BindingFlags.Instance | BindingFlags.Public);
        if (property?.GetMethod is not { IsPublic: true })
            throw Error($"the variable '{name}': {component.Name} has no public property '{bind[(dot + 1)..]}'");
        return (component, property);
    }

    private Type ResolveValueType(string name)
    {
        try
        {
            return TreeTypes.ResolveValue(name);
        }
        catch (InvalidDataException e)
        {
            throw Error(e.Message, e);
        }
    }

    private void AddChildren(Node node, JObject json, TreeInstance tree)
    {
        if (json["children"] is { } children)
        {
            if (node is not Composite composite) throw Error($"{node.GetType().Name} takes no \"children\"");
            if (children is not JArray list) throw Error("\"children\" must be a list");
            foreach (var child in list) composite.Add(BuildNode(child, tree));
        }

        if (json["child"] is { } only)
        {
            if (node is not Decorator decorator) throw Error($"{node.GetType().Name} takes no \"child\"");
            decorator.Child = BuildNode(only, tree);
        }
    }

    private object? ReadValue(Type type, JToken value, string what)
    {
        try
        {
            if (typeof(Parameter).IsAssignableFrom(type))
            {
                var parameter = (Parameter)Activator.CreateInstance(type)!;
                // "$target" binds to the variable target. "$$5" loses one sign and becomes the
                // fixed text "$5", which is then read as the parameter's value type.
                if (value is JValue { Value: string text } && text.StartsWith('$') && !text.StartsWith("$$", StringComparison.Ordinal))
                    parameter.BindTo(text[1..]);
                else if (value is JValue { Value: string escaped } && escaped.StartsWith("$$", StringComparison.Ordinal))
                    parameter.SetFixed(Read(new JValue(escaped[1..]), parameter.ValueType, what));
                else
                    parameter.SetFixed(Read(value, parameter.ValueType, what));
                return parameter;
            }

            if (typeof(TreeTask).IsAssignableFrom(type))
            {
                if (value.Type == JTokenType.Null) return null;
                var task = BuildTask(value);
                // BuildTask accepts any kind of task, so the fit with the member is tested here,
                // once the task exists.
                return type.IsInstanceOfType(task) ? task : throw Error($"{what} takes a {type.Name}, not a {task.GetType().Name}");
            }

            return Read(value, type, what);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            // Adds the member and the refused value to a conversion error. The
            // InvalidDataException that Error makes is not in the filter, so a nested problem
            // passes through without a second path in front.
            throw Error($"{what} cannot take {value.ToString(Formatting.None)} ({e.Message})", e);
        }
    }

    private object? Read(JToken value, Type type, string what) => TemplateFieldWriter.Read(value, type, address, what);

    /// <summary>
    /// An exact name wins over one that differs in case. A loose match is looked up again by its
    /// real name, so TemplateFieldWriter still has the last word.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        if (TemplateFieldWriter.FindMember(type, name) is { } exact) return exact;
        // Trees may write the engine's own nodes' properties in lower case ("time", "eventName").
        foreach (var member in type.GetMembers(Members))
            if (member is FieldInfo or PropertyInfo && string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
                return TemplateFieldWriter.FindMember(member.DeclaringType!, member.Name);
        return null;
    }

    private static MemberInfo[] FindParameterMembers(Type type)
    {
        var found = new List<MemberInfo>();
        // Goes up one class at a time because GetMembers on a derived class leaves out the private
        // members of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var member in t.GetMembers(Members | BindingFlags.DeclaredOnly))
            {
                // The kind test stands first because TypeOf casts whatever is not a field to
                // PropertyInfo.
                if (member is not (FieldInfo or PropertyInfo) || !typeof(Parameter).IsAssignableFrom(TypeOf(member))) continue;
                // Both accessors are needed, since BindParameters reads the member and may write a
                // fresh parameter into it.
                if (member is PropertyInfo { GetMethod: null } or PropertyInfo { SetMethod: null }) continue;
                // Without this, EventListener would yield four members instead of two, EventName
                // and SaveValueAs, and each parameter would be bound twice.
                if (member.Name.Contains('<')) continue; // backing fields of properties
                found.Add(member);
            }
        }

        return [.. found];
    }

    private static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    private static Parameter? Read(MemberInfo member, object part) =>
        (Parameter?)(member is FieldInfo f ? f.GetValue(part) : ((PropertyInfo)member).GetValue(part));

    private static void Write(MemberInfo member, object part, object? value)
    {
        if (member is FieldInfo f) f.SetValue(part, value);
        else ((PropertyInfo)member).SetValue(part, value);
    }
}
