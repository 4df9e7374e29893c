namespace Mewlora.Engine.Platform;

/// <summary>Opens web pages and mail links outside the game (the system's browser or mail program). Main thread.</summary>
public interface IExternalLinks
{
    /// <summary>Opens an "http", "https" or "mailto" address; any other text is refused and logged, never run.</summary>
    void Open(string url);
}
