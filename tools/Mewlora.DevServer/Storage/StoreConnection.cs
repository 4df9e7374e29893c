/*
 * Runs the SQL of the players' database over a single SQLite connection, for the store's reads and
 * for the writes of a transaction. Nearly every statement goes through one helper, which looks up
 * the prepared command by its SQL text, ties it to the current transaction, fills in its
 * parameters and returns it to be executed. A writer calls Begin, runs its statements, commits the
 * returned transaction itself and then calls End. A reader skips those calls and leaves the
 * transaction null. The commands and the current transaction are shared, unlocked state, so two
 * threads must not use one instance at once.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mewlora.DevServer.Storage;

/// <summary>
/// One open connection to the players' database with every statement it ran kept prepared, so that
/// a request compiles no SQL and reruns no connection settings. Used by one thread at a time: the
/// writer behind the store's gate, a reader while it is borrowed. Every value goes in as a parameter.
/// </summary>
internal sealed class StoreConnection : IStoreReads, IDisposable
{
    /// <summary>
    /// ReadRow reads these columns by position, so a change in their order or number must be made
    /// there too.
    /// </summary>
    private const string PlayerColumns = "service_no, user_id, state, server_state, last_access_at, version";

    private readonly SqliteConnection connection;
    /// <summary>
    /// Keyed by the full SQL text and emptied only by closing the connection: values belong in
    /// parameters, since each new text would add another entry.
    /// </summary>
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);

    public StoreConnection(string connectionString, string settings)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        if (settings.Length > 0)
            Execute(settings);
    }

    /// <summary>The transaction the statements run in, while the writer holds one.</summary>
    public SqliteTransaction? Transaction { get; private set; }

    /// <summary>
    /// Keeping the transaction here lets Command attach it to later statements; SQLite's provider
    /// refuses a command that lacks its connection's open transaction.
    /// </summary>
    public SqliteTransaction Begin() => Transaction = connection.BeginTransaction();

    public void End()
    {
        // Disposing a transaction that was not committed rolls it back; after a commit, or with
        // none begun, this only clears the state.
        Transaction?.Dispose();
        Transaction = null;
    }

    public void Execute(string sql) => Command(sql).ExecuteNonQuery();

    public long ReadVersion()
    {
        // A command of its own, disposed at once instead of kept. A database file just created
        // answers 0.
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return (long)command.ExecuteScalar()!;
    }

    #region Reads

    public PlayerRow? FindById(string userId) =>
        ReadPlayer(Command($"SELECT {PlayerColumns} FROM players WHERE user_id = $user;", "$user", userId));

    public PlayerRow? FindByTokenDigest(string tokenDigest) =>
        ReadPlayer(Command($"SELECT {PlayerColumns} FROM players WHERE token_digest = $digest;", "$digest", tokenDigest));

    public List<(byte[] Salt, byte[] Hash)> FindSecrets(string userId)
    {
        // Ids grow with each insert, so descending id means newest first.
        var command = Command("SELECT salt, hash FROM account_secrets WHERE user_id = $user ORDER BY id DESC LIMIT $most;",
            "$user", userId, "$most", PlayerStore.MaxSecretsPerAccount);
        // The reader must be closed before the kept command can run again, hence the using here
        // and in the other reads.
        using var reader = command.ExecuteReader();
        var secrets = new List<(byte[], byte[])>();
        while (reader.Read())
            secrets.Add(((byte[])reader[0], (byte[])reader[1]));
        return secrets;
    }

    public string? FindSocialLink(int authType, string socialId) =>
        Command("SELECT user_id FROM social_links WHERE auth_type = $type AND social_id = $social;", "$type", authType, "$social", socialId)
            .ExecuteScalar() as string;

    public bool HasSocialLink(int authType, string userId) =>
        Command("SELECT 1 FROM social_links WHERE auth_type = $type AND user_id = $user LIMIT 1;", "$type", authType, "$user", userId)
            .ExecuteScalar() is not null;

    public List<PlayerRow> AllPlayers()
    {
        using var reader = Command($"SELECT {PlayerColumns} FROM players ORDER BY service_no;").ExecuteReader();
        var players = new List<PlayerRow>();
        while (reader.Read())
            players.Add(ReadRow(reader));
        return players;
    }

    public long CountPlayers() => (long)Command("SELECT COUNT(*) FROM players;").ExecuteScalar()!;

    #endregion

    #region Writes

    public PlayerRow InsertPlayer(string userId, string state, DateTime now)
    {
        // The insert itself returns the generated number. The row built below repeats the schema's
        // defaults, '{}' for server_state and 0 for version, so they must change together.
        long serviceNo = (long)Command("""
            INSERT INTO players (user_id, state, created_at, last_access_at) VALUES ($user, $state, $now, $now)
            RETURNING service_no;
            """, "$user", userId, "$state", state, "$now", Time(now)).ExecuteScalar()!;
        return new PlayerRow(serviceNo, userId, state, "{}", now, 0);
    }

    public void AddSecret(string userId, byte[] salt, byte[] hash, DateTime now)
    {
        Command("INSERT INTO account_secrets (user_id, salt, hash, created_at) VALUES ($user, $salt, $hash, $now);",
            "$user", userId, "$salt", salt, "$hash", hash, "$now", Time(now)).ExecuteNonQuery();
        // Runs after the insert, so the new secret counts: with ten kept, an eleventh removes the
        // one with the lowest id.
        Command("""
            DELETE FROM account_secrets WHERE user_id = $user AND id NOT IN
                (SELECT id FROM account_secrets WHERE user_id = $user ORDER BY id DESC LIMIT $most);
            """, "$user", userId, "$most", PlayerStore.MaxSecretsPerAccount).ExecuteNonQuery();
    }

    public void SetTokenDigest(long serviceNo, string tokenDigest) =>
        Command("UPDATE players SET token_digest = $digest WHERE service_no = $no;", "$digest", tokenDigest, "$no", serviceNo).ExecuteNonQuery();

    /// <summary>
    /// The version test and the raise are one statement. Two saves from version 3: the first makes
    /// it 4, the second matches no row and gets false, as does an unknown service number.
    /// </summary>
    public bool SaveState(long serviceNo, long version, string state, string serverState, DateTime now) =>
        Command("""
            UPDATE players SET state = $state, server_state = $server, last_access_at = $now, version = version + 1
            WHERE service_no = $no AND version = $version;
            """, "$state", state, "$server", serverState, "$now", Time(now), "$no", serviceNo, "$version", version).ExecuteNonQuery() == 1;

    public void SetSocialLink(int authType, string socialId, string userId) =>
        Command("""
            INSERT INTO social_links (auth_type, social_id, user_id) VALUES ($type, $social, $user)
            ON CONFLICT (auth_type, social_id) DO UPDATE SET user_id = excluded.user_id;
            """, "$type", authType, "$social", socialId, "$user", userId).ExecuteNonQuery();

    #endregion

    public void Dispose()
    {
        End();
        foreach (var command in commands.Values)
            command.Dispose();
        connection.Dispose();
    }

    /// <summary>The kept command for <paramref name="sql"/> with its parameters set from name-value pairs.</summary>
    private SqliteCommand Command(string sql, params object?[] parameters)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            for (int i = 0; i < parameters.Length; i += 2)
                command.Parameters.Add(new SqliteParameter((string)parameters[i]!, null));
            commands.Add(sql, command);
        }
        // Set on each call, because a kept command may still hold a transaction that has since
        // ended.
        command.Transaction = Transaction;
        for (int i = 0; i < parameters.Length; i += 2)
            command.Parameters[(string)parameters[i]!].Value = parameters[i + 1] ?? DBNull.Value;
        return command;
    }

    private static PlayerRow? ReadPlayer(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadRow(reader) : null;
    }

    private static PlayerRow ReadRow(SqliteDataReader reader) => new(
        reader.GetInt64(0),
        reader.GetString(1),
        reader.GetString(2),
        reader.GetString(3),
        DateTime.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        reader.GetInt64(5));

    /// <summary>
    /// Stored as UTC text ending in Z, which ReadRow parses back as UTC. A time of unspecified kind
    /// is taken as local and shifted.
    /// </summary>
    private static string Time(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
}
