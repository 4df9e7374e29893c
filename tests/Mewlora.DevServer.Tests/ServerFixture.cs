/*
 * Runs the server inside the test process and talks to it over HTTP as a client would. StartAsync
 * prepares the folders, settings, clock and log, starts the app and only then builds the fixture,
 * so a test receives a server that is already listening. Requests go through PostAsync, or through
 * the sign-up and token helpers built on it, and come back as Reply records with their own
 * assertions. Clock, Log and App give tests direct access to what HTTP does not show. Tests hold
 * the fixture with await using, so that DisposeAsync runs even when an assertion fails.
 */
using System.Net;
using System.Text;
using Mewlora.DevServer.Hosting;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests;

/// <summary>
/// A real development server on a free loopback port with its own data and content folders under
/// a temporary folder, and a client for it. Dispose stops the server and deletes the folders.
/// </summary>
public sealed class ServerFixture : IAsyncDisposable
{
    private ServerFixture(string root, DevServerApp app, ManualClock clock, LogLines log)
    {
        Root = root;
        Log = log;
        App = app;
        Clock = clock;
        // The settings ask for port 0, so the system picks a free port and the real address is
        // known only once the app has started; this must not run earlier.
        Http = new HttpClient { BaseAddress = new Uri(app.BaseAddress), Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>
    /// The clock of a new fixture begins here and moves when a test advances it, which makes exact
    /// comparisons of timestamps possible.
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public string Root { get; }

    public DevServerApp App { get; }

    public ManualClock Clock { get; }

    /// <summary>What the server logged.</summary>
    public LogLines Log { get; }

    public HttpClient Http { get; }

    public string DataFolder => App.Services.Settings.DataFolder;

    public string ContentFolder => App.Services.Settings.ContentFolder;

    public static async Task<ServerFixture> StartAsync(
        bool allowCheats = true, DateTime? maintenanceStart = null, DateTime? maintenanceEnd = null,
        Action<string>? prepareContent = null, bool withSheets = true, TimeSpan? requestBodyTimeout = null)
    {
        // The random part keeps servers of tests that run side by side out of each other's
        // folders.
        string root = Path.Combine(Path.GetTempPath(), "mewlora-devserver-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(content);
        if (withSheets)
            TestContent.CopySheets(content);
        // Runs after the sheets are copied and before the app is created, so a test can change or
        // remove sheets and the server starts with the result.
        prepareContent?.Invoke(content);
        var settings = new DevServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(root, "data"),
            ContentFolder = content,
            AllowCheats = allowCheats,
            MaintenanceStartsAt = maintenanceStart,
            MaintenanceEndsAt = maintenanceEnd,
            RequestBodyTimeout = requestBodyTimeout ?? TimeSpan.FromSeconds(10),
        };
        var clock = new ManualClock(Start);
        var log = new LogLines();
        // The app and the fixture share the same clock and log objects, so advancing Clock moves
        // the server's time and Log shows what the server wrote.
        var app = await DevServerApp.CreateAsync(settings, clock, log);
        await app.StartAsync();
        return new ServerFixture(root, app, clock, log);
    }

    /// <summary>POSTs a JSON body (an object is written as JSON, a string is sent as it is).</summary>
    public async Task<Reply> PostAsync(string path, object? body, string? accessToken = null)
    {
        // A null body is sent as an empty JSON object, while null properties of an object are
        // written out as null.
        string text = body as string ?? JObject.FromObject(body ?? new { }).ToString(Newtonsoft.Json.Formatting.None);
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(text, Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("DeviceId", "test-device");
        if (accessToken is not null)
            request.Headers.Add("AccessToken", accessToken);
        using var response = await Http.SendAsync(request);
        string replyText = await response.Content.ReadAsStringAsync();
        // An error status is returned like any other and does not throw, so tests can assert
        // refusals.
        return new Reply(response.StatusCode, replyText);
    }

    /// <summary>Signs up a guest and logs in; gives the account's id, secret and access token.</summary>
    public async Task<Account> SignUpAndLoginAsync(string name = "Mimi")
    {
        var signup = await PostAsync("/auth/signup", new { AuthType = 0, AuthToken = "", UserName = name, SystemCulture = "en", LocaleCode = "EN" });
        signup.AssertOk();
        string userId = (string)signup.Json["UserId"]!;
        string secret = (string)signup.Json["Secret"]!;
        var login = await PostAsync("/auth/login", new { UserId = userId, Secret = secret });
        login.AssertOk();
        // User is the account as it stood at this login; later operations do not update it.
        return new Account(userId, secret, (string)login.Json["User"]!["AccessToken"]!, (JObject)login.Json["User"]!);
    }

    /// <summary>A sign-in token of the social stand-in for <paramref name="socialUser"/>.</summary>
    public async Task<string> SocialTokenAsync(string socialUser)
    {
        var reply = await PostAsync("/social/signin", new { SocialUserId = socialUser });
        reply.AssertOk();
        return (string)reply.Json["AuthToken"]!;
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the server has to stop before its folder is deleted, because files it
        // still holds open can block the deletion.
        Http.Dispose();
        await App.DisposeAsync();
        try
        {
            // A file that is still locked leaves the temporary folder behind but does not fail the
            // test.
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    public sealed record Account(string UserId, string Secret, string AccessToken, JObject User);

    public sealed record Reply(HttpStatusCode Status, string Body)
    {
        /// <summary>
        /// The body is parsed again on each access and throws if it is not a JSON object, so an
        /// edit to one result does not show in the next.
        /// </summary>
        public JObject Json => JObject.Parse(Body);

        /// <summary>
        /// Null when the reply has no Changes object.
        /// </summary>
        public JObject? Changes => Json["Changes"] as JObject;

        public void AssertOk() => Assert.True(Status == HttpStatusCode.OK, $"expected 200, got {(int)Status}: {Body}");

        /// <summary>Asserts a problem reply: the status, a "title" key and a "detail".</summary>
        public void AssertProblem(HttpStatusCode status, string? title = null)
        {
            // The status is checked before the body is parsed, so an unexpected reply that is not
            // JSON still fails with its text in the message.
            Assert.True(Status == status, $"expected {(int)status}, got {(int)Status}: {Body}");
            var json = Json;
            Assert.False(string.IsNullOrEmpty((string?)json["title"]), Body);
            Assert.False(string.IsNullOrEmpty((string?)json["detail"]), Body);
            if (title is not null)
                Assert.Equal(title, (string?)json["title"]);
        }
    }
}
