using Mewlora.Networking;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Api;

/// <summary>
/// The server's side of the wire encoding (<see cref="WireJson"/>): reply and problem bodies, and the
/// stored form of a player's state, which is the JSON of the login reply's user record without its token.
/// </summary>
public sealed class WireCodec
{
    public string WriteReply(Response reply) => WireJson.WriteReply(reply);

    /// <summary>A problem body: "title" (a localisation key), "detail", and the server's time as on every reply.</summary>
    public string WriteProblem(string title, string detail, DateTime now)
    {
        var body = JObject.Parse(WireJson.WriteProblem(new Problem { title = title, detail = detail }));
        body["ServerTime"] = JToken.Parse(JsonConvert.SerializeObject(now, WireJson.WriterSettings));
        return body.ToString(Formatting.None);
    }

    public UserDto ReadState(string json) =>
        JsonConvert.DeserializeObject<UserDto>(json, WireJson.ReaderSettings)
        ?? throw new InvalidDataException("a stored player state is empty");

    /// <summary>The stored form never holds an access token: only its digest is kept, beside the state.</summary>
    public string WriteState(UserDto user)
    {
        string? token = user.AccessToken;
        user.AccessToken = null;
        try
        {
            return JsonConvert.SerializeObject(user, WireJson.WriterSettings);
        }
        finally
        {
            user.AccessToken = token;
        }
    }
}
