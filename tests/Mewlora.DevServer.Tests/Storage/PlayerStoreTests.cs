/*
 * Checks how player accounts and their login secrets are kept, partly over HTTP against a running
 * development server and partly by opening the same SQLite file directly. The server tests sign up
 * through the fixture and then read or write rows beside the server through OpenDatabase. The
 * upgrade test needs no server: it builds an old database by hand in a temp folder and opens a
 * PlayerStore on it.
 */
using System.Diagnostics;
using System.Net;
using Mewlora.DevServer.Security;
using Mewlora.DevServer.Storage;
using Microsoft.Data.Sqlite;

namespace Mewlora.DevServer.Tests.Storage;

public sealed class PlayerStoreTests
{
    /// <summary>
    /// Sent on signup and on each account load alike, so that the same token leads back to the same
    /// account.
    /// </summary>
    private const int Facebook = 1;

    [Fact]
    public async Task AnAccount_KeepsItsNewestSecrets_AndTheOldestStopsWorking()
    {
        await using var server = await ServerFixture.StartAsync();
        string token = await server.SocialTokenAsync("alice");
        var signup = await server.PostAsync("/auth/signup", new { AuthType = Facebook, AuthToken = token, UserName = "Alice" });
        string userId = (string)signup.Json["UserId"]!;
        string first = (string)signup.Json["Secret"]!;

        string newest = first;
        // Signup has already issued one secret, so these loads bring the total to the cap plus
        // one, and the signup secret is the single one that must have been dropped.
        for (int i = 0; i < PlayerStore.MaxSecretsPerAccount; i++)
            newest = (string)(await server.PostAsync("/auth/loadaccount", new { AuthType = Facebook, AuthToken = token })).Json["Secret"]!;

        // Counted in the table itself, because a refused login alone would not show that the old
        // row is gone.
        Assert.Equal(PlayerStore.MaxSecretsPerAccount, CountSecrets(server, userId));
        (await server.PostAsync("/auth/login", new { UserId = userId, Secret = newest })).AssertOk();
        (await server.PostAsync("/auth/login", new { UserId = userId, Secret = first })).AssertProblem(HttpStatusCode.Forbidden, "E_WrongSecret");
    }

    [Fact]
    public async Task WrongLogins_OnAnAccountWithManySecrets_DoNotDelayAnotherPlayer()
    {
        await using var server = await ServerFixture.StartAsync();
        var victim = await server.SignUpAndLoginAsync("Victim");
        var other = await server.SignUpAndLoginAsync("Other");
        // A database from before secrets were bounded: 300 secrets on one account.
        var salt = SecretHasher.NewSalt();
        // Hashed once and shared by the 300 rows, which keeps the setup quick. The hash is of
        // "old", so the later guess "guessed" matches none of them.
        var hash = SecretHasher.Hash("old", salt);
        using (var connection = OpenDatabase(server))
        {
            // Written straight into the table, past the store and its cap; going through the
            // server would never leave this many rows.
            for (int i = 0; i < 300; i++)
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT INTO account_secrets (user_id, salt, hash, created_at) VALUES ($u, $s, $h, '2026-01-01T00:00:00Z');";
                insert.Parameters.AddWithValue("$u", victim.UserId);
                insert.Parameters.AddWithValue("$s", salt);
                insert.Parameters.AddWithValue("$h", hash);
                insert.ExecuteNonQuery();
            }
        }

        // The same requests without wrong logins first: on a loaded machine every request is slower, and only the
        // difference the wrong logins make is this test's business.
        var alone = await SlowestLoginAsync(server, other);
        // ToArray runs the lazy Select now, so all eight requests are under way before the timing
        // below. Without it they would start only at Task.WhenAll, after the measurement.
        var wrongLogins = Enumerable.Range(0, 8)
            .Select(_ => server.PostAsync("/auth/login", new { victim.UserId, Secret = "guessed" }))
            .ToArray();
        var slowest = await SlowestLoginAsync(server, other);

        // The refusals must be for a wrong secret; if the requests had failed for another reason,
        // the load being measured would not have been the intended one.
        foreach (var login in await Task.WhenAll(wrongLogins))
            login.AssertProblem(HttpStatusCode.Forbidden, "E_WrongSecret");
        // With 20 ms alone the limit is 250 + 80 = 330 ms: the fixed part absorbs jitter on a fast
        // machine, and the factor grows with a slow one.
        Assert.True(slowest < TimeSpan.FromMilliseconds(250) + (alone * 4),
            $"another player's request took {slowest.TotalMilliseconds:F0} ms during wrong logins, {alone.TotalMilliseconds:F0} ms without");
    }

    /// <summary>
    /// Takes the worst of five logins made one after another, since an average could hide a single
    /// stalled request.
    /// </summary>
    private static async Task<TimeSpan> SlowestLoginAsync(ServerFixture server, ServerFixture.Account other)
    {
        var slowest = TimeSpan.Zero;
        for (int i = 0; i < 5; i++)
        {
            var clock = Stopwatch.StartNew();
            (await server.PostAsync("/auth/login", new { other.UserId, other.Secret })).AssertOk();
            slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
        }
        return slowest;
    }

    [Fact]
    public async Task TheDataFolderAndTheDatabase_AreTheOwnersOnly()
    {
        // Unix file modes are not supported on Windows, where reading them throws, so the test
        // passes there without checking.
        if (OperatingSystem.IsWindows())
            return;
        await using var server = await ServerFixture.StartAsync();
        await server.SignUpAndLoginAsync();

        // The folder needs the execute bit to be entered (700 in octal), while the files must be
        // exactly 600.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(server.DataFolder));
        foreach (string file in Directory.GetFiles(server.DataFolder))
            Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{file}: {File.GetUnixFileMode(file)}");
        // Proves that the write-ahead log existed while the loop ran, so its mode was checked
        // along with the database's.
        Assert.Contains(Path.Combine(server.DataFolder, PlayerStore.FileName + "-wal"), Directory.GetFiles(server.DataFolder));
    }

    [Fact]
    public async Task ADatabaseOfTheFirstSchema_IsUpgradedInPlace()
    {
        string folder = Path.Combine(Path.GetTempPath(), "mewlora-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Without pooling, disposing really closes the file; a pooled connection would keep it
            // open under the store and the folder's deletion.
            using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder, PlayerStore.FileName)};Pooling=False"))
            {
                connection.Open();
                using var create = connection.CreateCommand();
                // In this schema players has no version column and user_version is 1. The row
                // 'old' must survive the upgrade and read as version 0.
                create.CommandText = """
                    CREATE TABLE players (service_no INTEGER PRIMARY KEY AUTOINCREMENT, user_id TEXT NOT NULL UNIQUE, token_digest TEXT UNIQUE,
                        state TEXT NOT NULL, server_state TEXT NOT NULL DEFAULT '{}', created_at TEXT NOT NULL, last_access_at TEXT NOT NULL);
                    CREATE TABLE account_secrets (id INTEGER PRIMARY KEY AUTOINCREMENT, user_id TEXT NOT NULL, salt BLOB NOT NULL, hash BLOB NOT NULL, created_at TEXT NOT NULL);
                    CREATE TABLE social_links (auth_type INTEGER NOT NULL, social_id TEXT NOT NULL, user_id TEXT NOT NULL, PRIMARY KEY (auth_type, social_id));
                    INSERT INTO players (user_id, state, created_at, last_access_at) VALUES ('old', '{}', '2026-01-01T00:00:00Z', '2026-01-01T00:00:00Z');
                    PRAGMA user_version = 1;
                    """;
                create.ExecuteNonQuery();
            }

            // Scoped to the try block, so the store is disposed before the finally block deletes
            // its folder.
            using var store = new PlayerStore(folder);

            var player = store.FindById("old")!;
            Assert.Equal(0, player.Version);
            // Passes the version just read, 0; the write must be accepted and leave the row at 1.
            Assert.True(await store.WriteAsync(tx => tx.SaveState(player.ServiceNo, 0, "{}", "{}", DateTime.UtcNow)));
            Assert.Equal(1, store.FindById("old")!.Version);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A second connection to the file the running server uses; the caller must dispose it.
    /// </summary>
    private static SqliteConnection OpenDatabase(ServerFixture server)
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, PlayerStore.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }

    private static long CountSecrets(ServerFixture server, string userId)
    {
        using var connection = OpenDatabase(server);
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM account_secrets WHERE user_id = $u;";
        count.Parameters.AddWithValue("$u", userId);
        // SQLite integers come back as boxed long values, so unboxing straight to int would throw.
        return (long)count.ExecuteScalar()!;
    }
}
