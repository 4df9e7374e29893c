using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Screens;

/// <summary>Stands in for the desktop's link opener: keeps every address it is asked to open.</summary>
public sealed class RecordingLinks : IExternalLinks
{
    public List<string> Opened { get; } = [];

    /// <summary>Whether the desktop "could" open the addresses.</summary>
    public bool Opens { get; set; } = true;

    public Task<bool> Open(string url)
    {
        Opened.Add(url);
        return Task.FromResult(Opens);
    }
}
