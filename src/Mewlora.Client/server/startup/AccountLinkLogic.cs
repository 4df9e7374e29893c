using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The sign-in token of an account type, the load of an account the server already knows, and linking this device's
/// account to a social sign-in. Holds no state.
/// </summary>
public sealed class AccountLinkLogic
{
    public const string LinkedTextKey = "T_AccountLink_Success";

    private readonly NetworkLogic networkLogic;
    private readonly SocialLoginLogic socialLogin;
    private readonly AlertPopup.Loader alert;
    private readonly AccountLinkPopup.Loader linkChoice;
    private readonly LocaleManager locale;

    public AccountLinkLogic(NetworkLogic networkLogic, SocialLoginLogic socialLogin, AlertPopup.Loader alert, AccountLinkPopup.Loader linkChoice,
        LocaleManager locale)
    {
        this.networkLogic = networkLogic;
        this.socialLogin = socialLogin;
        this.alert = alert;
        this.linkChoice = linkChoice;
        this.locale = locale;
    }

    public enum Result
    {
        /// <summary>An account was found and stored.</summary>
        Success = 0,

        /// <summary>No account for this sign-in: sign up.</summary>
        Failure = 1,

        /// <summary>The sign-in was abandoned.</summary>
        Cancel = 2,
    }

    /// <summary>The sign-in's access token: "" for a guest, null when the social sign-in did not succeed.</summary>
    public Task<string?> GetAuthToken(AuthType authType)
    {
        switch (authType)
        {
            case AuthType.Guest:
                return Task.FromResult<string?>("");
            case AuthType.Facebook:
                return socialLogin.Login();
            default:
                return Task.FromException<string?>(new NotImplementedException($"Sign-in type {authType} is not implemented"));
        }
    }

    /// <summary>Loads the account that the sign-in of <paramref name="authType"/> belongs to, storing it.</summary>
    public async Task<Result> LoadAccount(AuthType authType)
    {
        if (authType == AuthType.Guest) return Result.Failure;
        var token = await GetAuthToken(authType);
        if (token is null) return Result.Cancel;
        return await networkLogic.LoadAccount(authType, token) ? Result.Success : Result.Failure;
    }

    /// <summary>
    /// Links the stored account to the sign-in of <paramref name="authType"/> (<paramref name="forced"/>: even when the
    /// sign-in belongs to another account). When it belongs to another account the player chooses: stay (the link is
    /// forced) or switch (the other account is stored). True exactly when the device now holds another account, so the
    /// caller must log in again; false when linked, refused, abandoned or not possible (a guest, no stored account).
    /// A failed request fails the operation, with nothing changed here.
    /// </summary>
    public async Task<bool> LinkAccount(AuthType authType, bool forced)
    {
        if (!networkLogic.HasAccount || authType == AuthType.Guest)
            return false;
        var token = await GetAuthToken(authType);
        if (token is null)
            return false;

        var result = await networkLogic.LinkAccount(authType, token, forced);
        if (result is null)
            return false;
        if (result.Linked)
        {
            await alert.ShowAsync(locale.GetText(LinkedTextKey)).LastOrDefaultAsync();
            return false;
        }
        if (result.OtherUser is null)
            return false;

        var stay = await linkChoice.ShowAsync(result.OtherUser).FirstOrDefaultAsync();
        return stay switch
        {
            true => await LinkAccount(authType, true),
            false => await LoadAccount(authType) == Result.Success,
            null => false,
        };
    }
}
