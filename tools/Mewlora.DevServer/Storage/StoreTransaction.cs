using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mewlora.DevServer.Storage;

/// <summary>The statements of one <see cref="PlayerStore.WriteAsync{T}"/> call; every value goes in as a parameter.</summary>
public sealed class StoreTransaction
{
    private const string PlayerColumns = "service_no, user_id, state, server_state, last_access_at";

    private readonly SqliteConnection connection;
    private readonly SqliteTransaction transaction;

    internal StoreTransaction(SqliteConnection connection, SqliteTransaction transaction)
    {
        this.connection = connection;
        this.transaction = transaction;
    }

    public PlayerRow InsertPlayer(string userId, string state, DateTime now)
    {
        using var command = Command("""
            INSERT INTO players (user_id, state, created_at, last_access_at)
            VALUES ($user, $state, $now, $now)
            RETURNING service_no;
            """);
        command.Parameters.AddWithValue("$user", userId);
        command.Parameters.AddWithValue("$state", state);
        command.Parameters.AddWithValue("$now", Time(now));
        long serviceNo = (long)command.ExecuteScalar()!;
        return new PlayerRow(serviceNo, userId, state, "{}", now);
    }

    /// <summary>Keeps one more secret of the account, as its salted hash; each device's secret stays valid.</summary>
    public void AddSecret(string userId, byte[] salt, byte[] hash, DateTime now)
    {
        using var command = Command("INSERT INTO account_secrets (user_id, salt, hash, created_at) VALUES ($user, $salt, $hash, $now);");
        command.Parameters.AddWithValue("$user", userId);
        command.Parameters.AddWithValue("$salt", salt);
        command.Parameters.AddWithValue("$hash", hash);
        command.Parameters.AddWithValue("$now", Time(now));
        command.ExecuteNonQuery();
    }

    /// <summary>The salted hashes of every secret issued for the account.</summary>
    public List<(byte[] Salt, byte[] Hash)> FindSecrets(string userId)
    {
        using var command = Command("SELECT salt, hash FROM account_secrets WHERE user_id = $user ORDER BY id;");
        command.Parameters.AddWithValue("$user", userId);
        using var reader = command.ExecuteReader();
        var secrets = new List<(byte[], byte[])>();
        while (reader.Read())
            secrets.Add(((byte[])reader[0], (byte[])reader[1]));
        return secrets;
    }

    public PlayerRow? FindById(string userId)
    {
        using var command = Command($"SELECT {PlayerColumns} FROM players WHERE user_id = $user;");
        command.Parameters.AddWithValue("$user", userId);
        return ReadPlayer(command);
    }

    public PlayerRow? FindByTokenDigest(string tokenDigest)
    {
        using var command = Command($"SELECT {PlayerColumns} FROM players WHERE token_digest = $digest;");
        command.Parameters.AddWithValue("$digest", tokenDigest);
        return ReadPlayer(command);
    }

    /// <summary>Replaces the player's access token: the one before stops working.</summary>
    public void SetTokenDigest(long serviceNo, string tokenDigest)
    {
        using var command = Command("UPDATE players SET token_digest = $digest WHERE service_no = $no;");
        command.Parameters.AddWithValue("$digest", tokenDigest);
        command.Parameters.AddWithValue("$no", serviceNo);
        command.ExecuteNonQuery();
    }

    public void SaveState(long serviceNo, string state, string serverState, DateTime now)
    {
        using var command = Command("UPDATE players SET state = $state, server_state = $server, last_access_at = $now WHERE service_no = $no;");
        command.Parameters.AddWithValue("$state", state);
        command.Parameters.AddWithValue("$server", serverState);
        command.Parameters.AddWithValue("$now", Time(now));
        command.Parameters.AddWithValue("$no", serviceNo);
        if (command.ExecuteNonQuery() != 1)
            throw new InvalidOperationException($"player {serviceNo} vanished while its operation ran");
    }

    /// <summary>The user id bound to a social sign-in, or null.</summary>
    public string? FindSocialLink(int authType, string socialId)
    {
        using var command = Command("SELECT user_id FROM social_links WHERE auth_type = $type AND social_id = $social;");
        command.Parameters.AddWithValue("$type", authType);
        command.Parameters.AddWithValue("$social", socialId);
        return command.ExecuteScalar() as string;
    }

    /// <summary>Binds a social sign-in to a user, moving it away from any user it was bound to.</summary>
    public void SetSocialLink(int authType, string socialId, string userId)
    {
        using var command = Command("""
            INSERT INTO social_links (auth_type, social_id, user_id) VALUES ($type, $social, $user)
            ON CONFLICT (auth_type, social_id) DO UPDATE SET user_id = excluded.user_id;
            """);
        command.Parameters.AddWithValue("$type", authType);
        command.Parameters.AddWithValue("$social", socialId);
        command.Parameters.AddWithValue("$user", userId);
        command.ExecuteNonQuery();
    }

    /// <summary>Whether the user still holds any sign-in of this type.</summary>
    public bool HasSocialLink(int authType, string userId)
    {
        using var command = Command("SELECT 1 FROM social_links WHERE auth_type = $type AND user_id = $user LIMIT 1;");
        command.Parameters.AddWithValue("$type", authType);
        command.Parameters.AddWithValue("$user", userId);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Every player's state, in service-number order (for rankings).</summary>
    public List<PlayerRow> AllPlayers()
    {
        using var command = Command($"SELECT {PlayerColumns} FROM players ORDER BY service_no;");
        using var reader = command.ExecuteReader();
        var players = new List<PlayerRow>();
        while (reader.Read())
            players.Add(ReadRow(reader));
        return players;
    }

    public long CountPlayers()
    {
        using var command = Command("SELECT COUNT(*) FROM players;");
        return (long)command.ExecuteScalar()!;
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    private static PlayerRow? ReadPlayer(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadRow(reader) : null;
    }

    private static PlayerRow ReadRow(SqliteDataReader reader)
    {
        return new PlayerRow(
            reader.GetInt64(0),
            reader.GetString(1),
            reader.GetString(2),
            reader.GetString(3),
            DateTime.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    private static string Time(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
}
