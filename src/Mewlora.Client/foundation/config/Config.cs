using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>
/// Read-only view of the build's configuration asset plus derived values. Every property is computed on each
/// access. One instance lives as long as the application-wide container.
/// </summary>
public sealed class Config : IInitializable, IDisposable
{
    /// <summary>The text a request fails with while offline simulation is on.</summary>
    public const string SimulateOfflineMessage = "Can't connect to server! (Offline simulation)";

    /// <summary>Crash-report key that carries the configuration asset's name.</summary>
    public const string CrashReportConfigKey = "mewlora.config";

    private readonly PersistentDataFolder dataFolder;
    private readonly CrashReportMetadata crashReport;
    private readonly TableCredentialFile credential;
    private IDisposable? relay;

    public Config(BuiltInResources resources, PersistentDataFolder dataFolder, CrashReportMetadata crashReport)
        : this(true, resources, dataFolder, crashReport, TableCredentialFile.ForUser())
    {
    }

    public Config(bool useEditorEnvironment, BuiltInResources resources, PersistentDataFolder dataFolder, CrashReportMetadata crashReport, TableCredentialFile credential)
    {
        this.dataFolder = dataFolder;
        this.crashReport = crashReport;
        this.credential = credential;
        var name = useEditorEnvironment && !string.IsNullOrEmpty(EditorEnvironment) ? EditorEnvironment : ConfigFilePath;
        // The configuration is part of the build: without it nothing can start, so say which resource is missing.
        Asset = ConfigAsset.Load(resources, name)
            ?? throw new InvalidOperationException($"The built-in configuration asset '{ConfigAsset.ConfigAssetDir}/{name}' is missing from the build.");
    }

    /// <summary>Names of the scenes.</summary>
    public static class Scene
    {
        public const string Empty = "Empty";
        public const string PreLoading = "PreLoading";
        public const string Town = "Town";
        public const string Room = "Room";
    }

    /// <summary>Names of layers.</summary>
    public static class Layer
    {
        public const string Terrain = "Terrain";
    }

    public static string ConfigFilePath => ConfigAsset.ProductionConfigFile;

    /// <summary>Download address of the data-sheet archive; null until the server's greeting sets it (main thread).</summary>
    public string? RemoteSheetPath { get; set; }

    /// <summary>Download address of the addressable resources; null until the server's greeting sets it (main thread).</summary>
    public string? RemoteAssetPath { get; set; }

    public static bool SimulateSafeArea => false;

    public static bool SimulateOffline => false;

    public static string EditorEnvironment => "";

    public static bool EditorAutoConvert => false;

    /// <summary>The configuration asset loaded at construction.</summary>
    public ConfigAsset Asset { get; set; }

    public ConfigAsset.TableSource SheetSource => Asset.tableSource;

    public string TableUrl => Asset.tableUrl;

    /// <summary>The online spreadsheet's credential from the developer's own file; null when there is none.</summary>
    public string? TableCredential => credential.Read();

    public string ServerUrl => Asset.serverUrl;

    public string SheetLoadPath => Path.Combine(dataFolder.Path, "Sheets");

    public string UserDataSavePath => Path.Combine(dataFolder.Path, "SaveData");

    public bool DebugAllowed => Asset.debugAllowed;

    public string ProductName => Asset.productName;

    public string? AppIcon => Asset.appIcon;

    public bool AndroidAppBundle => Asset.androidAppBundle;

    public string AndroidBundleId => Asset.androidBundleId;

    public string iOSBundleId => Asset.iosBundleId;

    public string SocialAppName => Asset.socialAppName;

    public string VersionString => Asset.version?.versionString ?? "";

    public int VersionCode => Asset.version?.versionCode ?? 0;

    public string AdUnitId => Asset.adUnitId;

    /// <summary>Whether rewarded videos play the stand-in's sample video instead of answering "not available".</summary>
    public bool SampleVideos => Asset.sampleVideoAds;

    public bool EnableAnalytics => Asset.enableAnalytics;

    /// <summary>Connects the named loggers' entry stream to the engine log and tags crash reports with the asset's name. Once, by the container.</summary>
    public void Initialize()
    {
        relay ??= LogEntries.RelayToEngineLog();
        crashReport.SetCustomKey(CrashReportConfigKey, Asset.Name);
    }

    public void Dispose()
    {
        relay?.Dispose();
        relay = null;
    }
}
