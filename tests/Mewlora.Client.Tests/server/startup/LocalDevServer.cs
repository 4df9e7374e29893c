using Mewlora.DevServer.Hosting;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The real development server on a free loopback port, serving the baked content, with its own data folder.</summary>
public sealed class LocalDevServer : IAsyncDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("mewlora-devserver-data-").FullName;
    private DevServerApp app = null!;

    public static string BakedContent => Path.Combine(ContentPaths.Root, "artifacts", "baked");

    /// <summary>The server's address without a trailing "/", as the client's configuration holds it.</summary>
    public string Address => app.BaseAddress.TrimEnd('/');

    /// <summary>The credential of the server's spreadsheet stand-in (made in its data folder at start).</summary>
    public string SpreadsheetCredential => File.ReadAllText(Path.Combine(dataFolder, Mewlora.DevServer.Security.SpreadsheetCredential.FileName));

    public static async Task<LocalDevServer> StartAsync()
    {
        var server = new LocalDevServer();
        server.app = await DevServerApp.CreateAsync(new DevServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = server.dataFolder,
            ContentFolder = BakedContent,
        });
        await server.app.StartAsync();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.DisposeAsync();
        Directory.Delete(dataFolder, recursive: true);
    }
}
