/*
 * Follows the mail from the menu button until nothing is left to collect: the box is fetched, one
 * mail is taken through its own popup, and the rest through collect-all. The model, the list
 * entries, the menu indicator and the player's gems are read along the way, so both the server's
 * grant and the screen are covered. The steps build on each other: collect-all finds one mail left
 * only because the gift was collected before.
 */
using Mewlora.Client.State;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>Collecting mail against the development server, which gives a new player its welcome mail and a gift that expires.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class MailCollectionTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    [Fact]
    public void The_mail_button_fetches_the_box_one_mail_is_collected_from_its_popup_and_collect_all_takes_the_rest()
    {
        var mailbox = fx.Scene.Resolve<MailPopup.Loader>();
        fx.Press(fx.BottomMenu.BTN_Menu_Mail!);
        fx.Net.StepUntil(() => mailbox.Get() is { IsStarted: true, IsShowing.Value: true });
        var popup = mailbox.Get()!;
        var list = popup.GRP_MailInventory!;
        fx.Net.StepUntil(() => list.Items.Count == 2);
        // Sorted by the index each entry is shown at, because the order in which the dictionary is
        // enumerated says nothing about the screen.
        var ordered = list.Items.OrderBy(kv => kv.Value.Index).Select(kv => (MailModel)kv.Key).ToList();
        Assert.True(ordered[0].Id.Value > ordered[1].Id.Value);
        Assert.True(fx.BottomMenu.OBJ_MailIndicator!.ActiveSelf);

        // The newest mail, from its own popup: it stays open with its button off.
        var gift = ordered[0];
        fx.Press(list.Items[gift].BTN_Info!);
        var info = fx.Scene.Resolve<MailInfoPopup.Loader>();
        fx.Net.StepUntil(() => info.Get() is { IsStarted: true, IsShowing.Value: true });
        Assert.Equal("The town's cats saved a little gold for you.", info.Get()!.TXT_Message!.Text);
        fx.Press(info.Get()!.BTN_Collect!);
        fx.CloseReward();
        Assert.True(gift.Received.Value);
        Assert.True(info.IsShowing);
        Assert.False(info.Get()!.BTN_Collect!.Interactable);
        Assert.True(list.Items[gift].OBJ_Received!.ActiveSelf);
        fx.Close(info.Get()!);
        fx.StepSeconds(0.5);

        // Collect-all names every mail; the server grants the one left.
        var gems = fx.User.HardCurrency.Value;
        fx.Press(popup.BTN_CollectAll!);
        fx.CloseReward();
        Assert.All(fx.User.Mails.Values, mail => Assert.True(mail.Received.Value));
        // Only an increase is asked for, so the welcome mail's amount may change as long as it
        // still pays hard currency.
        Assert.True(fx.User.HardCurrency.Value > gems);
        Assert.False(popup.BTN_CollectAll!.Interactable);
        Assert.False(fx.BottomMenu.OBJ_MailIndicator.ActiveSelf);
        // No request failed, although collect-all also named the gift that had already been
        // received.
        Assert.Empty(fx.Net.Failures);
    }
}
