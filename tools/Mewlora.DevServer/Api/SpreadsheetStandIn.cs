using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Mewlora.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Api;

/// <summary>
/// The stand-in for the online spreadsheet service that the game can bake its sheets from: one spreadsheet, the
/// server's own sheets, whatever its id. "GET /spreadsheets/{id}" gives {"id", "modifiedTime", "tables"} (the time
/// the sheets were baked, the sheet names); "GET /spreadsheets/{id}/tables/{name}" gives one sheet as a raw table
/// {"header", "lines"} of text cells (<see cref="SheetBaker.ToTable"/>). Every request needs the header
/// "Authorization: Bearer" with the stand-in's credential; without it the answer is 401.
/// </summary>
public sealed class SpreadsheetStandIn(DevServerServices services, string credential)
{
    public const string RoutePrefix = "/spreadsheets/";

    private readonly byte[] expected = Encoding.UTF8.GetBytes("Bearer " + credential);
    private readonly ConcurrentDictionary<string, string> tables = new(StringComparer.Ordinal);

    public Task SpreadsheetAsync(HttpContext http, string id) => AnswerAsync(http, sheets => new JObject
    {
        ["id"] = id,
        ["modifiedTime"] = ModifiedTime(),
        ["tables"] = new JArray(SheetContainer.SheetNames),
    }.ToString(Formatting.None));

    public Task TableAsync(HttpContext http, string id, string name) => AnswerAsync(http, sheets =>
    {
        var sheet = sheets.GetSheets().FirstOrDefault(s => s.Name == name);
        return sheet is null ? null : tables.GetOrAdd(name, _ => Table(sheets, sheet));
    });

    private async Task AnswerAsync(HttpContext http, Func<SheetContainer, string?> answer)
    {
        DateTime now = services.Now();
        byte[] given = Encoding.UTF8.GetBytes(http.Request.Headers.Authorization.ToString());
        if (!CryptographicOperations.FixedTimeEquals(given, expected))
        {
            await ProblemAsync(http, StatusCodes.Status401Unauthorized, "the spreadsheet stand-in needs \"Authorization: Bearer <its credential>\"", now);
            return;
        }
        if (services.Sheets is not { } sheets)
        {
            await ProblemAsync(http, StatusCodes.Status503ServiceUnavailable, "the server has no sheets: run the content baker", now);
            return;
        }
        if (answer(sheets) is not { } json)
        {
            await ProblemAsync(http, StatusCodes.Status404NotFound, $"no table at {http.Request.Path}", now);
            return;
        }
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(json, Encoding.UTF8);
    }

    private static string Table(SheetContainer sheets, ISheet sheet)
    {
        var table = SheetBaker.ToTable(sheet, JObject.Parse(sheets.ToJson(sheet)), TimeUtils.TimeZonePST);
        return new JObject
        {
            ["header"] = new JArray(table.Header),
            ["lines"] = new JArray(table.Lines.Select(line => new JArray(line))),
        }.ToString(Formatting.None);
    }

    /// <summary>When the sheets were baked: the newest of the baked sheet files.</summary>
    private DateTime ModifiedTime()
    {
        var folder = Path.Combine(services.Settings.ContentFolder, Content.SheetLoader.SheetFolder);
        return Directory.GetFiles(folder, "*" + SheetContainer.FileExtension).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.UnixEpoch).Max();
    }

    private Task ProblemAsync(HttpContext http, int status, string detail, DateTime now)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/problem+json; charset=utf-8";
        return http.Response.WriteAsync(services.Codec.WriteProblem(ErrorKeys.AccessDenied, detail, now), Encoding.UTF8);
    }
}
