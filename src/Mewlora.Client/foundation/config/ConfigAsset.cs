using Mewlora.Engine.Platform;
using Newtonsoft.Json;

namespace Mewlora.Client;

/// <summary>
/// The build's configuration, stored as a built-in JSON resource under "Configs". The field names are the
/// resource's member names. Read through <see cref="Config"/>.
/// </summary>
public sealed class ConfigAsset
{
    public const string ConfigAssetDir = "Configs";
    public const string ProductionConfigFile = "ProductionConfig";
    public const string VersionFile = "Version";
    public const string DevelopConfigFile = "DevelopConfig";
    public const string StagingConfigFile = "StagingConfig";
    public const string CustomConfigFile = "CustomConfig";

    /// <summary>Where the start-up obtains the data sheets.</summary>
    public enum TableSource
    {
        Server = 0,
        OnlineSheet = 1,
        LocalCsv = 2,
    }

    /// <summary>The version asset; in the resource, the name of the version resource beside it ("Version").</summary>
    [JsonIgnore]
    public VersionAsset? version;

    [JsonProperty("version")]
    public string? versionName;

    public TableSource tableSource = TableSource.OnlineSheet;
    public string tableUrl = "1nZ4qXw7hR2kLm9pT3vB6yC8dF0gJ5sA1eU4oI7rW2xQ";
    public string serverUrl = "http://127.0.0.1:34789";
    public string adUnitId = "3f9a1c7e5b2d4860a1f3c5e7b9d2f4a6";

    /// <summary>
    /// Rewarded videos play the built-in sample video (the desktop has no ad network); off, every video request
    /// answers that videos are not available.
    /// </summary>
    public bool sampleVideoAds = true;
    public bool enableAnalytics;
    public bool debugAllowed = true;
    public bool androidAppBundle;
    public string androidBundleId = "com.mewlora.game";
    public string iosBundleId = "com.mewlora.game";
    public string productName = "Mewlora";

    /// <summary>Texture reference; the desktop build has no app icon asset.</summary>
    public string? appIcon;

    public string socialAppName = "Mewlora";

    /// <summary>The asset's own resource name ("ProductionConfig"); not stored in the resource.</summary>
    [JsonIgnore]
    public string Name { get; set; } = "";

    /// <summary>
    /// Loads the configuration asset "Configs/<paramref name="name"/>" and the version asset it names; null when
    /// there is no such resource. A resource that is not valid JSON fails naming it.
    /// </summary>
    public static ConfigAsset? Load(BuiltInResources resources, string name)
    {
        var path = ConfigAssetDir + "/" + name;
        var text = resources.LoadText(path);
        if (text is null) return null;
        ConfigAsset asset;
        try
        {
            asset = JsonConvert.DeserializeObject<ConfigAsset>(text) ?? throw new InvalidDataException($"The configuration asset '{path}' is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The configuration asset '{path}' is not valid: {e.Message}", e);
        }

        asset.Name = name;
        if (asset.versionName is { Length: > 0 } versionName) asset.version = VersionAsset.Load(resources, ConfigAssetDir + "/" + versionName);
        return asset;
    }

    /// <summary>Points <see cref="version"/> at the version asset "Configs/Version" (what a newly created asset gets).</summary>
    public void Reset(BuiltInResources resources)
    {
        versionName = VersionFile;
        version = VersionAsset.Load(resources, ConfigAssetDir + "/" + VersionFile);
    }
}
