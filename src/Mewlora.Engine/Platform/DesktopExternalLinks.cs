using System.Diagnostics;
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Hands a link to the desktop's opener. The address comes from downloaded texts, so only web and mail addresses pass,
/// and the address is one argument to the opener, never a command line of its own.
/// </summary>
public sealed class DesktopExternalLinks : IExternalLinks
{
    // An opener that finds no program for the address ends at once with an error; one that found it ends well or
    // keeps running (the browser itself).
    private static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(2);

    public async Task<bool> Open(string url)
    {
        if (!IsOpenable(url))
        {
            EngineLog.Warning($"[Links] not a web or mail address, not opened: \"{url}\"");
            return false;
        }
        Process? opener;
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url }, UseShellExecute = false };
            opener = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"[Links] the desktop could not open \"{url}\": {e.Message}");
            return false;
        }
        if (opener is null) return true;
        using (opener)
        {
            using var verdict = new CancellationTokenSource(OpenerVerdict);
            try
            {
                await opener.WaitForExitAsync(verdict.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                EngineLog.Info("[Links] opened " + url);
                return true;
            }
            if (opener.ExitCode == 0)
            {
                EngineLog.Info("[Links] opened " + url);
                return true;
            }
            EngineLog.Warning($"[Links] the desktop's opener found nothing to open \"{url}\" with (exit code {opener.ExitCode})");
            return false;
        }
    }

    /// <summary>An absolute "http", "https" or "mailto" address.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
