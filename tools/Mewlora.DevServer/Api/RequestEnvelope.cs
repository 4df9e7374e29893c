using System.Text;
using Mewlora.DevServer.Security;
using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>
/// Answers every POST: maintenance, the operation's path, the request's JSON, the access token,
/// then the operation inside one store transaction, and the reply with "ServerTime" and "Changes".
/// Anything that goes wrong is a problem body ("title" a localisation key, "detail") and, since
/// the transaction rolls back, changes nothing.
/// </summary>
public sealed class RequestEnvelope(OperationTable operations, DevServerServices services)
{
    public const string AccessTokenHeader = "AccessToken";
    public const string HelloPath = "/auth/hello";
    private const int MaxBodyBytes = 1 << 20;

    public async Task HandleAsync(HttpContext http)
    {
        DateTime now = services.Now();
        string path = http.Request.Path.Value ?? "";
        try
        {
            Response reply = await RunAsync(http, path, now);
            reply.ServerTime = now;
            await WriteAsync(http, StatusCodes.Status200OK, services.Codec.WriteReply(reply));
            services.Logger.LogInformation("{Path}: 200", path);
        }
        catch (ApiProblem problem)
        {
            if (problem.Status >= 500)
                services.Logger.LogError("{Path}: {Title} {Detail}", path, problem.Title, problem.Detail);
            else
                services.Logger.LogInformation("{Path}: {Status} {Title} {Detail}", path, problem.Status, problem.Title, problem.Detail);
            await WriteProblemAsync(http, problem.Status, problem.Title, problem.Detail, now);
        }
        catch (Exception error)
        {
            services.Logger.LogError(error, "{Path} failed", path);
            await WriteProblemAsync(http, StatusCodes.Status500InternalServerError, ErrorKeys.Unknown, $"{path} failed on the server", now);
        }
    }

    private async Task<Response> RunAsync(HttpContext http, string path, DateTime now)
    {
        if (services.Settings.IsUnderMaintenance(now) && path != HelloPath)
            throw new ApiProblem(StatusCodes.Status503ServiceUnavailable, ErrorKeys.Maintenance,
                $"the server is under maintenance until {services.Settings.MaintenanceEndsAt:O}");

        if (!operations.TryGet(path, out var operation))
            throw new ApiProblem(StatusCodes.Status404NotFound, ErrorKeys.Unknown, $"no operation at '{path}'");
        if (!HttpMethods.IsPost(http.Request.Method))
            throw new ApiProblem(StatusCodes.Status405MethodNotAllowed, ErrorKeys.InvalidRequest, $"{path} is asked for with POST");

        string body = await ReadBodyAsync(http.Request);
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

        return await services.Store.WriteAsync(tx =>
        {
            var context = new OperationContext(now, tx, services, token);
            if (tokenDigest is not null)
            {
                var player = tx.FindByTokenDigest(tokenDigest) ?? throw ApiProblem.Denied($"{path}: the access token is not valid");
                context.Bind(player);
            }

            Response reply = operation.Run(context, request);

            if (context.HasPlayer)
            {
                context.Finish();
                reply.Changes ??= context.State.ChangesOrNull;
                tx.SaveState(context.Player!.ServiceNo, services.Codec.WriteState(context.State.User), context.WriteNotes(), now);
            }
            return reply;
        });
    }

    private static async Task<string> ReadBodyAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes)
            throw new ApiProblem(StatusCodes.Status413PayloadTooLarge, ErrorKeys.InvalidRequest, "the request body is too large");
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes)
                throw new ApiProblem(StatusCodes.Status413PayloadTooLarge, ErrorKeys.InvalidRequest, "the request body is too large");
            buffer.Write(chunk, 0, read);
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (DecoderFallbackException)
        {
            throw ApiProblem.Invalid("the request body is not UTF-8 text");
        }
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
