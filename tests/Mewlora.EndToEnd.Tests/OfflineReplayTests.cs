/*
 * Applies one adventure victory through the client's AdventureResultRule on an in-memory
 * ClientState, gives the same result to a development server over HTTP, and compares what each
 * side grants. InitializeAsync loads the baked sheets and starts the server on a copy of them, so
 * both sides work from the same tables. Each test takes an account from ReadyAccountAsync, signs a
 * ClientState in with it, builds a result from FirstStory and Victory, then runs PlayOffline and
 * PostAsync. Both sides must start from that one login snapshot, random seed included, so nothing
 * else may change the account in between.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.DevServer.Hosting;
using Mewlora.Networking;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// The client's offline rules against the development server: an adventure result played while the
/// server was out of reach, applied by the client's rules with the player's seed, and the same result
/// given to the server (replayed by "/adventure/sync", or sent online) must grant the same things.
/// </summary>
public sealed class OfflineReplayTests : IAsyncLifetime
{
    /// <summary>
    /// Holds the server's data and its copy of the sheets. xUnit makes a new instance per test, so
    /// each test has its own folder, server and accounts.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("mewlora-e2e-server-").FullName;
    private readonly SheetContainer sheets = new(NullLogger.Instance);
    private DevServerApp server = null!;
    private HttpClient http = null!;

    public async Task InitializeAsync()
    {
        // The sheets must have been baked before the tests run; a missing folder fails the set-up
        // here, not in a test.
        string baked = Path.Combine(RepositoryPaths.Root, "artifacts", "baked", "Sheets");
        await sheets.Load(baked);
        string content = Path.Combine(root, "content", "Sheets");
        Directory.CreateDirectory(content);
        foreach (string file in Directory.GetFiles(baked))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));

        server = await DevServerApp.CreateAsync(new DevServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(root, "data"),
            ContentFolder = Path.Combine(root, "content"),
        });
        await server.StartAsync();
        // The address is read only after StartAsync: the settings ask for port 0, so the system
        // picks a free port once the server listens.
        http = new HttpClient { BaseAddress = new Uri(server.BaseAddress), Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>
    /// The server stops before its folder is deleted, since its data lives there.
    /// </summary>
    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public async Task AResultReplayedBySync_LeavesTheAccountAsTheClientsOfflineRuleLeftIt()
    {
        var account = await ReadyAccountAsync();
        using var client = new ClientState(sheets);
        client.SignIn(account);
        var result = Victory(FirstStory());

        // Entered offline: the stamina paid is what the catch-up's stamina accounts for.
        client.User.Stamina.Value -= sheets.Chapters.GetStamina(result.ChapterId!);
        // Changes client.User in place, so it must run before the request is built: the stamina
        // and tutorials sent are read from the model as this call leaves it.
        PlayOffline(client.User, result);
        var sync = await PostAsync<AdventureSyncResponse>("/adventure/sync", new AdventureSyncRequest
        {
            OfflineStamina = client.User.Stamina.Value,
            ChangedDecks = [],
            Results = [result],
            Tutorials = [.. client.User.Tutorials.Keys.Select(id => new TutorialDto { Id = id })],
        }, account.AccessToken);

        // The server's changes name what changed; what they leave out kept the account's value.
        var changes = sync.Changes!;
        // Fractional amounts are compared to six decimals, whole-number ones exactly.
        Assert.Equal(client.User.SoftCurrency.Value, changes.SoftCurrency ?? account.SoftCurrency, 6);
        Assert.Equal(client.User.HardCurrency.Value, changes.HardCurrency ?? account.HardCurrency);
        Assert.Equal(client.User.TeamExp.Value, changes.TeamExp ?? account.TeamExp);
        foreach (var item in changes.Items ?? [])
            Assert.Equal(client.User.Items.GetOrCreate(item.Id!).Count.Value, item.Count, 6);
        // Both id lists are sorted, so only membership counts. Once they match, the loop below can
        // index the client's wheels by the server's ids.
        Assert.Equal(client.User.Wheels.Keys.OrderBy(k => k), changes.Wheels!.Select(w => w.Id!).OrderBy(k => k));
        foreach (var slot in changes.Wheels!)
            Assert.Equal(client.User.Wheels[slot.Id!].Amount.Value, slot.Amount);
        // Single also fails if the server lists the chapter twice or not at all.
        Assert.NotNull(changes.Chapters!.Single(c => c.Id == result.ChapterId).ClearedAt);
    }

    [Fact]
    public async Task AResultSentOnline_GrantsTheListTheClientsOfflineRuleWouldHaveGranted()
    {
        var account = await ReadyAccountAsync();
        using var client = new ClientState(sheets);
        client.SignIn(account);
        var result = Victory(FirstStory());

        // This touches only the client's model; the server's account stays as it was at login, so
        // the online call starts from the same state. No stamina is taken here because only the
        // granted lists are compared.
        var offline = PlayOffline(client.User, result);
        var online = await PostAsync<AdventureResultResponse>("/adventure/result", new AdventureResultRequest { Result = result }, account.AccessToken);

        // Comparing text makes the order of the rewards count too, and a failure shows the line
        // that differs.
        Assert.Equal(Describe(offline), Describe(online.Reward!));
    }

    /// <summary>The client's offline result rule on its own generator (seeded from the account's seed), as its facade applies it.</summary>
    private RewardPackageDto PlayOffline(UserModel user, AdventureResultDto result) =>
        AdventureResultRule.Apply(user, sheets, result, user.AdventureRandom.Value!, TimeModel.Now);

    private static string Describe(RewardPackageDto package) => string.Join("\n", (package.Items ?? []).Select(Describe));

    /// <summary>
    /// Follows Original recursively, so a converted reward prints as "new &lt;- (old)". The R
    /// format keeps every digit, so amounts that differ only in the last place still differ here.
    /// </summary>
    private static string Describe(RewardDto reward) =>
        $"{reward.Type} {reward.Specifier} {reward.Amount:R} {reward.ItemDropTag} {reward.Tag}" +
        (reward.Original is null ? "" : $" <- ({Describe(reward.Original)})");

    /// <summary>
    /// Picks a chapter a new account can enter after the tutorial: each requirement is either empty
    /// or names a tutorial chapter. A chapter with no requirements passes too, and First throws if
    /// none fits.
    /// </summary>
    private ChapterSheet.Row FirstStory() => sheets.Chapters.Values.First(c =>
        c.Mode == ChapterMode.Story && c.RequiredTeamLevel <= 1
        && c.Arr.All(r => r.Unlocked.Length == 0 || sheets.Chapters[r.Unlocked].Mode == ChapterMode.Tutorial));

    /// <summary>
    /// The room count comes from the chapter's own stage, so the result stands for a full clear
    /// whichever chapter FirstStory finds. The other counts are plain sample values.
    /// </summary>
    private AdventureResultDto Victory(ChapterSheet.Row chapter) => new()
    {
        ChapterId = chapter.Id,
        ClearedAt = DateTime.UtcNow,
        ParticipatedCatIds = [],
        ClearedRoomCount = sheets.Stages.GetRooms(chapter.Stage.Id).Count,
        KilledEnemyCount = 14,
        KilledBossCount = 1,
        SuperPassSeasonId = "",
        TotalCombo = 25,
        MaxCombo = 8,
        UseSpecialCount = 2,
    };

    /// <summary>A new account through the tutorial chapters, as the server sends it at login.</summary>
    private async Task<UserDto> ReadyAccountAsync()
    {
        var signup = await PostAsync<AuthSignupResponse>("/auth/signup", new AuthSignupRequest
        {
            AuthType = AuthType.Guest, AuthToken = "", UserName = "Offline", SystemCulture = "en", LocaleCode = "EN",
        });
        // The first login is needed for the access token that the tutorial request carries. The
        // second one, after it, fetches the account again, so the snapshot includes what the
        // tutorial changed.
        var login = await PostAsync<AuthLoginResponse>("/auth/login", new AuthLoginRequest { UserId = signup.UserId, Secret = signup.Secret });
        await PostAsync<AdventureTutorialResponse>("/adventure/tutorial", new AdventureTutorialRequest { TutorialId = "FirstLevel" }, login.User!.AccessToken);
        login = await PostAsync<AuthLoginResponse>("/auth/login", new AuthLoginRequest { UserId = signup.UserId, Secret = signup.Secret });
        return login.User!;
    }

    /// <summary>
    /// Signup and login pass no token and send no AccessToken header. A non-success status fails
    /// the test with path, status and body, so callers only see parsed replies.
    /// </summary>
    private async Task<T> PostAsync<T>(string path, Request request, string? token = null) where T : Response
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new ByteArrayContent(WireJson.WriteRequestUtf8(request)) { Headers = { ContentType = new("application/json") } },
        };
        if (token is not null)
            message.Headers.Add("AccessToken", token);
        using var reply = await http.SendAsync(message);
        string body = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.IsSuccessStatusCode, $"{path}: {(int)reply.StatusCode} {body}");
        return WireJson.ReadReply<T>(body);
    }
}
