using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.Templates;

/// <summary>One component of a template object: its type name and the values of its fields.</summary>
public sealed class TemplateComponent
{
    /// <summary>Full or simple name of a component class ("Mewlora.Engine.UI.Label" or "Label").</summary>
    [JsonProperty("type")]
    public string Type { get; set; } = "";

    [JsonProperty("enabled")]
    public bool Enabled { get; set; } = true;

    /// <summary>Field and property values by member name.</summary>
    [JsonProperty("fields")]
    public JObject? Fields { get; set; }
}
