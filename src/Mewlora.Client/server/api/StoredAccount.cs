using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>
/// The account this device plays: the user id and the account secret that sign-up and account loading store, in the
/// platform's secure key store under the configured server address (so each server has its own). The secret is sent
/// only in the login request; it is never logged or shown.
/// </summary>
public sealed class StoredAccount(Config config, SecureKeyStore keyStore)
{
    public const string UserIdKeySuffix = "::UserID";
    public const string UserSecretKeySuffix = "::UserSecret";

    /// <summary>The stored user id; "" when none.</summary>
    public string UserId => keyStore.GetString(config.ServerUrl + UserIdKeySuffix);

    /// <summary>The stored account secret; "" when none.</summary>
    public string Secret => keyStore.GetString(config.ServerUrl + UserSecretKeySuffix);

    public bool Exists => !string.IsNullOrEmpty(UserId);

    /// <summary>Writes both entries and commits the store at once; an empty id forgets the account.</summary>
    public void Save(string? userId, string? secret)
    {
        keyStore.SetString(config.ServerUrl + UserIdKeySuffix, userId ?? "");
        keyStore.SetString(config.ServerUrl + UserSecretKeySuffix, secret ?? "");
        keyStore.Save();
    }
}
