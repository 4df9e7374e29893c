using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.Tests.Api;
using Mewlora.Client.Tests.Server;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Services;

/// <summary>
/// The real development server (developer operations on) and the game's container against it, with a signed-up,
/// logged-in guest; the currency shops are a recording hook, analytics is on with a recording back-end.
/// </summary>
public sealed class ServicesFixture : IAsyncLifetime
{
    private DevServerHost server = null!;

    public NetworkFixture Net { get; private set; } = null!;

    public RecordingShops Shops { get; } = new();

    public RecordingAnalytics Events { get; } = new();

    public AnalyticsLogic Analytics { get; private set; } = null!;

    public UserModel User => Net.User;

    public async Task InitializeAsync()
    {
        server = await DevServerHost.StartAsync(allowCheats: true);
        Net = new NetworkFixture(server.BaseAddress, new BindingsInstaller(b => b.Instance<ICurrencyShopOpener>(Shops)));
        Net.Config.Asset.enableAnalytics = true;
        Analytics = new AnalyticsLogic(Net.Config, Net.Container.Resolve<GameClock>(), Net.Sheets, Net.Container.Resolve<Engine.Platform.Preferences>(), Net.Host.Loop, [Events]);
        Analytics.Initialize();
        Net.Run(() => Net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        Net.SignIn(Net.Logic.UserID);
        Net.Run(() => Net.Logic.Login());
    }

    /// <summary>Sets how much of a resource the account holds on the server (the reply's changes reach the model).</summary>
    public void SetOnServer(Core.RewardType type, string? specifier, double amount) =>
        Net.Run(() => Net.Stub.Post<CheatSetResponse>("/cheat/set", new CheatSetRequest { Type = type, Specifier = specifier, Amount = amount }, true, false));

    /// <summary>Points the client at a port where nothing listens.</summary>
    public void LoseServer() => Net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();

    public async Task DisposeAsync()
    {
        Net.Dispose();
        await server.DisposeAsync();
    }
}
