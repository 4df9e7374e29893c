namespace Mewlora.Networking;

/// <summary>Reply of "/cat/upgrade".</summary>
public class CatUpgradeResponse : Response
{
    /// <summary>Whether the level-up was performed.</summary>
    public bool Success { get; set; }
}
