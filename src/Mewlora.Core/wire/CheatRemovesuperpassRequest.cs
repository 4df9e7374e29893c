namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/removesuperpass" (a developer operation).</summary>
public class CheatRemovesuperpassRequest : Request
{
    /// <summary>The season-pass season to remove from the account.</summary>
    public string? SeasonId { get; set; }
}
