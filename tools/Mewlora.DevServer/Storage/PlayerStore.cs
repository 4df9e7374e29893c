using System.Collections.Concurrent;
using Mewlora.DevServer.Security;
using Microsoft.Data.Sqlite;

namespace Mewlora.DevServer.Storage;

/// <summary>
/// The players' database: one SQLite file in the data folder, made with its schema on first start and
/// readable by its owner only. Reads run on connections of their own, outside the writer, and see the
/// last committed state (the database keeps a write-ahead log, so readers never wait for the writer).
/// Every change runs through <see cref="WriteAsync{T}"/>: one writer at a time on one connection, inside
/// one transaction that commits only when the work returns, so a failed operation changes nothing.
/// </summary>
public sealed class PlayerStore : IStoreReads, IDisposable
{
    public const string FileName = "players.db";

    /// <summary>The secrets an account keeps (one per device it was signed up or loaded on); the oldest goes first.</summary>
    public const int MaxSecretsPerAccount = 10;

    private const int SchemaVersion = 2;
    private static readonly TimeSpan GateTimeout = TimeSpan.FromSeconds(30);

    private readonly string connectionString;
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly StoreConnection writer;
    private readonly ConcurrentBag<StoreConnection> readers = [];

    public PlayerStore(string dataFolder)
    {
        OwnerOnly.Folder(dataFolder);
        string file = Path.Combine(dataFolder, FileName);
        OwnerOnly.File(file, create: true);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The store keeps its connections open itself; each is set up once.
            Pooling = false,
        }.ToString();
        writer = new StoreConnection(connectionString, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;");
        CreateSchema();
        // The log files are made by the first write with the database file's own permissions; tighten any left from before.
        OwnerOnly.File(file + "-wal");
        OwnerOnly.File(file + "-shm");
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a transaction of its own, after every earlier writer has finished.
    /// The transaction commits when the work returns and rolls back when it throws. The work should do its
    /// reading, parsing and hashing before: the next writer waits for exactly this long.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<StoreTransaction, T> work)
    {
        if (!await gate.WaitAsync(GateTimeout))
            throw new TimeoutException("the player database stayed busy for too long");
        try
        {
            var transaction = writer.Begin();
            try
            {
                T result = work(new StoreTransaction(writer));
                transaction.Commit();
                return result;
            }
            finally
            {
                writer.End();
            }
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Number of players; for tests and the load check.</summary>
    public Task<long> CountPlayersAsync() => Task.FromResult(CountPlayers());

    public PlayerRow? FindById(string userId) => Read(userId, static (c, id) => c.FindById(id));

    public PlayerRow? FindByTokenDigest(string tokenDigest) => Read(tokenDigest, static (c, digest) => c.FindByTokenDigest(digest));

    public List<(byte[] Salt, byte[] Hash)> FindSecrets(string userId) => Read(userId, static (c, id) => c.FindSecrets(id));

    public string? FindSocialLink(int authType, string socialId) =>
        Read((authType, socialId), static (c, key) => c.FindSocialLink(key.authType, key.socialId));

    public bool HasSocialLink(int authType, string userId) =>
        Read((authType, userId), static (c, key) => c.HasSocialLink(key.authType, key.userId));

    public List<PlayerRow> AllPlayers() => Read(0, static (c, _) => c.AllPlayers());

    public long CountPlayers() => Read(0, static (c, _) => c.CountPlayers());

    /// <summary>Closes every connection, so the database file can be moved or deleted.</summary>
    public void Dispose()
    {
        writer.Dispose();
        while (readers.TryTake(out var reader))
            reader.Dispose();
        gate.Dispose();
    }

    /// <summary>Runs one read on a reader connection borrowed for it (one is opened when none is free).</summary>
    private T Read<TArg, T>(TArg arg, Func<StoreConnection, TArg, T> read)
    {
        var connection = readers.TryTake(out var free) ? free : new StoreConnection(connectionString, "");
        try
        {
            return read(connection, arg);
        }
        finally
        {
            readers.Add(connection);
        }
    }

    private void CreateSchema()
    {
        long version = writer.ReadVersion();
        if (version > SchemaVersion)
            throw new InvalidDataException($"{FileName} was written by a newer server (schema {version})");
        if (version == 1)
        {
            // Schema 1 had no row versions: every stored row starts at 0.
            writer.Execute("ALTER TABLE players ADD COLUMN version INTEGER NOT NULL DEFAULT 0; PRAGMA user_version = 2;");
            return;
        }

        writer.Execute("""
            CREATE TABLE IF NOT EXISTS players (
                service_no     INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id        TEXT    NOT NULL UNIQUE,
                token_digest   TEXT    UNIQUE,
                state          TEXT    NOT NULL,
                server_state   TEXT    NOT NULL DEFAULT '{}',
                created_at     TEXT    NOT NULL,
                last_access_at TEXT    NOT NULL,
                version        INTEGER NOT NULL DEFAULT 0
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
            PRAGMA user_version = 2;
            """);
    }
}
