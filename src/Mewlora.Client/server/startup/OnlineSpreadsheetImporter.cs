using System.Globalization;
using System.Net.Http.Headers;
using Mewlora.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Client;

/// <summary>
/// The sheets' online spreadsheet source, over the spreadsheet service's interface: "GET {address}" gives the
/// spreadsheet's "modifiedTime" and its "tables"; "GET {address}/tables/{name}" gives one table's "header" and
/// "lines" of text cells. Every request carries "Authorization: Bearer {credential}". The address is the configured
/// table address when that is an absolute address, else the development server's stand-in for that spreadsheet id.
/// </summary>
public sealed class OnlineSpreadsheetImporter(HttpClient http, string address, string? credential) : ISpreadsheetImporter
{
    public const string StandInPrefix = "/spreadsheets/";

    private readonly Dictionary<string, SpreadsheetTable> tables = new(StringComparer.Ordinal);

    /// <summary>The spreadsheet's address for the configured table address or id.</summary>
    public static string AddressOf(string tableUrl, string serverUrl) =>
        Uri.TryCreate(tableUrl, UriKind.Absolute, out var absolute) && absolute.Scheme is "http" or "https"
            ? tableUrl.TrimEnd('/')
            : serverUrl.TrimEnd('/') + StandInPrefix + Uri.EscapeDataString(tableUrl);

    public async Task<DateTime> GetModifiedTime()
    {
        var spreadsheet = await GetAsync(address);
        return spreadsheet["modifiedTime"]?.Type == JTokenType.Date
            ? ((DateTime)spreadsheet["modifiedTime"]!).ToUniversalTime()
            : DateTime.Parse((string?)spreadsheet["modifiedTime"] ?? throw Malformed(address, "modifiedTime"),
                CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
    }

    public async Task Load()
    {
        tables.Clear();
        var spreadsheet = await GetAsync(address);
        foreach (var name in spreadsheet["tables"] as JArray ?? throw Malformed(address, "tables"))
        {
            var tableAddress = address + "/tables/" + Uri.EscapeDataString((string)name!);
            var table = await GetAsync(tableAddress);
            var header = (table["header"] as JArray ?? throw Malformed(tableAddress, "header")).Select(cell => (string)cell!).ToList();
            var lines = (table["lines"] as JArray ?? throw Malformed(tableAddress, "lines"))
                .Select(line => (IReadOnlyList<string?>)((JArray)line).Select(cell => (string?)cell).ToList())
                .ToList();
            tables[(string)name!] = new SpreadsheetTable(header, lines);
        }
    }

    public SpreadsheetTable? GetTable(string name) => tables.GetValueOrDefault(name);

    private async Task<JObject> GetAsync(string url)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (!string.IsNullOrEmpty(credential))
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", credential.Trim());
        using var reply = await http.SendAsync(request);
        if (!reply.IsSuccessStatusCode)
            throw new HttpRequestException($"{url}: HTTP/1.1 {(int)reply.StatusCode} {reply.ReasonPhrase}", null, reply.StatusCode);
        try
        {
            return JObject.Parse(await reply.Content.ReadAsStringAsync());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{url} did not answer a spreadsheet's JSON: {e.Message}", e);
        }
    }

    private static InvalidDataException Malformed(string url, string member) => new($"{url} answered without \"{member}\"");
}
