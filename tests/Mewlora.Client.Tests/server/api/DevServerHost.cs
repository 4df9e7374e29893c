using Mewlora.DevServer.Hosting;

namespace Mewlora.Client.Tests.Api;

/// <summary>
/// The real development server on a free loopback port, with its data and content (the baked sheets) in a temporary
/// folder that dispose deletes.
/// </summary>
public sealed class DevServerHost : IAsyncDisposable
{
    private readonly string root;
    private readonly DevServerApp app;

    private DevServerHost(string root, DevServerApp app)
    {
        this.root = root;
        this.app = app;
    }

    /// <summary>The server's base address without a trailing slash (request paths are appended to it).</summary>
    public string BaseAddress => app.BaseAddress.TrimEnd('/');

    /// <param name="allowCheats">Also answer the developer operations ("/cheat/..."), to set up an account's resources.</param>
    /// <param name="clock">The server's clock; the system's by default.</param>
    public static async Task<DevServerHost> StartAsync(bool allowCheats = false, TimeProvider? clock = null)
    {
        var root = Directory.CreateTempSubdirectory("mewlora-client-server-").FullName;
        var baked = Path.Combine(ContentPaths.Root, "artifacts", "baked", "Sheets");
        var content = Path.Combine(root, "content", "Sheets");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(baked))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        var app = await DevServerApp.CreateAsync(new DevServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(root, "data"),
            ContentFolder = Path.Combine(root, "content"),
            AllowCheats = allowCheats,
        }, clock);
        await app.StartAsync();
        return new DevServerHost(root, app);
    }

    public async ValueTask DisposeAsync()
    {
        await app.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }
}
