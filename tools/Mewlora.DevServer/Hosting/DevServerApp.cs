/*
 * Assembles, starts and stops the server. CreateAsync builds the web application, the services,
 * the operation table and the routes without listening yet; StartAsync opens the port and stores
 * the address really bound in the services; DisposeAsync shuts it all down. Baked content, social
 * sign-in and the spreadsheet routes have handlers of their own, and POST requests to other paths
 * go to RequestEnvelope, which is given the operation table and the same services.
 */
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Content;
using Mewlora.DevServer.Operations;
using Mewlora.DevServer.Security;
using Mewlora.DevServer.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Mewlora.DevServer.Hosting;

/// <summary>
/// The development server as one object: Kestrel on the loopback address of the settings, the
/// player store in the data folder, the baked content, and every operation. Tests make one on a
/// free port ("http://127.0.0.1:0") with their own clock.
/// </summary>
public sealed class DevServerApp : IAsyncDisposable
{
    /// <summary>
    /// Private because loading the sheets has to be awaited, which a constructor cannot do;
    /// CreateAsync is the way in.
    /// </summary>
    private DevServerApp(WebApplication app, DevServerServices services)
    {
        App = app;
        Services = services;
    }

    public WebApplication App { get; }

    public DevServerServices Services { get; }

    /// <summary>The address the server answers at, e.g. "http://127.0.0.1:34789"; real once started.</summary>
    public string BaseAddress => Services.BaseAddress;

    /// <param name="logSink">Also receives every log line (tests read what the server logged).</param>
    public static async Task<DevServerApp> CreateAsync(DevServerSettings settings, TimeProvider? clock = null, ILoggerProvider? logSink = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(settings.Urls);
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (logSink is not null)
            builder.Logging.AddProvider(logSink);
        var app = builder.Build();

        // Comes first because the player store, the signing key and the spreadsheet credential
        // below are all given this folder.
        Directory.CreateDirectory(settings.DataFolder);
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Mewlora.DevServer");
        var sheets = await SheetLoader.TryLoadAsync(settings.ContentFolder, logger);
        var services = new DevServerServices(
            settings,
            new PlayerStore(settings.DataFolder),
            new WireCodec(),
            new SocialTokenSigner(ServerKey.LoadOrCreate(settings.DataFolder)),
            new ContentFiles(settings.ContentFolder, logger),
            sheets,
            clock ?? TimeProvider.System,
            logger);

        var operations = new OperationTable();
        AuthOperations.Register(operations);
        AdventureOperations.Register(operations);
        CatOperations.Register(operations);
        BuildingOperations.Register(operations);
        MailOperations.Register(operations);
        RewardOperations.Register(operations);
        MissionOperations.Register(operations);
        PurchaseOperations.Register(operations);
        SuperpassOperations.Register(operations);
        // Without the setting the cheat operations never enter the table.
        if (settings.AllowCheats)
        {
            CheatOperations.Register(operations);
            services.Logger.LogWarning("cheat operations are allowed");
        }

        var envelope = new RequestEnvelope(operations, services);
        var socialSignIn = new SocialSignInEndpoint(services);
        var spreadsheets = new SpreadsheetStandIn(services, SpreadsheetCredential.LoadOrCreate(settings.DataFolder));

        app.MapMethods(ContentFiles.RoutePrefix + "{**path}", [HttpMethods.Get, HttpMethods.Head],
            (HttpContext http, string path) => services.Content.ServeAsync(http, path));
        app.MapPost(SocialSignInEndpoint.Path, socialSignIn.HandleAsync);
        app.MapGet(SpreadsheetStandIn.RoutePrefix + "{id}", (HttpContext http, string id) => spreadsheets.SpreadsheetAsync(http, id));
        app.MapGet(SpreadsheetStandIn.RoutePrefix + "{id}/tables/{name}",
            (HttpContext http, string id, string name) => spreadsheets.TableAsync(http, id, name));
        // Routing prefers the more specific patterns above, so this takes only the POST paths they
        // leave, such as /adventure/enter.
        app.MapPost("/{**path}", envelope.HandleAsync);
        // Covers the other methods. The default fallback pattern passes over paths whose last
        // segment looks like a file name, so the POST route above is needed for such paths too.
        app.MapFallback(envelope.HandleAsync);

        return new DevServerApp(app, services);
    }

    /// <summary>Starts listening and learns the real address (a port of 0 becomes a free one).</summary>
    public async Task StartAsync(CancellationToken cancel = default)
    {
        await App.StartAsync(cancel);
        // Read after the start, since port 0 is only replaced by a real port when Kestrel binds.
        var addresses = App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        string? first = addresses?.Addresses.FirstOrDefault();
        // With several addresses the first one counts. The slash is cut so that a path starting
        // with one can be appended.
        if (first is not null)
            Services.BaseAddress = first.TrimEnd('/');
        Services.Logger.LogInformation("listening at {Address}; data in {Data}; content from {Content}",
            BaseAddress, Services.Settings.DataFolder, Services.Settings.ContentFolder);
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping first gives running requests time to finish before the store closes.
        await App.StopAsync();
        await App.DisposeAsync();
        // The store was made by hand in CreateAsync and not by the container, so disposing the
        // application does not reach it.
        Services.Store.Dispose();
    }
}
