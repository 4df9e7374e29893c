using Mewlora.Client.Tests.Server;

namespace Mewlora.Client.Tests.Api;

/// <summary>
/// The set-up of a test against the real development server: a fresh server on a free loopback port, with its own
/// data and content folders, and the client's network services pointed at it, for each test.
/// </summary>
public abstract class DevServerTest : IAsyncLifetime
{
    protected DevServerHost server = null!;
    protected NetworkFixture net = null!;

    public async Task InitializeAsync()
    {
        server = await DevServerHost.StartAsync();
        net = new NetworkFixture(server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        net.Dispose();
        await server.DisposeAsync();
    }
}
