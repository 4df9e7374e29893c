using Mewlora.Engine.Platform;

namespace Mewlora.Client.UI;

/// <summary>
/// Opens a link outside the game from a button, and tells the player when the desktop could not open it (no browser
/// or mail program), so that a tap never passes without an answer. Main thread only.
/// </summary>
public static class LinkFeedback
{
    public const string NotOpenedKey = "T_Link_NotOpened";

    /// <summary>Opens <paramref name="url"/>; nothing awaits it (a failure is logged).</summary>
    public static void Open(IExternalLinks links, AlertPopup.Loader alert, LocaleManager locale, string url) =>
        ScreenFlow.Run(OpenAsync(links, alert, locale, url), "Opening a link");

    public static async Task OpenAsync(IExternalLinks links, AlertPopup.Loader alert, LocaleManager locale, string url)
    {
        if (await links.Open(url)) return;
        // A mail link's subject and body are no help to read; its address is.
        var shown = url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? url["mailto:".Length..].Split('?')[0] : url;
        alert.Show(locale.GetText(NotOpenedKey, [shown]));
    }
}
