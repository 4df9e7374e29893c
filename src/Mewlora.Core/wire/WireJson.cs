using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Mewlora.Networking;

/// <summary>
/// The one encoding of every wire record, in the four directions: the client writes requests and reads replies,
/// the development server reads requests and writes replies. Writing and reading use separate settings because
/// Newtonsoft's date and enumeration handling must differ between the two.
/// </summary>
public static class WireJson
{
    /// <summary>
    /// Every member in declaration order, no whitespace, enumerations as numbers, nulls written, dates in ISO 8601
    /// keeping their kind (a UTC time ends in "Z", the unset year-1 date has no zone letter), whole reals as "100.0".
    /// </summary>
    public static readonly JsonSerializerSettings WriterSettings = new()
    {
        Formatting = Formatting.None,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        FloatFormatHandling = FloatFormatHandling.String,
        TypeNameHandling = TypeNameHandling.None,
        Culture = CultureInfo.InvariantCulture,
    };

    /// <summary>
    /// Names matched exactly, then ignoring case; unknown members ignored; enumerations by name (any case) or number;
    /// a time without a zone suffix taken as UTC. Strings are never turned into dates on the way, so a text member
    /// that looks like a date keeps its exact text. Type hints ("$type") in a body are ignored.
    /// </summary>
    public static readonly JsonSerializerSettings ReaderSettings = NewReaderSettings(new StringEnumConverter { AllowIntegerValues = true });

    /// <summary>
    /// The reader settings of requests (server side): those of <see cref="ReaderSettings"/>, except that a member
    /// takes only its own kind of value (<see cref="StrictRequestConverter"/>): a request from outside is refused,
    /// never coerced.
    /// </summary>
    public static readonly JsonSerializerSettings RequestReaderSettings = NewReaderSettings(new StrictRequestConverter());

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The request body as text (client side).</summary>
    public static string WriteRequest(Request request) => Write(request);

    /// <summary>The request body as the UTF-8 bytes sent over HTTP (client side).</summary>
    public static byte[] WriteRequestUtf8(Request request) => Utf8.GetBytes(Write(request));

    /// <summary>Reads a reply body (client side). Fails with <see cref="WireFormatException"/> on any malformed body.</summary>
    public static T ReadReply<T>(string body) where T : Response => Read<T>(body, ReaderSettings);

    /// <summary>Writes a reply body (server side).</summary>
    public static string WriteReply(Response reply) => Write(reply);

    /// <summary>Reads a request body (server side). Fails with <see cref="WireFormatException"/> on any malformed body.</summary>
    public static T ReadRequest<T>(string body) where T : Request => Read<T>(body, RequestReaderSettings);

    /// <summary>Writes the body of an error reply (server side).</summary>
    public static string WriteProblem(Problem problem) => Write(problem);

    /// <summary>
    /// Reads the body of an error reply. False when the body is not a JSON object of that shape (an HTML page,
    /// an empty body); the caller then shows its own error text, as it does for a null <see cref="Problem.title"/>.
    /// </summary>
    public static bool TryReadProblem(string? body, out Problem? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(body))
            return false;
        try
        {
            problem = Read<Problem>(body, ReaderSettings);
            return true;
        }
        catch (WireFormatException)
        {
            return false;
        }
    }

    private static JsonSerializerSettings NewReaderSettings(JsonConverter scalars) => new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        FloatParseHandling = FloatParseHandling.Double,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        Culture = CultureInfo.InvariantCulture,
        Converters = { scalars },
    };

    private static string Write(object record) => JsonConvert.SerializeObject(record, WriterSettings);

    private static T Read<T>(string body, JsonSerializerSettings settings) where T : class
    {
        var name = typeof(T).Name;
        T? record;
        try
        {
            record = JsonConvert.DeserializeObject<T>(body, settings);
        }
        catch (JsonReaderException e)
        {
            throw Malformed(name, e.Path, e);
        }
        catch (JsonSerializationException e)
        {
            throw Malformed(name, e.Path, e);
        }

        // An empty body or a bare "null" deserialises to nothing rather than failing.
        return record ?? throw new WireFormatException(name, null, $"{name}: the body is empty or null.");
    }

    private static WireFormatException Malformed(string name, string? path, Exception e)
    {
        var member = string.IsNullOrEmpty(path) ? null : path;
        var where = member is null ? "the body" : $"member '{member}'";
        return new WireFormatException(name, member, $"{name}: {where} cannot be read. {e.Message}", e);
    }
}
