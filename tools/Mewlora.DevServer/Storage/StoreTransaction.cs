namespace Mewlora.DevServer.Storage;

/// <summary>
/// The statements of one <see cref="PlayerStore.WriteAsync{T}"/> call, inside its transaction: the
/// reads see what the transaction wrote so far, and nothing is kept unless the work returns.
/// </summary>
public sealed class StoreTransaction : IStoreReads
{
    private readonly StoreConnection connection;

    internal StoreTransaction(StoreConnection connection)
    {
        this.connection = connection;
    }

    public PlayerRow InsertPlayer(string userId, string state, DateTime now) => connection.InsertPlayer(userId, state, now);

    /// <summary>Keeps one more secret of the account, as its salted hash; the oldest beyond the most kept goes.</summary>
    public void AddSecret(string userId, byte[] salt, byte[] hash, DateTime now) => connection.AddSecret(userId, salt, hash, now);

    /// <summary>Replaces the player's access token: the one before stops working.</summary>
    public void SetTokenDigest(long serviceNo, string tokenDigest) => connection.SetTokenDigest(serviceNo, tokenDigest);

    /// <summary>
    /// Stores the player's state and notes and raises the row's version; false (nothing written) when
    /// the row is no longer at <paramref name="version"/>: another operation changed it meanwhile.
    /// </summary>
    public bool SaveState(long serviceNo, long version, string state, string serverState, DateTime now) =>
        connection.SaveState(serviceNo, version, state, serverState, now);

    /// <summary>Binds a social sign-in to a user, moving it away from any user it was bound to.</summary>
    public void SetSocialLink(int authType, string socialId, string userId) => connection.SetSocialLink(authType, socialId, userId);

    public PlayerRow? FindById(string userId) => connection.FindById(userId);

    public PlayerRow? FindByTokenDigest(string tokenDigest) => connection.FindByTokenDigest(tokenDigest);

    public List<(byte[] Salt, byte[] Hash)> FindSecrets(string userId) => connection.FindSecrets(userId);

    public string? FindSocialLink(int authType, string socialId) => connection.FindSocialLink(authType, socialId);

    public bool HasSocialLink(int authType, string userId) => connection.HasSocialLink(authType, userId);

    public List<PlayerRow> AllPlayers() => connection.AllPlayers();

    public long CountPlayers() => connection.CountPlayers();
}
