namespace Mewlora.Engine.Platform;

/// <summary>Opens web pages and mail links outside the game (the system's browser or mail program). Main thread.</summary>
public interface IExternalLinks
{
    /// <summary>
    /// Opens an "http", "https" or "mailto" address; any other text is refused and logged, never run. Completes with
    /// false when the address was refused or the desktop could not open it (no browser or mail program), so that the
    /// caller can tell the player.
    /// </summary>
    Task<bool> Open(string url);
}
