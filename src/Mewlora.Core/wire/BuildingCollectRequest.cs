namespace Mewlora.Networking;

/// <summary>Request body of "/building/collect".</summary>
public class BuildingCollectRequest : Request
{
    /// <summary>Buildings whose production is collected.</summary>
    public List<string?>? BuildingIds { get; set; }
}
