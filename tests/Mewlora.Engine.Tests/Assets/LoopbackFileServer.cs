using System.Net;
using System.Net.Sockets;

namespace Mewlora.Engine.Tests.Assets;

/// <summary>
/// A real HTTP server on a free loopback port serving a folder. <see cref="Tamper"/> replaces a file's
/// bytes and <see cref="BreakAfter"/> cuts the connection part-way through a file.
/// </summary>
public sealed class LoopbackFileServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _folder;
    private readonly Task _loop;

    public LoopbackFileServer(string folder)
    {
        _folder = folder;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/assets";
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public string Address { get; }

    public Dictionary<string, byte[]> Tamper { get; } = new();

    public Dictionary<string, int> BreakAfter { get; } = new();

    public int Requests;

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref Requests);
            var address = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath["/assets/".Length..]);
            var path = Path.Combine(_folder, address);
            try
            {
                var bytes = Tamper.TryGetValue(address, out var replaced) ? replaced
                    : File.Exists(path) ? await File.ReadAllBytesAsync(path) : null;
                if (bytes is null)
                {
                    context.Response.StatusCode = 404;
                    context.Response.Close();
                    continue;
                }
                context.Response.ContentLength64 = bytes.Length;
                if (BreakAfter.TryGetValue(address, out var cut))
                {
                    await context.Response.OutputStream.WriteAsync(bytes.AsMemory(0, cut));
                    await context.Response.OutputStream.FlushAsync();
                    context.Response.Abort();
                    continue;
                }
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                context.Response.Abort();
            }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
