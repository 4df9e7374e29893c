namespace Mewlora.Client;

/// <summary>How a wave picks an entry of its weighted lists.</summary>
public enum WaveType
{
    /// <summary>Walks the entries spawn by spawn, each as often as its multiplier.</summary>
    Sequential = 0,

    /// <summary>A weighted random pick.</summary>
    Random = 1,

    /// <summary>Walks the entries pass by pass: every spawn of a pass takes the same entry.</summary>
    PerLoop = 2,
}
