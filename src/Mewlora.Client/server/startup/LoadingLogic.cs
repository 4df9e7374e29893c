using System.Globalization;
using System.Net.Http.Headers;
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>
/// The start-up screen's loading steps: the server greeting, bringing the data sheets up to date, and the
/// resource download. Also the login behind the loading screen. One instance for the whole run; main thread.
/// </summary>
public sealed class LoadingLogic
{
    public const string TagFileName = "hash";
    public const string StampFileName = "timestamp";
    public const string ArchiveFileName = "DS.zip";
    public const string LoadingResourcesKey = "T_PreLoadingUI_LoadingResources";
    public const string DownloadingResourcesKey = "T_PreLoadingUI_DownloadingResources";
    public const string DownloadConfirmKey = "T_PreLoadingUI_DownloadConfirm";
    public const string ResourceDownloadFailedMessage = "Failed to download resources";

    /// <summary>How long one sheet request may take before it counts as no reply.</summary>
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(30);

    private readonly Config config;
    private readonly SheetContainer sheets;
    private readonly AssetManager assetManager;
    private readonly Logger<LoadingLogic> logger;
    private readonly LocaleManager localeManager;
    private readonly AnalyticsLogic analytics;
    private readonly FrameLoop loop;
    private readonly PersistentDataFolder dataFolder;
    private readonly NetworkLogic networkLogic;
    private readonly ModelContainer models;
    private readonly IPlatformLogic platformLogic;
    private readonly Transition transition;
    private AssetHandle? _downloadHandle;

    public LoadingLogic(
        Config config, SheetContainer sheets, AssetManager assetManager, Logger<LoadingLogic> logger,
        LocaleManager localeManager, AnalyticsLogic analytics, FrameLoop loop, PersistentDataFolder dataFolder,
        NetworkLogic networkLogic, ModelContainer models, IPlatformLogic platformLogic, Transition transition)
    {
        this.networkLogic = networkLogic;
        this.models = models;
        this.platformLogic = platformLogic;
        this.transition = transition;
        this.config = config;
        this.sheets = sheets;
        this.assetManager = assetManager;
        this.logger = logger;
        this.localeManager = localeManager;
        this.analytics = analytics;
        this.loop = loop;
        this.dataFolder = dataFolder;
    }

    /// <summary>
    /// The server greeting: it sets the download addresses and the maintenance window. An unreachable server is
    /// accepted (no reply); any other failure fails the step, after the failure handler showed it.
    /// </summary>
    public async Task CheckServerStatus() => await networkLogic.Hello();

    /// <summary>The login behind the loading screen, then the next scene.</summary>
    public async Task Login()
    {
        await transition.ProcessAsync(ProcessLogin, 0f, 0.1f);
        // The tutorial chapters are not part of this build yet: every signed-in player goes to the town.
        transition.ProcessLoadScene(Config.Scene.Town, null, 0.1f, 1f);
    }

    /// <summary>The login task: platform sign-in, the user model from its save file, "/auth/login", the season-pass mail.</summary>
    public async Task ProcessLogin(IProgress<float> progress)
    {
        await PlatformLogin();
        progress.Report(0.3f);
        models.Init(networkLogic.UserID);
        progress.Report(0.6f);
        await networkLogic.Login();
        analytics.SignIn();
        await networkLogic.SuperPassMail();
        ReleaseDownloadHandle();
        progress.Report(1f);
    }

    /// <summary>The platform's sign-in; its result is not used.</summary>
    public async Task PlatformLogin() => await platformLogic.Login();

    /// <summary>Brings the data sheets up to date from the configured source and loads them.</summary>
    public Task DownloadDatasheets() => config.SheetSource switch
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

    /// <summary>
    /// Opens the asset store's catalogue and downloads what the remote catalogue has and the machine lacks,
    /// after the player agreed to its size. True: the resources are ready; false: the player declined.
    /// </summary>
    public async Task<bool> DownloadResources(PreLoadingYesNoPopup yesNoPopup, IProgress<string> progress)
    {
        ReleaseDownloadHandle();
        var store = assetManager.Store;
        var catalog = await Completion(store.InitializeAsync());
        if (!catalog.Keys.Any())
        {
            assetManager.Init();
            return true;
        }

        // Without a download address (no greeting reply) there is nothing to compare with: what the machine has is used.
        var remote = config.RemoteAssetPath == NetworkLogic.OfflineAssetPath ? null : config.RemoteAssetPath;
        var size = string.IsNullOrEmpty(remote) ? 0L : await Completion(store.GetDownloadSizeAsync(remote));
        logger.LogFormat("Download size: {0}", size);

        var progressKey = LoadingResourcesKey;
        if (size > 0)
        {
            if (!networkLogic.isOnline)
                throw new FailedToReach(ResourceDownloadFailedMessage);
            progressKey = DownloadingResourcesKey;
            var megabytes = (size / 1000 / 1000f).ToString("F2", CultureInfo.InvariantCulture);
            if (!await yesNoPopup.ShowAsync(localeManager.GetText(DownloadConfirmKey, [megabytes])))
                return false;
        }

        analytics.CdnStart();
        if (string.IsNullOrEmpty(remote))
        {
            analytics.CdnEnd();
            assetManager.Init();
            return true;
        }

        var handle = store.DownloadAsync();
        _downloadHandle = handle;
        await loop.Waits.NextFrame();
        var initial = Math.Min(handle.PercentComplete, 0.9f);
        while (true)
        {
            if (handle.IsDone)
            {
                if (handle.Status == AssetStatus.Failed)
                    throw handle.Exception ?? new InvalidOperationException(ResourceDownloadFailedMessage);
                analytics.CdnEnd();
                assetManager.Init();
                return true;
            }
            var percent = ((handle.PercentComplete - initial) / (1f - initial) * 100f).ToString("F2", CultureInfo.InvariantCulture);
            progress.Report(localeManager.GetText(progressKey, [percent]));
            await loop.Waits.NextFrame();
        }
    }

    /// <summary>Gives the last resource download's handle back (after the login).</summary>
    public void ReleaseDownloadHandle()
    {
        _downloadHandle?.Release();
        _downloadHandle = null;
    }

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

    /// <summary>The store operation's result, or its failure raised.</summary>
    private static Task<T> Completion<T>(AssetHandle<T> handle)
    {
        var source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        handle.Completed += done =>
        {
            if (done.Status == AssetStatus.Failed)
                source.TrySetException(done.Exception ?? new InvalidOperationException("The asset store operation failed"));
            else
                source.TrySetResult(((AssetHandle<T>)done).Result!);
            done.Release();
        };
        return source.Task;
    }
}
