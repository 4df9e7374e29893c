/*
 * Checks the name popup in its two modes, sign-up when it is opened with null and rename when it
 * is opened with the current name, and then the rename call by itself. Open shows the popup and
 * collects what it answers, and the tests type, press and compare that list. The fixture is
 * rebuilt for each test, so gems set on the server in one do not reach another.
 */
using Mewlora.Client.Tests.Town;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The name popup with its authored template in the town scene (names of 2 to 12 units, a rename costs 20 gems).</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class PlayerNamePopupTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// The returned list is live: it is empty at first and fills when the popup answers, so read it
    /// only after stepping.
    /// </summary>
    private (PlayerNamePopup Popup, List<string?> Answers) Open(string? current)
    {
        var loader = fx.Scene.Resolve<PlayerNamePopup.Loader>();
        var answers = new List<string?>();
        fx.Net.Host.RunOnMain(() => loader.ShowAsync(current).Subscribe(answers.Add));
        fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
        return (loader.Get()!, answers);
    }

    private void Type(PlayerNamePopup popup, string text) => fx.Net.Host.RunOnMain(() => popup.INP_Name!.Text = text);

    [Fact]
    public void The_confirm_button_follows_the_rule_the_input_stops_at_the_longest_name_and_the_current_name_is_refused()
    {
        var (popup, _) = Open("Mimi");
        Assert.Equal(12, popup.INP_Name!.CharacterLimit);
        Assert.False(popup.BTN_Confirm!.Interactable);
        // The refused names are the current one, one that is a unit too short and one with a
        // blank. The Korean name passes with exactly two units.
        foreach (var (text, valid) in new[] { ("Nabi", true), ("Mimi", false), ("N", false), ("Na bi", false), ("Nabi2", true), ("냥이", true) })
        {
            Type(popup, text);
            Assert.True(valid == popup.BTN_Confirm.Interactable, text);
        }
        Assert.Equal("Use 2 to 12 letters or digits, without spaces.", popup.TXT_BotDesc!.Text);
    }

    [Fact]
    public void At_sign_up_the_price_is_hidden_and_a_valid_name_is_answered_without_a_currency_check()
    {
        // With no gems at all, a currency check at sign-up would keep the name from being
        // answered.
        fx.SetOnServer(RewardType.HardCurrency, null, 0);
        var (popup, answers) = Open(null);
        Assert.False(popup.RT_ChangePricePanel!.ActiveSelf);

        Type(popup, "Nabi");
        fx.Press(popup.BTN_Confirm!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        Assert.Equal(["Nabi"], answers);
    }

    [Fact]
    public void A_rename_shows_its_price_and_one_the_player_cannot_pay_opens_the_gem_shop_and_stays_open()
    {
        var (popup, answers) = Open("Mimi");
        Assert.True(popup.RT_ChangePricePanel!.ActiveSelf);
        Assert.Equal("20", popup.TXT_NameChangePrice!.Text);
        fx.Close(popup);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        // Closing a rename without confirming answers null once, rather than leaving the caller
        // waiting.
        Assert.Equal([null], answers);

        // Five gems are below the price of 20, so the price takes the insufficient colour and
        // confirming leads to the shop.
        fx.SetOnServer(RewardType.HardCurrency, null, 5);
        (popup, answers) = Open("Mimi");
        Assert.Equal(popup.InsufficientColor, popup.TXT_NameChangePrice!.Color);
        Type(popup, "Nabi");
        fx.Press(popup.BTN_Confirm!);
        var shop = fx.Scene.Resolve<HCShopPopup.Loader>();
        fx.Net.StepUntil(() => shop.IsShowing);
        Assert.True(popup.IsShowing.Value);
        // Nothing is answered yet and the typed name is kept, so the player can confirm again
        // after buying gems.
        Assert.Empty(answers);
        Assert.Equal("Nabi", popup.INP_Name!.Text);
    }

    [Fact]
    public void A_rename_through_the_server_takes_the_price_and_a_name_the_server_refuses_changes_nothing()
    {
        fx.Net.Run(() => fx.Net.Logic.Rename("Nabi"));
        // The guest starts with 100 gems, and 100 - 20 leaves 80.
        Assert.Equal(("Nabi", 80), (fx.User.Name.Value, fx.User.HardCurrency.Value));

        // The blank makes the name invalid. Calling the logic directly passes by the popup's
        // disabled button, so the refusal comes from beyond the popup, and neither name nor gems
        // may change.
        fx.Net.RunFailing(() => fx.Net.Logic.Rename("Na bi"));
        Assert.Equal(("Nabi", 80), (fx.User.Name.Value, fx.User.HardCurrency.Value));
    }
}
