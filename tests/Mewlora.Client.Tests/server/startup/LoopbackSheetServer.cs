using System.Net;
using Mewlora.TestSupport;

namespace Mewlora.Client.Tests.Startup;

/// <summary>
/// A loopback HTTP server for one file at "/DS.zip": the reply's status, "etag" header and body are set by the
/// test; every request's method is recorded. Other paths are files under <see cref="Folder"/> when it is set.
/// </summary>
public sealed class LoopbackSheetServer : IDisposable
{
    private readonly List<string> methods = [];
    private readonly LoopbackServer server;

    public LoopbackSheetServer()
    {
        server = new LoopbackServer(Answer);
        BaseAddress = server.BaseAddress + "/";
    }

    public string BaseAddress { get; }

    public string ArchiveAddress => BaseAddress + "DS.zip";

    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

    /// <summary>The exact "etag" header text, or null for a reply without one.</summary>
    public string? Tag { get; set; }

    public byte[] Body { get; set; } = [];

    /// <summary>A folder whose files answer the other paths (404 when missing).</summary>
    public string? Folder { get; set; }

    public IReadOnlyList<string> Methods
    {
        get
        {
            lock (methods) return methods.ToList();
        }
    }

    /// <summary>An address on which nothing listens.</summary>
    public static string UnreachableAddress() => $"http://127.0.0.1:{LoopbackServer.FreePort()}/DS.zip";

    public void Dispose() => server.Dispose();

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        var path = context.Request.Url!.AbsolutePath.TrimStart('/');
        if (Folder is not null && path != "DS.zip")
        {
            var file = Path.Combine(Folder, Uri.UnescapeDataString(path));
            response.StatusCode = File.Exists(file) ? 200 : 404;
            if (File.Exists(file)) await response.OutputStream.WriteAsync(await File.ReadAllBytesAsync(file));
            response.Close();
            return;
        }
        lock (methods) methods.Add(context.Request.HttpMethod);
        response.StatusCode = (int)Status;
        if (Tag is not null) response.Headers["ETag"] = Tag;
        if (context.Request.HttpMethod == "GET" && Status == HttpStatusCode.OK)
        {
            response.ContentLength64 = Body.Length;
            await response.OutputStream.WriteAsync(Body);
        }
        response.Close();
    }
}
