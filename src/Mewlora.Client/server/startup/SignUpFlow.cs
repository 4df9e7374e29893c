using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The account part of Play on the start-up screen: without a stored account, the account choice, then loading the
/// chosen account or signing a new one up (the sign-in token, the player's name, the terms, then "/auth/signup").
/// Abandoning at any question stores nothing. Main thread.
/// </summary>
public sealed class SignUpFlow(
    NetworkLogic networkLogic, AccountLinkLogic accountLinkLogic, AnalyticsLogic analytics, LocaleManager locale,
    AccountTypeSelectPopup.Loader accountTypeSelectPopup, PlayerNamePopup.Loader playerNamePopup, TosAgreementPopup.Loader tosAgreementPopup,
    UI.YesNoPopup.Loader yesNoPopup)
{
    public const string SignUpAgainQuestionKey = "T_SignUpAgainQuestion";
    public const string SignUpAgainYesKey = "T_SignUpAgain_Yes";
    public const string SignUpAgainNoKey = "T_SignUpAgain_No";

    /// <summary>Makes sure an account is stored, asking the player when none is; false when the player abandoned.</summary>
    public async Task<bool> EnsureAccount()
    {
        if (!networkLogic.HasAccount)
        {
            if (await SelectAccountType() is not { } type) return false;
            var result = await accountLinkLogic.LoadAccount(type);
            if (result == AccountLinkLogic.Result.Cancel) return false;
            if (result == AccountLinkLogic.Result.Failure) await SignUp(type);
        }
        return networkLogic.HasAccount;
    }

    /// <summary>
    /// The server refused the login of the stored account (it no longer knows it): tells the player the server's
    /// reason and offers a new account. Only when the player agrees is the stored account forgotten, and the account
    /// choice follows; true when a new account is then stored.
    /// </summary>
    public async Task<bool> OfferNewAccount(AccessDenied refusal)
    {
        var question = locale.GetText(refusal.Text) + "\n\n" + locale.GetText(SignUpAgainQuestionKey);
        var agreed = await yesNoPopup.ShowAsync(new UI.YesNoPopup.Param(question, locale.GetText(SignUpAgainYesKey), locale.GetText(SignUpAgainNoKey)))
            .LastOrDefaultAsync();
        if (!agreed)
            return false;
        networkLogic.SaveAccount("", "");
        return await EnsureAccount();
    }

    /// <summary>The sign-up: the sign-in token, the player's name, the terms, then "/auth/signup".</summary>
    public async Task SignUp(AuthType authType)
    {
        var token = await accountLinkLogic.GetAuthToken(authType);
        var name = await AskPlayerName();
        if (name.IsNullOrEmpty())
        {
            analytics.PlayerNameCancel();
            return;
        }
        analytics.PlayerNameConfirm();
        if (!await AskTosAgreement())
        {
            analytics.TosRefuse();
            return;
        }
        analytics.TosAccept();
        await networkLogic.Signup(authType, token, name);
        analytics.SignUp();
        if (authType != AuthType.Guest) analytics.SignUpWithSocialNetwork(authType.ToString());
    }

    /// <summary>The account choice; none when the popup was closed (or is already showing for another press).</summary>
    public Task<AuthType?> SelectAccountType() => accountTypeSelectPopup.ShowAsync(Unit.Default).LastOrDefaultAsync();

    /// <summary>The player's name; none when the popup was closed.</summary>
    public Task<string?> AskPlayerName() => playerNamePopup.ShowAsync(null).LastOrDefaultAsync();

    /// <summary>The terms of service: accepted or not.</summary>
    public Task<bool> AskTosAgreement() => tosAgreementPopup.ShowAsync("").LastOrDefaultAsync();
}
