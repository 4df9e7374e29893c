/*
 * Puts mails straight into the user model and checks which of them the popup lists, in what order
 * and with what time left. The mails are written first and announced with one update, then the
 * popup is opened; later the same mails are made to expire while it is still showing.
 */
using Mewlora.Client.State;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>What the mailbox lists, offline over the authored sheets with mails put into the model.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class MailboxTests : IAsyncLifetime
{
    /// <summary>
    /// The dictionary is given but empty: no sheet is changed, yet the fixture runs offline instead
    /// of against the development server.
    /// </summary>
    private readonly TownFixture fx = new(new Dictionary<string, string>());

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// Ids must differ between calls, since a repeated one would overwrite the earlier mail. A null
    /// expiry makes a mail that never expires.
    /// </summary>
    private MailModel Mail(long id, DateTime? expiresAt)
    {
        var mail = fx.User.Mails.GetOrCreate(id);
        mail.Message.Value = "T_Mail_Gift";
        mail.Reward.Value = "rw_mail_gift";
        mail.ExpiresAt.Value = expiresAt;
        return mail;
    }

    [Fact]
    public void Unexpired_mails_list_newest_first_one_that_never_expires_with_no_time_and_only_expired_ones_leave_the_box_empty()
    {
        var now = TimeModel.Now;
        Mail(7, now.AddDays(1));
        var lasting = Mail(12, null);
        Mail(9, now.AddHours(1));
        Mail(5, now.AddSeconds(-1));
        fx.User.Mails.NotifyUpdate();

        var popup = fx.Show<Unit, Unit, MailPopup>(Unit.Default);
        var list = popup.GRP_MailInventory!;
        // Four mails went in, but mail 5 ran out a second ago, which leaves three.
        fx.Net.StepUntil(() => list.Items.Count == 3);
        // Once over a second has passed, the hour left on mail 9 reads as 59 minutes and some
        // seconds.
        fx.StepSeconds(1.1);
        Assert.Equal([12L, 9L, 7L], list.Items.Where(kv => kv.Value.Object.ActiveSelf).OrderBy(kv => kv.Value.Index).Select(kv => ((MailModel)kv.Key).Id.Value));
        Assert.Equal("", list.Items[lasting].TXT_Time!.Text);
        Assert.StartsWith("59m ", list.Items[fx.User.Mails[9]].TXT_Time!.Text);
        Assert.False(popup.TXT_NoMail!.Object.ActiveSelf);
        Assert.True(popup.BTN_CollectAll!.Interactable);

        // The mail without an expiry gets one here too, otherwise it would keep the box from being
        // empty.
        foreach (var mail in fx.User.Mails.Values) mail.ExpiresAt.Value = now.AddSeconds(-1);
        fx.User.Mails.NotifyUpdate();
        fx.StepSeconds(0.5);
        Assert.True(popup.TXT_NoMail.Object.ActiveSelf);
        Assert.False(popup.BTN_CollectAll.Interactable);
        Assert.False(fx.User.IsAnyMail.Value);
    }
}
