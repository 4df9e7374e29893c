using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The player's device-local settings, kept in "setting.tb" in the save folder and shared by every
/// account on the device. The quality level and frame rate are applied to the engine whenever they change.
/// One application-wide instance; everything runs on the main thread.
/// </summary>
public sealed class SettingModel : IInitializable
{
    public const string FileName = "setting.tb";

    public readonly ReactiveProperty<LocaleCode> Language = new();
    public readonly ReactiveProperty<float> Music = new();
    public readonly ReactiveProperty<float> SFX = new();
    public readonly ReactiveProperty<bool> Notification = new();
    public readonly ReactiveProperty<bool> Vibration = new();
    public readonly ReactiveProperty<bool> MirroredControl = new();
    public readonly ReactiveProperty<int> QualityLevel = new();
    public readonly ReactiveProperty<int> TargetFrameRate = new();
    public readonly ReactiveProperty<bool> ShowEnvironmentShadow = new();

    private readonly Config _config;
    private IDisposable? _engineBinding;

    public SettingModel(Config config) => _config = config;

    private string FilePath => Path.Combine(_config.UserDataSavePath, FileName);

    /// <summary>The initialise hook, once at start-up: defaults, then the file, then the engine follows the quality values.</summary>
    public void Initialize()
    {
        Reset();
        Load();
        _engineBinding?.Dispose();
        _engineBinding = Disposable.Combine(
            QualityLevel.Subscribe(static level => QualitySettings.Level = level),
            TargetFrameRate.Subscribe(static rate => QualitySettings.TargetFrameRate = rate));
    }

    public void Reset()
    {
        Language.Value = GetSystemLanguage();
        Music.Value = 1f;
        SFX.Value = 1f;
        Notification.Value = true;
        Vibration.Value = true;
        MirroredControl.Value = false;
        SetQuality(GetRecommendedQuality());
    }

    /// <summary>
    /// Fills the settings from the file; members the file lacks keep their values and a missing file changes nothing.
    /// A file that cannot be read whole (damaged, enciphered with another key, or any member that does not read) is
    /// logged, set aside and the defaults are kept; the next save writes a new file.
    /// </summary>
    public void Load()
    {
        // Start-up must not stop on a bad settings file: it would fail the initialise hook.
        if (!StoreFile.Populate(FilePath, this, new EngineLogger()))
            Reset();
    }

    public void Save() => SerializationUtility.SaveToFile(FilePath, this, new EngineLogger());

    /// <summary>Sets the quality level; 0 also sets 30 frames per second without shadows, 1 and 2 set 60 with shadows.</summary>
    public void SetQuality(int level)
    {
        QualityLevel.Value = level;
        switch (level)
        {
            case 0:
                TargetFrameRate.Value = 30;
                ShowEnvironmentShadow.Value = false;
                break;
            case 1:
            case 2:
                TargetFrameRate.Value = 60;
                ShowEnvironmentShadow.Value = true;
                break;
        }
    }

    public LocaleCode GetSystemLanguage() => GetSystemLanguage(DeviceFacts.Current);

    public int GetRecommendedQuality() => GetRecommendedQuality(DeviceFacts.Current);

    /// <summary>Korean for a Korean system, English for every other language.</summary>
    public static LocaleCode GetSystemLanguage(DeviceFacts device) =>
        string.Equals(device.SystemLanguage, "ko", StringComparison.OrdinalIgnoreCase) ? LocaleCode.KO : LocaleCode.EN;

    /// <summary>The quality a device should start with: by processor count on iPhones, by processors and memory on Android, 2 elsewhere.</summary>
    public static int GetRecommendedQuality(DeviceFacts device)
    {
        switch (device.Platform)
        {
            case RuntimePlatform.IPhone:
                return device.ProcessorCount >= 6 ? 2 : device.ProcessorCount >= 4 ? 1 : 0;
            case RuntimePlatform.Android:
                if (device.ProcessorCount >= 6 && device.SystemMemoryMegabytes >= 5000)
                    return 2;
                return device.ProcessorCount >= 4 && device.SystemMemoryMegabytes >= 2500 ? 1 : 0;
            default:
                return 2;
        }
    }
}
