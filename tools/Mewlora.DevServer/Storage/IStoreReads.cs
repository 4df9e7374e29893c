namespace Mewlora.DevServer.Storage;

/// <summary>
/// The reads an operation may make: from a snapshot outside the writer (<see cref="PlayerStore"/>), or
/// inside the writer's transaction (<see cref="StoreTransaction"/>), which also sees its own writes.
/// </summary>
public interface IStoreReads
{
    PlayerRow? FindById(string userId);

    PlayerRow? FindByTokenDigest(string tokenDigest);

    /// <summary>The salted hashes of the account's secrets, newest first, at most <see cref="PlayerStore.MaxSecretsPerAccount"/>.</summary>
    List<(byte[] Salt, byte[] Hash)> FindSecrets(string userId);

    /// <summary>The user id bound to a social sign-in, or null.</summary>
    string? FindSocialLink(int authType, string socialId);

    /// <summary>Whether the user still holds any sign-in of this type.</summary>
    bool HasSocialLink(int authType, string userId);

    /// <summary>Every player, in service-number order (for rankings).</summary>
    List<PlayerRow> AllPlayers();

    long CountPlayers();
}
