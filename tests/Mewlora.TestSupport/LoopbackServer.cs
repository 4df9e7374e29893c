using System.Net;
using System.Net.Sockets;

namespace Mewlora.TestSupport;

/// <summary>
/// A real HTTP server on a free loopback port. Every request under <see cref="BaseAddress"/> + the path prefix is
/// answered by the handler the test gives, one at a time in arrival order. A peer that goes away mid-reply only
/// ends that reply; any other failure of the handler stops the server and shows when it is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> handler;
    private readonly Task loop;

    /// <param name="handler">Answers one request; it closes (or aborts) the response itself.</param>
    /// <param name="pathPrefix">The path the server listens under, e.g. "assets/"; empty for every path.</param>
    public LoopbackServer(Func<HttpListenerContext, Task> handler, string pathPrefix = "")
    {
        this.handler = handler;
        Port = FreePort();
        BaseAddress = $"http://127.0.0.1:{Port}";
        listener.Prefixes.Add($"{BaseAddress}/{pathPrefix}");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port", without a closing slash.</summary>
    public string BaseAddress { get; }

    /// <summary>A free loopback port: nothing listens on it once this returns.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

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
            try
            {
                await handler(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                context.Response.Abort();
            }
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
