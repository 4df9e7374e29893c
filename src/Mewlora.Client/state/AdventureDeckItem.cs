namespace Mewlora.Client.State;

/// <summary>One cat of an adventure's current team with the share of its health that is left.</summary>
public class AdventureDeckItem
{
    public AdventureDeckItem(string id, float healthRatio)
    {
        Id = id;
        HealthRatio = healthRatio;
    }

    public string Id { get; set; }

    /// <summary>Remaining health as a fraction of full health; 1 is full.</summary>
    public float HealthRatio { get; set; }
}
