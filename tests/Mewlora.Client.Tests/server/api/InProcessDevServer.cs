using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Content;
using Mewlora.DevServer.Hosting;
using Mewlora.DevServer.Operations;
using Mewlora.DevServer.Security;
using Mewlora.DevServer.Storage;
using Mewlora.Networking;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.Api;

/// <summary>
/// The development server's own operations, run in process on an account that a test writes, with the server's real
/// store (in a temporary folder), the given sheets and a time the test chooses: how the server answers the same
/// request for the same player at the same moment.
/// </summary>
public sealed class InProcessDevServer : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mewlora-rules-").FullName;
    private readonly PlayerStore store;
    private readonly DevServerServices services;
    private readonly OperationTable operations = new();
    private int players;

    public InProcessDevServer(SheetContainer sheets)
    {
        store = new PlayerStore(folder);
        services = new DevServerServices(new DevServerSettings { DataFolder = folder, ContentFolder = folder }, store, new WireCodec(),
            new SocialTokenSigner(ServerKey.LoadOrCreate(folder)), new ContentFiles(folder, NullLogger.Instance), sheets,
            TimeProvider.System, NullLogger.Instance);
        AdventureOperations.Register(operations);
        PurchaseOperations.Register(operations);
        BuildingOperations.Register(operations);
        CatOperations.Register(operations);
    }

    /// <summary>Stores a new player holding <paramref name="account"/>; gives its user id.</summary>
    public string Add(UserDto account, DateTime now)
    {
        var userId = "player-" + ++players;
        var state = services.Codec.WriteState(account);
        Wait(store.WriteAsync(tx => tx.InsertPlayer(userId, state, now)));
        return userId;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the stored player at <paramref name="now"/>, as one operation: its changes are
    /// kept unless the work is refused or <paramref name="keepChanges"/> is false. Gives the refusal's key, or null.
    /// </summary>
    public string? Run(string userId, DateTime now, Action<OperationContext> work, bool keepChanges = true) => Wait(store.WriteAsync(tx =>
    {
        var context = new OperationContext(now, services, null, tx, tx);
        context.Bind(tx.FindById(userId)!);
        try
        {
            work(context);
        }
        catch (ApiProblem problem)
        {
            return problem.Title;
        }
        context.Finish();
        if (keepChanges)
            tx.SaveState(context.Player!.ServiceNo, context.Player.Version, services.Codec.WriteState(context.State.User), context.WriteNotes(), now);
        return null;
    }));

    /// <summary>Answers <paramref name="request"/> as the server's operation at <paramref name="path"/> does.</summary>
    public Response Post(OperationContext context, string path, Request request)
    {
        Assert.True(operations.TryGet(path, out var operation), path);
        return operation.Run(context, request);
    }

    /// <summary>
    /// Answers a request body sent to <paramref name="path"/> for the stored player as the server's envelope does: the
    /// reply with its server time and changes (kept), or the refusal's problem with its status (nothing kept).
    /// </summary>
    public (int Status, string Body) Answer(string userId, DateTime now, string path, string body) => Wait(store.WriteAsync(tx =>
    {
        Assert.True(operations.TryGet(path, out var operation), path);
        var context = new OperationContext(now, services, null, tx, tx);
        context.Bind(tx.FindById(userId)!);
        Response reply;
        try
        {
            reply = operation.Run(context, operation.ReadRequest(body));
        }
        catch (ApiProblem problem)
        {
            return (problem.Status, services.Codec.WriteProblem(problem.Title, problem.Detail, now));
        }
        context.Finish();
        reply.Changes ??= context.State.ChangesOrNull;
        reply.ServerTime = now;
        tx.SaveState(context.Player!.ServiceNo, context.Player.Version, services.Codec.WriteState(context.State.User), context.WriteNotes(), now);
        return (200, services.Codec.WriteReply(reply));
    }));

    public UserDto State(string userId) => Wait(store.WriteAsync(tx => services.Codec.ReadState(tx.FindById(userId)!.State)));

    public void Dispose()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static T Wait<T>(Task<T> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the server's store did not answer");
        return task.GetAwaiter().GetResult();
    }
}
