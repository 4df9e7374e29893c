using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;
using Newtonsoft.Json;

namespace Mewlora.Engine.Templates;

/// <summary>
/// An object template: a tree of objects with names, transforms and components by type name with field values,
/// read from JSON. <see cref="DI.DiContainer.Instantiate(ObjectTemplate, SceneObject?)"/> makes injected copies.
/// </summary>
public sealed class ObjectTemplate
{
    private ObjectTemplate(string address, TemplateNode root)
    {
        Address = address;
        Root = root;
    }

    /// <summary>Where the template came from (a built-in resource path or an asset address).</summary>
    public string Address { get; }

    public TemplateNode Root { get; }

    /// <summary>Reads a template; a malformed one fails with an <see cref="InvalidDataException"/> naming <paramref name="address"/>.</summary>
    public static ObjectTemplate Parse(string address, string json)
    {
        TemplateNode? root;
        try
        {
            root = JsonConvert.DeserializeObject<TemplateNode>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Template '{address}' is not valid: {e.Message}", e);
        }

        return new ObjectTemplate(address, root ?? throw new InvalidDataException($"Template '{address}' is empty."));
    }

    /// <summary>A template over an object tree already read (one written inline in another template's field).</summary>
    public static ObjectTemplate FromNode(string address, TemplateNode root) => new(address, root);

    /// <summary>Reads the template stored as the built-in resource <paramref name="path"/> ("UI/PreLoading").</summary>
    public static ObjectTemplate FromBuiltIn(BuiltInResources resources, string path) =>
        Parse(path, resources.LoadText(path) ?? throw new FileNotFoundException($"There is no built-in template '{path}'."));

    /// <summary>Appended to a template's name to name the root of each copy.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>The name an object had in its template: <paramref name="objectName"/> without any <see cref="CloneSuffix"/>.</summary>
    public static string TemplateName(string objectName) => objectName.Replace(CloneSuffix, "", StringComparison.Ordinal);

    /// <summary>
    /// Builds a copy without injection: the root is named with "(Clone)" appended and starts inactive, whatever the
    /// template says; the caller injects it and then sets it active (see <see cref="TemplateNode.Active"/> of <see cref="Root"/>).
    /// </summary>
    public SceneObject Build(Scene scene, SceneObject? parent)
    {
        var root = parent is null ? scene.CreateObject(Root.Name + CloneSuffix, active: false) : parent.CreateChild(Root.Name + CloneSuffix, active: false);
        try
        {
            Fill(root, Root);
        }
        catch
        {
            // A template that fails half-way must not leave a half-built copy in the scene.
            scene.Loop.DestroyNow(root);
            throw;
        }

        return root;
    }

    private void Fill(SceneObject target, TemplateNode node)
    {
        target.Layer = node.Layer;
        target.Tag = node.Tag;
        if (node.Position is { } p) target.Transform.LocalPosition = ToVector(p, "position");
        if (node.Rotation is { } r) target.Transform.LocalRotation = Transform.FromEuler(ToVector(r, "rotation"));

        if (node.Scale is { } s) target.Transform.LocalScale = ToVector(s, "scale");
        foreach (var spec in node.Components)
        {
            Type type;
            try
            {
                type = ComponentTypes.Resolve(spec.Type);
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"Template '{Address}', object '{node.Name}': {e.Message}", e);
            }

            // A component added earlier because another one requires it takes the template's values instead of a second copy.
            if (FindRequirement(target, type) is { } existing)
            {
                existing.AddedAsRequirement = false;
                if (spec.Fields is { } existingFields) TemplateFieldWriter.Apply(existing, existingFields, Address);
                existing.Enabled = spec.Enabled;
                continue;
            }

            var component = SceneObject.CreateComponent(type);
            if (spec.Fields is { } fields) TemplateFieldWriter.Apply(component, fields, Address);
            component.Enabled = spec.Enabled;
            target.AddComponent(component, null);
        }

        foreach (var childNode in node.Children)
            Fill(target.CreateChild(childNode.Name, childNode.Active), childNode);
    }

    private static Component? FindRequirement(SceneObject target, Type type)
    {
        for (var i = 0; i < target.Components.Count; i++)
            if (target.Components[i].AddedAsRequirement && target.Components[i].GetType() == type) return target.Components[i];
        return null;
    }

    private Vector3 ToVector(float[] values, string what) => values.Length == 3
        ? new Vector3(values[0], values[1], values[2])
        : throw new InvalidDataException($"Template '{Address}': {what} needs 3 numbers, not {values.Length}.");
}
