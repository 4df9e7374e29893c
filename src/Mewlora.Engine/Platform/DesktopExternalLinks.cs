using System.Diagnostics;
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Hands a link to the desktop's opener. The address comes from downloaded texts, so only web and mail addresses pass,
/// and the address is one argument to the opener, never a command line of its own.
/// </summary>
public sealed class DesktopExternalLinks : IExternalLinks
{
    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            EngineLog.Warning($"[Links] not a web or mail address, not opened: \"{url}\"");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url }, UseShellExecute = false };
            using var _ = Process.Start(start);
            EngineLog.Info("[Links] opened " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"[Links] the desktop could not open \"{url}\": {e.Message}");
        }
    }

    /// <summary>An absolute "http", "https" or "mailto" address.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
