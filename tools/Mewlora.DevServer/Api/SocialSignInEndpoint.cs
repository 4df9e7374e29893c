using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Api;

/// <summary>
/// The stand-in for the social network's sign-in: POST {"SocialUserId": "..."} gives
/// {"AuthToken": "...", "ServerTime": ...}, a token this server signed for that social user. The
/// client's stand-in sign-in kit asks here, and sends the token as the sign-in token of its
/// social account operations; the server verifies the signature before it uses the token.
/// </summary>
public sealed class SocialSignInEndpoint(DevServerServices services)
{
    public const string Path = "/social/signin";
    private const int MaxUserIdLength = 64;

    public async Task HandleAsync(HttpContext http)
    {
        DateTime now = services.Now();
        string? userId = null;
        try
        {
            using var reader = new StreamReader(http.Request.Body, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            if (body.Length <= 4 * MaxUserIdLength && JToken.Parse(body) is JObject json && json["SocialUserId"] is JValue { Type: JTokenType.String } value)
                userId = (string?)value;
        }
        catch (JsonReaderException)
        {
        }

        if (string.IsNullOrWhiteSpace(userId) || userId.Length > MaxUserIdLength)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            http.Response.ContentType = "application/problem+json; charset=utf-8";
            await http.Response.WriteAsync(services.Codec.WriteProblem(ErrorKeys.InvalidRequest,
                $"{Path} needs {{\"SocialUserId\": text of 1 to {MaxUserIdLength} characters}}", now));
            return;
        }

        var reply = new JObject { ["AuthToken"] = services.SocialTokens.Issue(userId), ["ServerTime"] = now };
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(reply.ToString(Formatting.None));
    }
}
