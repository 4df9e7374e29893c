using System.Text;
using Mewlora.DevServer.Security;
using Mewlora.DevServer.Storage;
using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>
/// Answers every POST: maintenance, the operation's path, the request's JSON, the access token, then the
/// operation and the reply with "ServerTime" and "Changes". An operation runs outside the writer on a
/// snapshot of its player and takes the writer only to store what it changed, if its player did not change
/// meanwhile (else it runs again); so reading, parsing, hashing and serialising never make another player
/// wait. Anything that goes wrong is a problem body ("title" a localisation key, "detail") and changes nothing.
/// </summary>
public sealed class RequestEnvelope(OperationTable operations, DevServerServices services)
{
    public const string AccessTokenHeader = "AccessToken";
    public const string HelloPath = "/auth/hello";

    /// <summary>Runs outside the writer before the operation takes the writer for the whole of its work.</summary>
    private const int OutsideAttempts = 3;

    public async Task HandleAsync(HttpContext http)
    {
        DateTime now = services.Now();
        string path = http.Request.Path.Value ?? "";
        string logged = path.Length <= ClientText.QuotedLength ? path : ClientText.Quote(path);
        try
        {
            Response reply = await RunAsync(http, path, now);
            reply.ServerTime = now;
            await WriteAsync(http, StatusCodes.Status200OK, services.Codec.WriteReply(reply));
            services.Logger.LogDebug("{Path}: 200", logged);
        }
        catch (ApiProblem problem)
        {
            if (problem.Status >= 500)
                services.Logger.LogError("{Path}: {Title} {Detail}", logged, problem.Title, problem.Detail);
            else
                services.Logger.LogInformation("{Path}: {Status} {Title} {Detail}", logged, problem.Status, problem.Title, problem.Detail);
            await WriteProblemAsync(http, problem.Status, problem.Title, problem.Detail, now);
        }
        catch (Exception) when (http.RequestAborted.IsCancellationRequested)
        {
            // The client went away: there is nobody to answer, and nothing was stored.
            services.Logger.LogDebug("{Path}: the client closed the connection", logged);
        }
        catch (Exception error)
        {
            services.Logger.LogError(error, "{Path} failed", logged);
            await WriteProblemAsync(http, StatusCodes.Status500InternalServerError, ErrorKeys.Unknown, $"{logged} failed on the server", now);
        }
    }

    private async Task<Response> RunAsync(HttpContext http, string path, DateTime now)
    {
        if (services.Settings.IsUnderMaintenance(now) && path != HelloPath)
            throw new ApiProblem(StatusCodes.Status503ServiceUnavailable, ErrorKeys.Maintenance,
                $"the server is under maintenance until {services.Settings.MaintenanceEndsAt:O}");

        if (!operations.TryGet(path, out var operation))
            throw new ApiProblem(StatusCodes.Status404NotFound, ErrorKeys.Unknown, $"no operation at {ClientText.Quote(path)}");
        if (!HttpMethods.IsPost(http.Request.Method))
            throw new ApiProblem(StatusCodes.Status405MethodNotAllowed, ErrorKeys.InvalidRequest, $"{path} is asked for with POST");

        string body = await RequestBody.ReadAsync(http.Request, services.Settings.RequestBodyTimeout);
        Request request;
        try
        {
            request = operation.ReadRequest(body);
        }
        catch (WireFormatException error)
        {
            throw ApiProblem.Invalid($"{path}: {error.Message}");
        }

        string? token = null, tokenDigest = null;
        if (operation.Authorised)
        {
            token = http.Request.Headers[AccessTokenHeader];
            if (string.IsNullOrEmpty(token))
                throw ApiProblem.Denied($"{path} needs the {AccessTokenHeader} header");
            tokenDigest = SecretHasher.TokenDigest(token);
        }

        if (!operation.Needs.HasFlag(OperationNeeds.Writer))
        {
            for (int attempt = 0; attempt < OutsideAttempts; attempt++)
            {
                if (await RunOutsideAsync(operation, request, token, tokenDigest, now) is { } reply)
                    return reply;
                services.Logger.LogDebug("{Path}: the player changed meanwhile; running again", path);
            }
        }
        return await RunInWriterAsync(operation, request, token, tokenDigest, now);
    }

    /// <summary>
    /// Runs the operation on a snapshot of its player, then stores what it changed if the player's row is still at
    /// the version read; null when it was not (another operation on the same player came first).
    /// </summary>
    private async Task<Response?> RunOutsideAsync(Operation operation, Request request, string? token, string? tokenDigest, DateTime now)
    {
        var context = new OperationContext(now, services, token, services.Store, null);
        if (tokenDigest is not null)
            context.BindLazily(services.Store.FindByTokenDigest(tokenDigest) ?? throw ApiProblem.Denied($"{operation.Path}: the access token is not valid"));
        Response reply = Run(operation, context, request);
        if (!context.HasWrites)
            return reply;
        var (state, notes) = Serialise(context);
        return await services.Store.WriteAsync(tx => Store(tx, context, state, notes, now)) ? reply : null;
    }

    /// <summary>Runs the whole operation inside the writer, where nothing changes under it; only the slow hashing is done before.</summary>
    private async Task<Response> RunInWriterAsync(Operation operation, Request request, string? token, string? tokenDigest, DateTime now)
    {
        var secret = operation.Needs.HasFlag(OperationNeeds.NewSecret) ? HashedSecret.New() : null;
        return await services.Store.WriteAsync(tx =>
        {
            var context = new OperationContext(now, services, token, tx, tx) { PreparedSecret = secret };
            if (tokenDigest is not null)
                context.BindLazily(tx.FindByTokenDigest(tokenDigest) ?? throw ApiProblem.Denied($"{operation.Path}: the access token is not valid"));
            Response reply = Run(operation, context, request);
            if (context.HasWrites)
            {
                var (state, notes) = Serialise(context);
                if (!Store(tx, context, state, notes, now))
                    throw new InvalidOperationException($"the player of {operation.Path} changed inside the writer");
            }
            return reply;
        });
    }

    /// <summary>Runs the operation and ends its work: the reply carries what it changed.</summary>
    private static Response Run(Operation operation, OperationContext context, Request request)
    {
        Response reply;
        try
        {
            reply = operation.Run(context, request);
        }
        catch (OverflowException)
        {
            // Amounts are counted with overflow checks: a sum beyond the range of its number is refused, never wrapped.
            throw ApiProblem.Invalid($"{operation.Path}: an amount would leave the range of its number");
        }
        context.Finish();
        if (context.StateIfRead is { } state)
        {
            state.RequireAmountsInRange();
            reply.Changes ??= state.ChangesOrNull;
        }
        return reply;
    }

    private static (string? State, string? Notes) Serialise(OperationContext context) =>
        context.HasPlayer ? context.WriteStored() : (null, null);

    /// <summary>Stores the player (unless it changed since it was read) and the operation's other writes; false when it changed.</summary>
    private static bool Store(StoreTransaction tx, OperationContext context, string? state, string? notes, DateTime now)
    {
        if (context.Player is { } player && !tx.SaveState(player.ServiceNo, player.Version, state!, notes!, now))
            return false;
        context.Commit(tx);
        return true;
    }

    private Task WriteProblemAsync(HttpContext http, int status, string title, string detail, DateTime now) =>
        WriteAsync(http, status, services.Codec.WriteProblem(title, detail, now), "application/problem+json");

    private static async Task WriteAsync(HttpContext http, int status, string json, string contentType = "application/json")
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = contentType + "; charset=utf-8";
        await http.Response.WriteAsync(json, Encoding.UTF8);
    }
}
