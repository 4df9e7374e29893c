using System.Globalization;
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Loop;

namespace Mewlora.Client;

/// <summary>
/// The start-up's resource step (<see cref="LoadingLogic.DownloadResources"/>): the asset store's catalogue opened and
/// what the remote catalogue has and the machine lacks downloaded, after the player agreed to its size. Holds the
/// last download's handle until the login. Main thread.
/// </summary>
public sealed class ResourceDownloadStep(
    Config config, AssetManager assetManager, LocaleManager localeManager, AnalyticsLogic analytics, FrameLoop loop, NetworkLogic networkLogic)
{
    public const string LoadingResourcesKey = "T_PreLoadingUI_LoadingResources";
    public const string DownloadingResourcesKey = "T_PreLoadingUI_DownloadingResources";
    public const string DownloadConfirmKey = "T_PreLoadingUI_DownloadConfirm";
    public const string ResourceDownloadFailedMessage = "Failed to download resources";

    private readonly Logger<ResourceDownloadStep> logger = new();
    private AssetHandle? _downloadHandle;

    /// <summary>
    /// Opens the asset store's catalogue and downloads what the remote catalogue has and the machine lacks,
    /// after the player agreed to its size. True: the resources are ready; false: the player declined.
    /// </summary>
    public async Task<bool> Run(PreLoadingYesNoPopup yesNoPopup, IProgress<string> progress)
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
