namespace Mewlora.Client.Tests.Adventure;

/// <summary>The time and the allocated bytes of each measured frame, and the gen-0 collections meanwhile.</summary>
public sealed class FrameCosts(int frames)
{
    private readonly List<double> milliseconds = new(frames);
    private readonly List<long> bytes = new(frames);
    private readonly List<bool> poolGrew = new(frames);

    public int Collections { get; set; }

    public int Frames => bytes.Count;

    public double MeanMilliseconds => milliseconds.Average();

    public double P99Milliseconds => Percentile(milliseconds, 0.99);

    public double MaxMilliseconds => milliseconds.Max();

    public double MeanBytes => bytes.Average();

    public long MaxBytes => bytes.Max();

    /// <summary>Frames that allocated anything.</summary>
    public int AllocatingFrames => bytes.Count(b => b > 0);

    /// <summary>Frames in which the room's pool made new copies.</summary>
    public int GrowingFrames => poolGrew.Count(grew => grew);

    /// <summary>The bytes of the frames in which the pool made nothing new: what a fight costs once its pool is large enough.</summary>
    public long SteadyBytes => Enumerable.Range(0, bytes.Count).Where(i => !poolGrew[i]).Sum(i => bytes[i]);

    public void Add(double frameMilliseconds, long frameBytes, bool grew)
    {
        milliseconds.Add(frameMilliseconds);
        bytes.Add(frameBytes);
        poolGrew.Add(grew);
    }

    public override string ToString() =>
        $"mean {MeanMilliseconds:0.000} ms, p99 {P99Milliseconds:0.000} ms, max {MaxMilliseconds:0.000} ms, {MeanBytes:0} B/frame (max {MaxBytes} B, {AllocatingFrames} of {Frames} frames allocate; {SteadyBytes} B in the {Frames - GrowingFrames} frames without new pool copies), {Collections} gen-0 collections";

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];
    }
}
