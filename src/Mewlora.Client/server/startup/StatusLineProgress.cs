namespace Mewlora.Client;

/// <summary>Progress texts of the resource step, passed straight on to the start-up screen's status line.</summary>
public sealed class StatusLineProgress(Action<string> write) : IProgress<string>
{
    public void Report(string value) => write(value);
}
