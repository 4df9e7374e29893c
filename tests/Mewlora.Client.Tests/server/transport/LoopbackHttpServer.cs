using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Mewlora.TestSupport;

namespace Mewlora.Client.Tests.Server;

/// <summary>
/// A tiny HTTP server on a free loopback port that answers every request with what <see cref="Reply"/> gives
/// for its path, and records each request (path, headers, body) in arrival order.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly LoopbackServer server;

    public LoopbackHttpServer() => server = new LoopbackServer(Answer);

    public int Port => server.Port;

    public string BaseAddress => server.BaseAddress;

    /// <summary>The answer for a path: status and body text. Default: 200 with an empty reply.</summary>
    public Func<string, (int Status, string Body)> Reply { get; set; } = _ => (200, "{\"ServerTime\":\"2026-03-01T09:00:00Z\"}");

    /// <summary>When set, the answer for a whole request (path, headers and body), in place of <see cref="Reply"/>.</summary>
    public Func<Received, (int Status, string Body)>? ReplyTo { get; set; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>A loopback address on which nothing listens.</summary>
    public static string UnusedAddress() => $"http://127.0.0.1:{LoopbackServer.FreePort()}";

    private async Task Answer(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var path = context.Request.Url!.AbsolutePath;
        var headers = context.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => context.Request.Headers[k]!);
        var received = new Received(path, headers, body);
        Requests.Enqueue(received);
        var (status, text) = ReplyTo?.Invoke(received) ?? Reply(path);
        var bytes = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public void Dispose() => server.Dispose();

    public sealed record Received(string Path, IReadOnlyDictionary<string, string> Headers, string Body);
}
