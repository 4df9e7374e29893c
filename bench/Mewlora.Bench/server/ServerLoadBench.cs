using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Mewlora.DevServer.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;

namespace Mewlora.Bench;

/// <summary>
/// The development server under load on loopback: requests per second and the 50th and 99th percentile latency of
/// the greeting ("/auth/hello") and of a state-changing operation ("/auth/rename", one account per client), each
/// beside a minimal endpoint of the same host that answers a constant, with 1, 8 and 32 concurrent clients. The
/// clients run in the same process as the server. A rename must change the name and costs hard currency, so each
/// client's account is given plenty (the server runs with cheats for that) and every rename gives a new name. Run by hand:
/// <c>dotnet run -c Release --project bench/Mewlora.Bench -- server-load [seconds per measurement]</c>;
/// the table is also written to artifacts/devserver-bench.txt.
/// </summary>
public static class ServerLoadBench
{
    public const string Command = "server-load";

    private const string ConstantPath = "/bench/constant";
    private const string ConstantReply = """{"ServerTime":"2026-01-01T00:00:00Z","Changes":null}""";
    private const string HelloBody = """{"ClientVersion":"0.1.0"}""";
    private static readonly int[] ClientCounts = [1, 8, 32];

    public static async Task RunAsync(string[] args)
    {
        var duration = TimeSpan.FromSeconds(args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 5);
        string root = Directory.CreateTempSubdirectory("mewlora-server-bench-").FullName;
        try
        {
            string repository = RepositoryRoot();
            var settings = new DevServerSettings
            {
                Urls = "http://127.0.0.1:0",
                DataFolder = Path.Combine(root, "data"),
                ContentFolder = Path.Combine(repository, "artifacts", "baked"),
                AllowCheats = true,
            };
            await using var server = await DevServerApp.CreateAsync(settings);
            server.App.MapPost(ConstantPath, (HttpContext http) =>
            {
                http.Response.ContentType = "application/json; charset=utf-8";
                return http.Response.WriteAsync(ConstantReply);
            });
            await server.StartAsync();

            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256, UseProxy = false })
            {
                BaseAddress = new Uri(server.BaseAddress),
            };
            var tokens = new List<string>();
            for (int i = 0; i < ClientCounts.Max(); i++)
                tokens.Add(await SignUpAsync(http, "Bench" + i));

            // A rename may not keep the name the account has: every one is to a name not used before.
            long renames = 0;
            (string, Func<byte[]>, string?) Rename(int client) => ("/auth/rename",
                () => Encoding.UTF8.GetBytes($$"""{"UserName":"R{{client}}n{{Interlocked.Increment(ref renames)}}"}"""), tokens[client]);

            // Every path once under load first, so that what is measured runs compiled at its final tier.
            foreach (var path in new[] { ConstantPath, "/auth/hello" })
                await LoadAsync(http, 8, TimeSpan.FromSeconds(2), _ => (path, Fixed(HelloBody), null), null);
            await LoadAsync(http, 8, TimeSpan.FromSeconds(2), Rename, null);

            var report = new StringBuilder();
            report.AppendLine($"dev server load on loopback, {duration.TotalSeconds:0.#} s per measurement, clients in the same process, {Environment.ProcessorCount} cores");
            report.AppendLine($"{"clients",7}  {"endpoint",-16} {"requests/s",11} {"p50 ms",8} {"p99 ms",8} {"of constant",12}");
            foreach (int clients in ClientCounts)
            {
                var constant = await MeasureAsync(http, clients, duration, _ => (ConstantPath, Fixed("{}"), null));
                var hello = await MeasureAsync(http, clients, duration, _ => ("/auth/hello", Fixed(HelloBody), null));
                var rename = await MeasureAsync(http, clients, duration, Rename);
                foreach (var (name, measured) in new[] { ("constant", constant), ("/auth/hello", hello), ("/auth/rename", rename) })
                {
                    report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                        $"{clients,7}  {name,-16} {measured.PerSecond,11:F0} {measured.P50,8:F3} {measured.P99,8:F3} {measured.PerSecond / constant.PerSecond,12:F3}"));
                }
            }

            Console.Write(report);
            string artifacts = Path.Combine(repository, "artifacts");
            Directory.CreateDirectory(artifacts);
            await File.WriteAllTextAsync(Path.Combine(artifacts, "devserver-bench.txt"), report.ToString());
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static async Task<Measured> MeasureAsync(HttpClient http, int clients, TimeSpan duration, Func<int, (string Path, Func<byte[]> Body, string? Token)> request)
    {
        // A short warm-up opens the connections and compiles the paths; only what follows is counted.
        await LoadAsync(http, clients, TimeSpan.FromSeconds(0.5), request, null);
        var latencies = new List<double>[clients];
        for (int i = 0; i < clients; i++)
            latencies[i] = new List<double>(100_000);
        var clock = Stopwatch.StartNew();
        await LoadAsync(http, clients, duration, request, latencies);
        double seconds = clock.Elapsed.TotalSeconds;

        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Measured(all.Length / seconds, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    /// <summary>The same body for every request, encoded once.</summary>
    private static Func<byte[]> Fixed(string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        return () => bytes;
    }

    private static async Task LoadAsync(HttpClient http, int clients, TimeSpan duration, Func<int, (string Path, Func<byte[]> Body, string? Token)> request,
        List<double>[]? latencies)
    {
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var loops = new Task[clients];
        for (int client = 0; client < clients; client++)
        {
            int me = client;
            var (path, body, token) = request(me);
            loops[client] = Task.Run(async () =>
            {
                while (Stopwatch.GetTimestamp() < end)
                {
                    long started = Stopwatch.GetTimestamp();
                    using var message = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body()) };
                    message.Content.Headers.ContentType = new("application/json");
                    if (token is not null)
                        message.Headers.Add("AccessToken", token);
                    using var reply = await http.SendAsync(message);
                    await reply.Content.ReadAsByteArrayAsync();
                    if (reply.StatusCode != HttpStatusCode.OK)
                        throw new InvalidOperationException($"{path} answered {(int)reply.StatusCode}");
                    latencies?[me].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
            });
        }
        await Task.WhenAll(loops);
    }

    private static async Task<string> SignUpAsync(HttpClient http, string name)
    {
        var signup = await PostJsonAsync(http, "/auth/signup", $$"""{"AuthType":0,"AuthToken":"","UserName":"{{name}}","SystemCulture":"en","LocaleCode":"EN"}""");
        var login = await PostJsonAsync(http, "/auth/login", new JObject { ["UserId"] = signup["UserId"], ["Secret"] = signup["Secret"] }.ToString());
        string token = (string)login["User"]!["AccessToken"]!;
        // Enough hard currency for every rename of the run (each one costs some).
        using var set = new HttpRequestMessage(HttpMethod.Post, "/cheat/set")
        {
            Content = new StringContent("""{"Type":"HardCurrency","Amount":2000000000}""", Encoding.UTF8, "application/json"),
        };
        set.Headers.Add("AccessToken", token);
        using var reply = await http.SendAsync(set);
        return reply.IsSuccessStatusCode ? token : throw new InvalidOperationException($"/cheat/set: {(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}");
    }

    private static async Task<JObject> PostJsonAsync(HttpClient http, string path, string body)
    {
        using var reply = await http.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        string text = await reply.Content.ReadAsStringAsync();
        return reply.IsSuccessStatusCode ? JObject.Parse(text) : throw new InvalidOperationException($"{path}: {(int)reply.StatusCode} {text}");
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Mewlora.slnx) is not above " + AppContext.BaseDirectory);
    }

    private sealed record Measured(double PerSecond, double P50, double P99);
}
