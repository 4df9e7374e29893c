namespace Mewlora.Client.State;

/// <summary>The cat team of one adventure: who started, who took part and who is in the team now.</summary>
public class AdventureDeckModel
{
    /// <summary>Cat ids of the team at the start of the run, in line-up order (leader first for presets).</summary>
    public List<string>? Initial { get; set; }

    /// <summary>Ids of every cat that has taken part; made from <see cref="Initial"/> when a run starts without it.</summary>
    public List<string>? Participated { get; set; }

    /// <summary>The team at present, with health; made from <see cref="Initial"/> at full health when absent.</summary>
    public List<AdventureDeckItem>? Current { get; set; }
}
