using System.Diagnostics;
using System.Net;
using System.Text;
using Xunit.Abstractions;

namespace Mewlora.DevServer.Tests.Load;

/// <summary>
/// 10,000 requests from 8 concurrent clients on loopback, all on one account, each granting one
/// soft currency: none may fail, and the account must end with every single grant (no lost write).
/// Bounded in count and in time; the rate is written to the test output and artifacts/.
/// </summary>
public sealed class LoadTests(ITestOutputHelper output)
{
    private const int Clients = 8;
    private const int Requests = 10_000;
    // A hang guard, not a speed bound: a machine shared with other builds can take minutes over it.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(180);

    [Fact]
    public async Task TenThousandGrants_FromEightClients_AllArriveAndNoneIsLost()
    {
        await using var server = await ServerFixture.StartAsync(allowCheats: true);
        var account = await server.SignUpAndLoginAsync("Loader");
        double start = (double)account.User["SoftCurrency"]!;
        using var deadline = new CancellationTokenSource(TimeLimit);
        int next = 0, failures = 0;
        string firstFailure = "";
        byte[] body = Encoding.UTF8.GetBytes("{\"Type\":0,\"Specifier\":null,\"Amount\":1.0}");

        var clock = Stopwatch.StartNew();
        var clients = Enumerable.Range(0, Clients).Select(async _ =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(server.App.BaseAddress), Timeout = TimeSpan.FromSeconds(30) };
            while (Interlocked.Increment(ref next) <= Requests && !deadline.IsCancellationRequested)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "/cheat/resource") { Content = new ByteArrayContent(body) };
                request.Content.Headers.ContentType = new("application/json");
                request.Headers.Add("AccessToken", account.AccessToken);
                HttpResponseMessage reply;
                try
                {
                    reply = await http.SendAsync(request, deadline.Token);
                }
                catch (OperationCanceledException) when (deadline.IsCancellationRequested)
                {
                    return;
                }
                using (reply)
                {
                    if (reply.StatusCode != HttpStatusCode.OK && Interlocked.Increment(ref failures) == 1)
                        firstFailure = $"{(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}";
                }
            }
        }).ToArray();
        await Task.WhenAll(clients);
        clock.Stop();

        Assert.False(deadline.IsCancellationRequested, $"the load did not finish within {TimeLimit.TotalSeconds} s ({Math.Min(next, Requests)} requests sent)");
        Assert.True(failures == 0, $"{failures} requests failed; the first: {firstFailure}");
        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        Assert.Equal(start + Requests, (double)login.Json["User"]!["SoftCurrency"]!);

        double perSecond = Requests / clock.Elapsed.TotalSeconds;
        string report = $"dev server load: {Requests} requests from {Clients} clients in {clock.Elapsed.TotalSeconds:F2} s = {perSecond:F0} requests/s";
        output.WriteLine(report);
        string artifacts = Path.Combine(TestContent.RepositoryRoot, "artifacts");
        Directory.CreateDirectory(artifacts);
        File.WriteAllText(Path.Combine(artifacts, "devserver-load.txt"), report + Environment.NewLine);
    }
}
