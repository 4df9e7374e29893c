using System.Globalization;
using System.Net.Http.Headers;
using Mewlora.Core;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>
/// The start-up's data-sheet step (<see cref="LoadingLogic.DownloadDatasheets"/>): the sheet archive fetched when its
/// tag changed, unpacked on a worker, and the sheets loaded from the sheet folder. Main thread.
/// </summary>
public sealed class SheetDownloadStep(Config config, SheetContainer sheets, PersistentDataFolder dataFolder)
{
    public const string TagFileName = "hash";
    public const string StampFileName = "timestamp";
    public const string ArchiveFileName = "DS.zip";

    /// <summary>How long one sheet request may take before it counts as no reply.</summary>
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(30);

    private readonly Logger<SheetDownloadStep> logger = new();

    /// <summary>Brings the data sheets up to date from the configured source and loads them.</summary>
    public Task Run() => config.SheetSource switch
    {
        ConfigAsset.TableSource.Server => DownloadDatasheetsFromServer(),
        ConfigAsset.TableSource.OnlineSheet => DownloadDatasheetsFromOnlineSheet(),
        ConfigAsset.TableSource.LocalCsv => LoadDatasheetsFromCsv(),
        _ => Task.FromException(new NotSupportedException($"Sheet source {config.SheetSource} is not supported")),
    };

    /// <summary>
    /// Fetches the sheet archive when its tag differs from the one last unpacked, then loads the stored sheets.
    /// No address or no reply from the server loads what the machine has; an error reply fails.
    /// </summary>
    public async Task DownloadDatasheetsFromServer()
    {
        var sheetFolder = config.SheetLoadPath;
        var remote = config.RemoteSheetPath;
        if (!string.IsNullOrEmpty(remote))
        {
            var tagFile = Path.Combine(sheetFolder, TagFileName);
            var lastTag = File.Exists(tagFile) ? await File.ReadAllTextAsync(tagFile) : null;
            using var http = new HttpClient { Timeout = HttpTimeout };
            var (reached, newTag) = await HeadAsync(http, remote);
            if (reached && newTag != lastTag)
            {
                var archive = dataFolder.Combine(ArchiveFileName);
                await DownloadAsync(http, remote, archive);
                // The archive replaces the whole sheet folder; a damaged one leaves the previous folder as it was.
                await Task.Run(() => ArchiveUtility.Decompress(archive, sheetFolder));
                logger.Log("Datasheet downloaded");
                File.Delete(archive);
                // The tag is written only once the new sheets have loaded: sheets that fail to load are
                // fetched again next time instead of being taken as current.
                await LoadStoredSheets(sheetFolder);
                Directory.CreateDirectory(sheetFolder);
                await File.WriteAllTextAsync(tagFile, newTag ?? "");
                return;
            }
        }
        await LoadStoredSheets(sheetFolder);
    }

    /// <summary>
    /// Loads the sheets stored in <paramref name="sheetFolder"/>. Stored sheets that do not load (a file damaged or
    /// changed since the download) lose their tag, so that the next check downloads the archive again; the step then
    /// fails with <see cref="DamagedSheetsException"/>. No sheet folder at all (a first start without the server) is
    /// not damage: that failure is passed on as it is.
    /// </summary>
    private async Task LoadStoredSheets(string sheetFolder)
    {
        try
        {
            await sheets.Load(sheetFolder);
        }
        catch (InvalidDataException e) when (Directory.Exists(sheetFolder))
        {
            File.Delete(Path.Combine(sheetFolder, TagFileName));
            logger.Error($"The stored data sheets are damaged; their tag is dropped so that they are downloaded again: {e.Message}");
            throw new DamagedSheetsException(e.Message, e);
        }
    }

    /// <summary>
    /// Bakes the sheets from the online spreadsheet when it changed since the last bake (its modification time against
    /// the ticks in "timestamp"), stores them with a new manifest and the new ticks; otherwise, or when the spreadsheet
    /// cannot be read (logged), loads the stored sheets.
    /// </summary>
    public async Task DownloadDatasheetsFromOnlineSheet()
    {
        var sheetFolder = config.SheetLoadPath;
        var stampFile = Path.Combine(sheetFolder, StampFileName);
        var lastStamp = File.Exists(stampFile) && long.TryParse(await File.ReadAllTextAsync(stampFile), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            ? ticks
            : 0L;
        try
        {
            using var http = new HttpClient { Timeout = HttpTimeout };
            var importer = new OnlineSpreadsheetImporter(http, OnlineSpreadsheetImporter.AddressOf(config.TableUrl, config.ServerUrl), config.TableCredential);
            var modified = await importer.GetModifiedTime();
            if (lastStamp < modified.Ticks)
            {
                await sheets.Bake(importer);
                await sheets.Store(sheetFolder);
                // The stored files are checked against a manifest when loaded: it must describe these files.
                SheetManifest.Write(sheetFolder);
                await File.WriteAllTextAsync(stampFile, modified.Ticks.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
        catch (Exception e)
        {
            logger.Error($"The online spreadsheet could not be read; loading the stored sheets: {e.Message}");
        }
        await LoadStoredSheets(sheetFolder);
    }

    /// <summary>Sheets from local CSV files are not supported.</summary>
    public Task LoadDatasheetsFromCsv() =>
        Task.FromException(new NotSupportedException("Loading the data sheets from local CSV files is not supported"));

    /// <summary>The sheet archive's tag, or reached = false when the server gave no reply at all.</summary>
    private async Task<(bool reached, string? tag)> HeadAsync(HttpClient http, string address)
    {
        HttpResponseMessage reply;
        try
        {
            reply = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, address));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            logger.Error($"Sheet archive check at {address} got no reply: {e.Message}");
            return (false, null);
        }
        using (reply)
        {
            if (!reply.IsSuccessStatusCode)
            {
                var text = $"HTTP/1.1 {(int)reply.StatusCode} {reply.ReasonPhrase}";
                logger.Error($"Sheet archive check at {address} failed: {text}");
                throw new HttpRequestException(text, null, reply.StatusCode);
            }
            return (true, TagOf(reply.Headers));
        }
    }

    /// <summary>The "etag" header's exact text, or null when the reply has none.</summary>
    private static string? TagOf(HttpResponseHeaders headers) =>
        headers.TryGetValues("ETag", out var values) ? string.Join(",", values) : null;

    private static async Task DownloadAsync(HttpClient http, string address, string file)
    {
        using var reply = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead);
        if (!reply.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP/1.1 {(int)reply.StatusCode} {reply.ReasonPhrase}", null, reply.StatusCode);
        await using var body = await reply.Content.ReadAsStreamAsync();
        await using var target = File.Create(file);
        await body.CopyToAsync(target);
    }

}
