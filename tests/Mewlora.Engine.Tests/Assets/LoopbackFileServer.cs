/*
 * Serves a folder under /assets/ on the loopback server, with faults a test can switch on for
 * single files. AnswerAsync turns the request path into a relative address, prefers bytes from
 * Tamper over the file on disk, and then either sends them whole or cuts them short. Both
 * dictionaries are keyed by that unescaped address, such as Room/Data/Room_01.json.
 */
using System.Net;
using Mewlora.TestSupport;

namespace Mewlora.Engine.Tests.Assets;

/// <summary>
/// A real HTTP server on a free loopback port serving a folder. <see cref="Tamper"/> replaces a file's
/// bytes and <see cref="BreakAfter"/> cuts the connection part-way through a file.
/// </summary>
public sealed class LoopbackFileServer : IDisposable
{
    private readonly string _folder;
    private readonly LoopbackServer _server;

    public LoopbackFileServer(string folder)
    {
        _folder = folder;
        _server = new LoopbackServer(AnswerAsync, "assets/");
        Address = _server.BaseAddress + "/assets";
    }

    public string Address { get; }

    public Dictionary<string, byte[]> Tamper { get; } = new();

    public Dictionary<string, int> BreakAfter { get; } = new();

    /// <summary>
    /// A field, not a property, because Interlocked.Increment needs a reference to it.
    /// </summary>
    public int Requests;

    private async Task AnswerAsync(HttpListenerContext context)
    {
        Interlocked.Increment(ref Requests);
        var address = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath["/assets/".Length..]);
        var path = Path.Combine(_folder, address);
        var bytes = Tamper.TryGetValue(address, out var replaced) ? replaced
            : File.Exists(path) ? await File.ReadAllBytesAsync(path) : null;
        if (bytes is null)
        {
            context.Response.StatusCode = 404;
            context.Response.Close();
            return;
        }
        context.Response.ContentLength64 = bytes.Length;
        if (BreakAfter.TryGetValue(address, out var cut))
        {
            // The header has already promised the full length. With 100 bytes and a cut of 40, the
            // client receives 40 and then loses the connection, so it sees an incomplete body.
            await context.Response.OutputStream.WriteAsync(bytes.AsMemory(0, cut));
            await context.Response.OutputStream.FlushAsync();
            context.Response.Abort();
            return;
        }
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public void Dispose() => _server.Dispose();
}
