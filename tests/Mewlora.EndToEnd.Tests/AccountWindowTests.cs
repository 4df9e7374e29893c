/*
 * Walks one freshly signed-up guest through the account popups of the town in a real window,
 * checking a few texts and capturing each screen. A popup is reached through its loader from the
 * town's container: the test calls Show, or clicks the button that opens it, then waits until it
 * is shown. Close and Capture carry the repeated steps. The order matters, because popups are
 * closed again before the next one is opened, and later checks rely on the guest's name being
 * unchanged.
 */
using Mewlora.Client;
using Mewlora.Client.UI;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.EndToEnd.Tests;

/// <summary>The account screens in the window for a new guest in the town: settings and language, ranking, name, help, profile and portraits, and the cheat panel.</summary>
[Collection(WindowCollection.Name)]
public sealed class AccountWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so the test never meets the
    /// null.
    /// </summary>
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("account");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    /// <summary>
    /// Closes by the Escape key as a player would. The frame between press and release lets the
    /// loop see the key held down; the release is taken up by the frames that RunUntil runs.
    /// </summary>
    private static void Close(WindowHost window, TbPopup popup)
    {
        window.Loop.Input.Inject(Engine.Input.InputEvent.KeyDown(Engine.Input.Key.Escape));
        window.RunFrame();
        window.Loop.Input.Inject(Engine.Input.InputEvent.KeyUp(Engine.Input.Key.Escape));
        WindowDriver.RunUntil(window, () => !popup.IsShowing.Value, "the popup closed");
    }

    private static void Capture(WindowHost window, string name)
    {
        // Beyond the screenshot check, a frame of 20 colours or fewer fails, which catches a
        // window that drew only its background.
        var frame = Screenshots.Check(window, name);
        Assert.True(frame.CountColors() > 20, name + " looks blank");
    }

    [Fact]
    public void The_settings_language_ranking_name_and_help_screens_show_their_contents()
    {
        using var window = WindowDriver.Open();
        // Declared after the window, so it is disposed before it; the guest itself goes last, in
        // DisposeAsync.
        using var game = guest.EnterTown(window);
        var town = window.Loop.Scenes.Active!.Container!;

        var settings = town.Resolve<SettingPopup.Loader>();
        settings.Show(Unit.Default);
        var setting = WindowDriver.Shown(window, settings.Get, "the settings");
        Assert.Equal("English", setting.TXT_Language!.Text);
        Assert.EndsWith("%", setting.TXT_MusicValue!.Text);
        Capture(window, "account-settings");

        WindowDriver.Click(window, setting.BTN_Language!);
        // The test never calls Show on this loader: the click on the language button has to open
        // the list, which is what this step proves.
        var locales = town.Resolve<LocaleSelectPopup.Loader>();
        WindowDriver.Shown(window, locales.Get, "the language list");
        Capture(window, "account-languages");
        // The list was opened from the settings, so it is closed first and the settings after it.
        Close(window, locales.Get()!);
        Close(window, setting);

        var ranking = town.Resolve<RankingPopup.Loader>();
        ranking.Show("cat_leo");
        var rankingPopup = WindowDriver.Shown(window, ranking.Get, "the ranking");
        // The popup appears before its rows arrive, so the wait is for the server's answer:
        // exactly one entry.
        WindowDriver.RunUntil(window, () => rankingPopup.GRP_RankingInventory!.Items.Count == 1, "the server's ranking");
        WindowDriver.Frames(window, 30);
        Capture(window, "account-ranking");
        Close(window, rankingPopup);

        var names = town.Resolve<PlayerNamePopup.Loader>();
        names.Show("Mimi");
        var name = WindowDriver.Shown(window, names.Get, "the name popup");
        // Goes in as text events rather than by setting the field, so the popup's own input
        // handling has to enable Confirm.
        foreach (var c in "Nabi") window.Loop.Input.Inject(Engine.Input.InputEvent.Text(c));
        WindowDriver.Frames(window, 5);
        Assert.True(name.BTN_Confirm!.Interactable);
        Capture(window, "account-rename");
        // Left by Escape and not by Confirm, so "Nabi" is never submitted and the profile below
        // can still expect "Mimi".
        Close(window, name);

        var help = town.Resolve<HelpPopup.Loader>();
        help.Show(null);
        WindowDriver.Shown(window, help.Get, "the help");
        Capture(window, "account-help");
        Close(window, help.Get()!);

        var profiles = town.Resolve<PlayerInfoPopup.Loader>();
        profiles.Show(Unit.Default);
        var profile = WindowDriver.Shown(window, profiles.Get, "the profile");
        Assert.Equal("Mimi", profile.TXT_PlayerName!.Text);
        WindowDriver.Frames(window, 20);
        Capture(window, "account-profile");
        WindowDriver.Click(window, profile.BTN_EditPortrait!);
        var portraits = town.Resolve<PortraitSelectPopup.Loader>();
        WindowDriver.Shown(window, portraits.Get, "the portraits");
        WindowDriver.Frames(window, 20);
        Capture(window, "account-portraits");
        Close(window, portraits.Get()!);
        Close(window, profile);

        var cheats = town.Resolve<CheatPopup.Loader>();
        cheats.Show(Unit.Default);
        var panel = WindowDriver.Shown(window, cheats.Get, "the cheat panel");
        Capture(window, "account-cheats");
        WindowDriver.Click(window, panel.BTN_Chapter!);
        // This popup too is opened by a click, on the cheat panel's chapter button. Both stay open
        // at the end, as nothing follows that they could cover.
        var picker = town.Resolve<SelectPopup.Loader>();
        WindowDriver.Shown(window, picker.Get, "the chapter picker");
        Capture(window, "account-cheat-chapters");
    }
}
