using System.Collections.Concurrent;
using Mewlora.DevServer.Security;
using Microsoft.Data.Sqlite;

namespace Mewlora.DevServer.Storage;

/// <summary>
/// The players' database: one SQLite file in the data folder, made with its schema on first start and
/// readable by its owner only. Reads run on connections of their own, outside the writer, and see the
/// last committed state (the database keeps a write-ahead log, so readers never wait for the writer).
/// Every change runs through <see cref="WriteAsync{T}"/>: one writer at a time on one connection; a write
/// that fails changes nothing, and a write's result is given only once it is committed.
/// </summary>
public sealed class PlayerStore : IStoreReads, IDisposable
{
    public const string FileName = "players.db";

    /// <summary>The secrets an account keeps (one per device it was signed up or loaded on); the oldest goes first.</summary>
    public const int MaxSecretsPerAccount = 10;

    private const int SchemaVersion = 2;

    /// <summary>The most writes committed together.</summary>
    private const int MaxBatch = 64;

    private readonly string connectionString;
    private readonly StoreConnection writer;
    private readonly ConcurrentBag<StoreConnection> readers = [];
    private readonly ConcurrentQueue<Write> pending = new();
    private int writing;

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
    /// Runs <paramref name="work"/> on the writer, after every earlier write, and gives its result once it is
    /// committed; when it throws, nothing it wrote is kept and the task fails with its exception. The work
    /// should do its reading, parsing and hashing before: the next writer waits for exactly this long.
    /// </summary>
    public Task<T> WriteAsync<T>(Func<StoreTransaction, T> work)
    {
        var write = new Write(tx => work(tx));
        pending.Enqueue(write);
        // The caller that finds the writer free commits the batch on its own thread: no hand-over to wait for.
        if (Interlocked.CompareExchange(ref writing, 1, 0) == 0)
            WriteBatch();
        return Completed<T>(write.Done.Task);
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

    /// <summary>Lets the writes asked for so far finish, then closes every connection, so the database file can be moved or deleted.</summary>
    public void Dispose()
    {
        SpinWait.SpinUntil(() => Volatile.Read(ref writing) == 0 && pending.IsEmpty);
        writer.Dispose();
        while (readers.TryTake(out var reader))
            reader.Dispose();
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

    /// <summary>
    /// The writer, run by the caller that found it free: it takes the writes waiting, runs each in a savepoint of
    /// one transaction (a write that throws rolls back to its savepoint alone) and commits them together, so that
    /// a commit's cost is shared by every player who was waiting for it; then it hands each its result.
    /// </summary>
    private void WriteBatch()
    {
        var batch = new List<Write>(MaxBatch);
        while (batch.Count < MaxBatch && pending.TryDequeue(out var next))
            batch.Add(next);
        try
        {
            var transaction = writer.Begin();
            var tx = new StoreTransaction(writer);
            foreach (var write in batch)
            {
                writer.Execute("SAVEPOINT one_write;");
                try
                {
                    write.Result = write.Work(tx);
                    writer.Execute("RELEASE one_write;");
                }
                catch (Exception error)
                {
                    writer.Execute("ROLLBACK TO one_write; RELEASE one_write;");
                    write.Error = error;
                }
            }
            transaction.Commit();
            foreach (var write in batch)
            {
                if (write.Error is { } error)
                    write.Done.SetException(error);
                else
                    write.Done.SetResult(write.Result);
            }
        }
        catch (Exception error)
        {
            // The commit itself failed: none of the batch is kept.
            foreach (var write in batch)
                write.Done.TrySetException(error);
        }
        finally
        {
            writer.End();
        }
        // Writes that came meanwhile go on in the pool, so that this caller waits for its own batch only.
        if (!pending.IsEmpty)
            ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteBatch(), this, preferLocal: false);
        else
        {
            Volatile.Write(ref writing, 0);
            if (!pending.IsEmpty && Interlocked.CompareExchange(ref writing, 1, 0) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteBatch(), this, preferLocal: false);
        }
    }

    private static async Task<T> Completed<T>(Task<object?> done) => (T)(await done)!;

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

    /// <summary>One write waiting for the writer, and its outcome.</summary>
    private sealed class Write(Func<StoreTransaction, object?> work)
    {
        public Func<StoreTransaction, object?> Work { get; } = work;

        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public object? Result { get; set; }

        public Exception? Error { get; set; }
    }
}
