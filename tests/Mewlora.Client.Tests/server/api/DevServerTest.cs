using Mewlora.Client.Tests.Server;
using Mewlora.Engine.DI;

namespace Mewlora.Client.Tests.Api;

/// <summary>
/// The set-up of a test against the real development server: a fresh server on a free loopback port, with its own
/// data and content folders, and the client's network services pointed at it, for each test.
/// </summary>
public abstract class DevServerTest : IAsyncLifetime
{
    protected DevServerHost server = null!;
    protected NetworkFixture net = null!;

    /// <summary>Installed after the game's installers (scripted stand-ins for outside services).</summary>
    protected virtual Installer[] Overrides => [];

    public async Task InitializeAsync()
    {
        server = await DevServerHost.StartAsync();
        net = new NetworkFixture(server.BaseAddress, Overrides);
    }

    public async Task DisposeAsync()
    {
        net.Dispose();
        await server.DisposeAsync();
    }
}
