/*
 * Checks what the help popup hands to the platform's link opener. A RecordingLinks instance is
 * bound in place of IExternalLinks, so nothing is really opened and links.Opened holds the
 * requests in order. The support mail passes through a consent popup first, which Ask answers
 * either way.
 */
using Mewlora.Client.Tests.Town;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The help popup's links and the customer-service mail, with a recording link opener.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class HelpPopupTests : IAsyncLifetime
{
    private readonly RecordingLinks links = new();
    private readonly TownFixture fx;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to links, another instance
    /// field.
    /// </summary>
    public HelpPopupTests() => fx = new TownFixture(null, new BindingsInstaller(b => b.Instance<IExternalLinks>(links)));

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private HelpPopup Open() => fx.Show<string?, bool, HelpPopup>(null);

    private void Ask(HelpPopup help, bool accept)
    {
        var consent = fx.Scene.Resolve<CsAgreementPopup.Loader>();
        fx.Press(help.BTN_Ask!);
        fx.Net.StepUntil(() => consent.Get() is { IsStarted: true, IsShowing.Value: true });
        fx.Press(accept ? consent.Get()!.BTN_Accept! : consent.Get()!.BTN_Decline!);
        fx.Net.StepUntil(() => !consent.IsShowing);
        // The mail link is opened after the consent popup has closed, so a few frames are allowed
        // before links are checked.
        fx.Net.Host.StepFrames(2);
    }

    [Fact]
    public void A_link_opens_the_localised_address_and_only_web_addresses_are_opened()
    {
        var help = Open();
        fx.Press(help.BTN_FAQ!);
        Assert.Equal([fx.Net.Sheets.Localization["T_Url_FAQ"].EN], links.Opened);

        foreach (var bad in new[] { "mailto:someone@example.com", "file:///etc/passwd", "javascript:alert(1)", "not an address" })
        {
            // Overwrites the sheet row in place, so each press reads a different bad address.
            fx.Net.Sheets.Localization["T_Url_PrivacyPolicy"].EN = bad;
            fx.Press(help.BTN_Privacy!);
        }
        // Still just the FAQ link from above: none of the four was passed on.
        Assert.Single(links.Opened);
    }

    [Fact]
    public void The_mail_goes_to_support_with_the_player_data_blanks_as_percent_twenty_and_a_guest_signs_in_as_guest()
    {
        var help = Open();
        Ask(help, accept: false);
        // Declining must send nothing, as the mail body carries player data.
        Assert.Empty(links.Opened);

        Ask(help, accept: true);
        string link = Assert.Single(links.Opened);
        Assert.StartsWith("mailto:help@mewlora.example?body=", link);
        // A plus sign means a blank only in form encoding; in a mailto link it would appear in the
        // text as a plus.
        Assert.DoesNotContain("+", link);
        string body = Uri.UnescapeDataString(link["mailto:help@mewlora.example?body=".Length..]);
        Assert.Contains("Player No: " + fx.User.ServiceNoStr + "\nName: Mimi\nSign-in: Guest\n", body);
        Assert.StartsWith("Please describe your question here.", body);
    }

    /// <summary>
    /// A real plus becomes %2B and so stays distinct from a blank, Korean letters become their
    /// UTF-8 bytes, and a line break becomes %0A.
    /// </summary>
    [Theory]
    [InlineData("a b", "mailto:x@y?body=a%20b")]
    [InlineData("1+1", "mailto:x@y?body=1%2B1")]
    [InlineData("한 줄\n", "mailto:x@y?body=%ED%95%9C%20%EC%A4%84%0A")]
    public void The_mail_body_is_percent_encoded_with_blanks_as_percent_twenty(string body, string link) =>
        Assert.Equal(link, HelpPopup.MailLink("x@y", body));
}
