namespace Mewlora.Networking;

/// <summary>Request body of "/cat/assign".</summary>
public class CatAssignRequest : Request
{
    /// <summary>The deck number.</summary>
    public int DeckIndex { get; set; }

    /// <summary>The deck's new line-up, in order.</summary>
    public List<string?>? CatIds { get; set; }
}
