using Microsoft.Data.Sqlite;

namespace Mewlora.DevServer.Storage;

/// <summary>
/// The players' database: one SQLite file in the data folder, made with its schema on first start.
/// Every change runs through <see cref="WriteAsync{T}"/>: one writer at a time, inside one
/// transaction that commits only when the work returns, so a failed operation changes nothing
/// and concurrent operations on one player never lose each other's writes.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    public const string FileName = "players.db";
    private const int SchemaVersion = 1;
    private static readonly TimeSpan GateTimeout = TimeSpan.FromSeconds(30);

    private readonly string connectionString;
    private readonly SemaphoreSlim gate = new(1, 1);

    public PlayerStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        CreateSchema();
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a transaction of its own, after every earlier writer has finished.
    /// The transaction commits when the work returns and rolls back when it throws.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<StoreTransaction, T> work)
    {
        if (!await gate.WaitAsync(GateTimeout))
            throw new TimeoutException("the player database stayed busy for too long");
        try
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction();
            T result = work(new StoreTransaction(connection, transaction));
            transaction.Commit();
            return result;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Number of players; for tests and the load check.</summary>
    public async Task<long> CountPlayersAsync() =>
        await WriteAsync(tx => tx.CountPlayers());

    /// <summary>Closes this database's pooled connections, so its file can be moved or deleted.</summary>
    public void Dispose()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    private void CreateSchema()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL;";
        command.ExecuteNonQuery();
        long version = ReadVersion(connection);
        if (version > SchemaVersion)
            throw new InvalidDataException($"{FileName} was written by a newer server (schema {version})");

        command.CommandText = """
            CREATE TABLE IF NOT EXISTS players (
                service_no     INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id        TEXT    NOT NULL UNIQUE,
                token_digest   TEXT    UNIQUE,
                state          TEXT    NOT NULL,
                server_state   TEXT    NOT NULL DEFAULT '{}',
                created_at     TEXT    NOT NULL,
                last_access_at TEXT    NOT NULL
            );
            CREATE TABLE IF NOT EXISTS account_secrets (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id     TEXT    NOT NULL REFERENCES players(user_id),
                salt        BLOB    NOT NULL,
                hash        BLOB    NOT NULL,
                created_at  TEXT    NOT NULL
            );
            CREATE INDEX IF NOT EXISTS account_secrets_user ON account_secrets(user_id);
            CREATE TABLE IF NOT EXISTS social_links (
                auth_type INTEGER NOT NULL,
                social_id TEXT    NOT NULL,
                user_id   TEXT    NOT NULL REFERENCES players(user_id),
                PRIMARY KEY (auth_type, social_id)
            );
            PRAGMA user_version = 1;
            """;
        command.ExecuteNonQuery();
    }

    private static long ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return (long)command.ExecuteScalar()!;
    }
}
