namespace Mewlora.Client;

/// <summary>Adds up what several loads report and passes the sum over <c>total</c> on, on the main thread.</summary>
public sealed class SummingProgress(IProgress<float>? target, int total) : IProgress<float>
{
    private float _sum;

    public void Report(float value)
    {
        _sum += value;
        target?.Report(total <= 0 ? 1f : _sum / total);
    }
}
