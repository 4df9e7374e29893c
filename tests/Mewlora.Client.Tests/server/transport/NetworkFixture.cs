using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.Tests.Server;

/// <summary>
/// The game's real application container on a headless host with a temporary data folder, the authored sheets
/// loaded into its sheet container, and the configured server address pointed at the given server.
/// </summary>
public sealed class NetworkFixture : IDisposable
{
    private readonly ClientFixture client = new();
    private readonly IDisposable recording;

    /// <param name="overrides">Installed after the game's installers (scripted stand-ins for outside services).</param>
    public NetworkFixture(string serverUrl, params Installer[] overrides)
        : this(serverUrl, null, overrides)
    {
    }

    /// <param name="sheetOverrides">Sheet texts by sheet name that replace the authored ones.</param>
    public NetworkFixture(string serverUrl, IReadOnlyDictionary<string, string>? sheetOverrides, params Installer[] overrides)
    {
        Container = client.BuildWith(overrides);
        Config = Container.Resolve<Config>();
        Config.Asset.serverUrl = serverUrl;
        Sheets = Container.Resolve<SheetContainer>();
        var sheetsLoaded = Host.RunOnMain(() => Sheets.LoadJson(name => sheetOverrides?.GetValueOrDefault(name) is { } text
            ? Task.FromResult(text)
            : File.ReadAllTextAsync(Path.Combine(ContentPaths.Sheets, name + ".json"))));
        StepUntil(sheetsLoaded);
        sheetsLoaded.GetAwaiter().GetResult();
        // The alert popup comes from the asset store, as in the game.
        var store = Container.Resolve<Engine.Assets.AssetStore>();
        var opened = Host.RunOnMain(() => store.InitializeAsync());
        Host.RunUntil(() => opened.IsDone);
        Container.Resolve<AssetManager>().Init();
        Stub = Container.Resolve<NetworkStub>();
        Logic = Container.Resolve<NetworkLogic>();
        Models = Container.Resolve<ModelContainer>();
        recording = new CompositeDisposable(
            Stub.WhenNetworkFailure.Subscribe(Failures.Add),
            Stub.IsNetworkProcessing.Subscribe(Processing.Add));
    }

    public Engine.Loop.HeadlessHost Host => client.Host;

    public DiContainer Container { get; }

    public Config Config { get; }

    public SheetContainer Sheets { get; }

    public NetworkStub Stub { get; }

    public NetworkLogic Logic { get; }

    public ModelContainer Models { get; }

    public UserModel User => Models.User!;

    public string DataFolder => client.DataFolder.Path;

    /// <summary>Every failure the transport published, in order.</summary>
    public List<NetworkException> Failures { get; } = [];

    /// <summary>Every value of the processing flag, the initial one first.</summary>
    public List<bool> Processing { get; } = [];

    /// <summary>Runs main-thread code and steps frames until it has finished; gives its result or throws its failure.</summary>
    public T Run<T>(Func<Task<T>> action)
    {
        var task = Host.RunOnMain(action);
        StepUntil(task);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> action)
    {
        var task = Host.RunOnMain(action);
        StepUntil(task);
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Steps frames until the task has finished. The player model's tickers keep the loop busy, so between frames
    /// this waits (briefly, bounded) for the HTTP continuations that the client posts back to the main thread.
    /// </summary>
    public void StepUntil(Task task) => StepUntil(() => task.IsCompleted);

    /// <summary>Runs main-thread code that is expected to fail and gives its failure.</summary>
    public Exception RunFailing(Func<Task> action)
    {
        var task = Host.RunOnMain(action);
        StepUntil(task);
        return Assert.ThrowsAny<Exception>(() => task.GetAwaiter().GetResult());
    }

    /// <summary>Makes a signed-in user model for <paramref name="userId"/> (as the login flow does before its first request).</summary>
    public UserModel SignIn(string? userId)
    {
        Host.RunOnMain(() => { Models.Init(userId); return 0; });
        // A new account's file has no id yet; the login reply would give it.
        User.Id.Value ??= userId;
        return User;
    }

    /// <summary>Steps frames until the condition holds, waiting (bounded) for worker posts between frames.</summary>
    public void StepUntil(Func<bool> done) => Host.StepUntilPosted(done);

    public void WaitForSaves() => Assert.True(Models.LastSave.Wait(TimeSpan.FromSeconds(10)), "the save did not finish");

    public void Dispose()
    {
        recording.Dispose();
        // Saves still on their way would race the deletion of the data folder.
        Models.LastSave.Wait(TimeSpan.FromSeconds(10));
        client.Dispose();
    }
}
