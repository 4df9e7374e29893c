using Newtonsoft.Json;

namespace Mewlora.Engine.Templates;

/// <summary>One object of a template's tree, as written in the template's JSON.</summary>
public sealed class TemplateNode
{
    [JsonProperty("name")]
    public string Name { get; set; } = "Object";

    [JsonProperty("active")]
    public bool Active { get; set; } = true;

    [JsonProperty("layer")]
    public int Layer { get; set; }

    [JsonProperty("tag")]
    public string Tag { get; set; } = Objects.SceneObject.Untagged;

    /// <summary>Local position [x, y, z].</summary>
    [JsonProperty("position")]
    public float[]? Position { get; set; }

    /// <summary>Local rotation as Euler angles in degrees [x, y, z].</summary>
    [JsonProperty("rotation")]
    public float[]? Rotation { get; set; }

    /// <summary>Local scale [x, y, z].</summary>
    [JsonProperty("scale")]
    public float[]? Scale { get; set; }

    [JsonProperty("components")]
    public List<TemplateComponent> Components { get; set; } = [];

    [JsonProperty("children")]
    public List<TemplateNode> Children { get; set; } = [];
}
