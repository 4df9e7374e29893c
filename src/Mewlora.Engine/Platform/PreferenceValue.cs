using Newtonsoft.Json;

namespace Mewlora.Engine.Platform;

/// <summary>One stored preference: exactly one of its members is set.</summary>
internal sealed class PreferenceValue
{
    [JsonProperty("int", NullValueHandling = NullValueHandling.Ignore)]
    public int? Int { get; init; }

    [JsonProperty("float", NullValueHandling = NullValueHandling.Ignore)]
    public float? Float { get; init; }

    [JsonProperty("text", NullValueHandling = NullValueHandling.Ignore)]
    public string? Text { get; init; }
}
