namespace Mewlora.Bench;

/// <summary>One row of the benchmark's save file: a mix of texts, numbers, times and a list, like a keyed model.</summary>
public sealed class SaveFileRecord
{
    public string Id { get; set; } = "";
    public int Level { get; set; }
    public long Amount { get; set; }
    public double Progress { get; set; }
    public bool IsNew { get; set; }
    public DateTime UpdatedAt { get; set; }
    public List<int> Slots { get; set; } = [];
}
