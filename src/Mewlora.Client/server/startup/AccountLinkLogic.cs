using Mewlora.Client.Server;
using Mewlora.Networking;

namespace Mewlora.Client;

/// <summary>The sign-in token of an account type and the load of an account the server already knows. Holds no state.</summary>
public sealed class AccountLinkLogic
{
    private readonly NetworkLogic networkLogic;
    private readonly SocialLoginLogic socialLogin;

    public AccountLinkLogic(NetworkLogic networkLogic, SocialLoginLogic socialLogin)
    {
        this.networkLogic = networkLogic;
        this.socialLogin = socialLogin;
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
}
