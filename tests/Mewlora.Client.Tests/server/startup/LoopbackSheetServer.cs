using System.Net;
using System.Net.Sockets;

namespace Mewlora.Client.Tests.Startup;

/// <summary>
/// A loopback HTTP server for one file at "/DS.zip": the reply's status, "etag" header and body are set by the
/// test; every request's method is recorded. Other paths are files under <see cref="Folder"/> when it is set.
/// </summary>
public sealed class LoopbackSheetServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<string> methods = [];

    public LoopbackSheetServer()
    {
        var port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseAddress);
        listener.Start();
        _ = Serve();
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
    public static string UnreachableAddress() => $"http://127.0.0.1:{FreePort()}/DS.zip";

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var response = context.Response;
            var path = context.Request.Url!.AbsolutePath.TrimStart('/');
            if (Folder is not null && path != "DS.zip")
            {
                var file = Path.Combine(Folder, Uri.UnescapeDataString(path));
                response.StatusCode = File.Exists(file) ? 200 : 404;
                if (File.Exists(file)) await response.OutputStream.WriteAsync(await File.ReadAllBytesAsync(file));
                response.Close();
                continue;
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

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
