using Mewlora.Networking;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Api;

/// <summary>
/// The stand-in for the social network's sign-in: POST {"SocialUserId": "..."} gives
/// {"AuthToken": "...", "ServerTime": ...}, a token this server signed for that social user. The
/// client's stand-in sign-in kit asks here, and sends the token as the sign-in token of its
/// social account operations; the server verifies the signature before it uses the token. The body is
/// read as every operation's is (<see cref="RequestBody"/>, the strict request rules): two different
/// inputs never become the same id.
/// </summary>
public sealed class SocialSignInEndpoint(DevServerServices services)
{
    public const string Path = "/social/signin";
    private const int MaxUserIdLength = 64;

    public async Task HandleAsync(HttpContext http)
    {
        DateTime now = services.Now();
        try
        {
            string userId = await ReadUserIdAsync(http);
            var reply = new JObject { ["AuthToken"] = services.SocialTokens.Issue(userId), ["ServerTime"] = now };
            http.Response.ContentType = "application/json; charset=utf-8";
            await http.Response.WriteAsync(reply.ToString(Formatting.None));
        }
        catch (ApiProblem problem)
        {
            services.Logger.LogInformation("{Path}: {Status} {Title} {Detail}", Path, problem.Status, problem.Title, problem.Detail);
            http.Response.StatusCode = problem.Status;
            http.Response.ContentType = "application/problem+json; charset=utf-8";
            await http.Response.WriteAsync(services.Codec.WriteProblem(problem.Title, problem.Detail, now));
        }
        catch (Exception) when (http.RequestAborted.IsCancellationRequested)
        {
            services.Logger.LogDebug("{Path}: the client closed the connection", Path);
        }
    }

    private async Task<string> ReadUserIdAsync(HttpContext http)
    {
        string body = await RequestBody.ReadAsync(http.Request, services.Settings.RequestBodyTimeout);
        string? userId;
        try
        {
            userId = WireJson.ReadRequest<SocialSignInRequest>(body).SocialUserId;
        }
        catch (WireFormatException error)
        {
            throw ApiProblem.Invalid($"{Path}: {error.Message}");
        }
        if (string.IsNullOrWhiteSpace(userId) || userId.Length > MaxUserIdLength)
            throw ApiProblem.Invalid($"{Path} needs {{\"SocialUserId\": text of 1 to {MaxUserIdLength} characters}}, not {ClientText.Quote(userId)}");
        return userId;
    }
}
