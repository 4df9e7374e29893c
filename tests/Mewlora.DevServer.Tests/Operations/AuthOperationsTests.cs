/*
 * Checks sign-up, login and rename against a dev server that each test starts for itself and
 * disposes when it ends. A test signs up and logs in through the fixture, posts further requests
 * with the access token it was given, and checks the status, the reply's changes or the account
 * that a fresh login returns. The order of calls matters, because a new login ends the token of
 * the login before it.
 */
using System.Net;
using System.Text;

namespace Mewlora.DevServer.Tests.Operations;

public sealed class AuthOperationsTests
{
    [Fact]
    public async Task SignUpThenLogin_GivesTheWholeAccountWithAToken()
    {
        await using var server = await ServerFixture.StartAsync();

        var account = await server.SignUpAndLoginAsync("Mimi");

        Assert.Equal(account.UserId, (string?)account.User["Id"]);
        Assert.Equal("Mimi", (string?)account.User["Name"]);
        Assert.True((long)account.User["ServiceNo"]! > 0);
        Assert.False(string.IsNullOrEmpty(account.AccessToken));
        // The cast gives null for a member that is absent or JSON null, so each list must be there
        // as an array, though it may be empty.
        foreach (string list in new[] { "Buildings", "Cats", "Decks", "Items", "Achievements", "Portraits", "Mails", "Chapters",
                     "AccountLinks", "SuperPasses", "ShopPurchases", "Wheels", "Tutorials", "DailyRewards" })
            Assert.NotNull(account.User[list] as Newtonsoft.Json.Linq.JArray);
    }

    /// <summary>
    /// The pair (true, true) is left out because it is the login that succeeds. The other three
    /// must give the same status, so the status does not tell an unknown user from a wrong secret.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public async Task Login_WithAWrongSecretOrUnknownUser_IsDenied(bool rightUser, bool rightSecret)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();

        var login = await server.PostAsync("/auth/login", new
        {
            UserId = rightUser ? account.UserId : "no-such-user",
            Secret = rightSecret ? account.Secret : account.Secret + "x",
        });

        Assert.Equal(HttpStatusCode.Forbidden, login.Status);
    }

    [Fact]
    public async Task ANewLogin_EndsThePreviousToken()
    {
        await using var server = await ServerFixture.StartAsync();
        // The first token is used once before the second login. That shows it worked, so the later
        // Forbidden can only come from the new login.
        var account = await server.SignUpAndLoginAsync();
        (await server.PostAsync("/auth/rename", new { UserName = "Before" }, account.AccessToken)).AssertOk();

        var again = await server.PostAsync("/auth/login", new { UserId = account.UserId, Secret = account.Secret });
        again.AssertOk();
        string newToken = (string)again.Json["User"]!["AccessToken"]!;

        Assert.Equal(HttpStatusCode.Forbidden, (await server.PostAsync("/auth/rename", new { UserName = "Old" }, account.AccessToken)).Status);
        (await server.PostAsync("/auth/rename", new { UserName = "New" }, newToken)).AssertOk();
    }

    [Fact]
    public async Task TheDatabase_HoldsNeitherSecretsNorTokensInTheClear()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        (await server.PostAsync("/auth/rename", new { UserName = "Saved" }, account.AccessToken)).AssertOk();

        // Latin1 turns each byte into exactly one character, so plain ASCII text can be searched
        // for inside binary database files without decoding errors.
        string stored = string.Concat(Directory.GetFiles(server.DataFolder)
            .Select(file => Encoding.Latin1.GetString(ReadShared(file))));

        // Finding the new name proves that the search reaches stored account data. Without it the
        // two checks below would also pass on empty files.
        Assert.Contains("Saved", stored);
        Assert.DoesNotContain(account.Secret, stored);
        Assert.DoesNotContain(account.AccessToken, stored);
    }

    [Fact]
    public async Task Rename_ChangesTheNameAndSaysSoInTheChanges()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync("Mimi");

        var rename = await server.PostAsync("/auth/rename", new { UserName = "  Nabi  " }, account.AccessToken);

        rename.AssertOk();
        Assert.Equal("Nabi", (string?)rename.Changes!["Name"]);
        // A rename costs the "PlayerRename" row (20 of the starting 100 hard currency).
        Assert.Equal(80, (int?)rename.Changes!["HardCurrency"]);
        // A second login reads the name back from the server, so the test covers what was kept and
        // not just what the rename reply said.
        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        Assert.Equal("Nabi", (string?)login.Json["User"]!["Name"]);
    }

    /// <summary>
    /// The name at the start is "Mimi", so that row is a rename to the name already held. "Mi mi"
    /// has its space inside, where trimming the ends does not remove it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a name far too long for a cat")]
    [InlineData("bad\u0007bell")]
    [InlineData("Mi mi")]
    [InlineData("Mimi")]
    [InlineData("Cat\U0001F431")]
    public async Task Rename_ToAnUnacceptableName_IsRefusedAndKeepsTheName(string name)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync("Mimi");

        (await server.PostAsync("/auth/rename", new { UserName = name }, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest);

        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        Assert.Equal("Mimi", (string?)login.Json["User"]!["Name"]);
    }

    private static byte[] ReadShared(string file)
    {
        // The server is still running and may hold these files open for writing. Sharing read,
        // write and delete lets this handle open beside it, where File.ReadAllBytes would fail
        // with a sharing violation on Windows.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
