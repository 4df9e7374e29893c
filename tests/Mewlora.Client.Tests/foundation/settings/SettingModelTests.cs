/*
 * Checks how the settings model picks its defaults, ties quality to frame rate and shadows, and
 * keeps its values through a save and a load. The tests build their models with NewModel over one
 * temporary data folder, so a second model reads what the first one saved, which plays the part of
 * a restart. Initialize loads the file or falls back to the defaults, so it has to run before
 * loaded values are checked. The tests of partial or damaged files write to FilePath before that
 * call. xUnit makes a new instance per test case, which gives each case its own folder until
 * Dispose deletes it.
 */
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests.Foundation;

public sealed class SettingModelTests : IDisposable
{
    private readonly PersistentDataFolder _data = new(Directory.CreateTempSubdirectory("mewlora-settings-").FullName);

    public void Dispose() => Directory.Delete(_data.Path, recursive: true);

    private SettingModel NewModel() => new(new Config(CompositionRoot.ClientResources(), _data, new CrashReportMetadata()));

    private string FilePath => Path.Combine(_data.Path, "SaveData", SettingModel.FileName);

    /// <summary>
    /// The Android rows fix the memory bound at four processors: 2500 gives level 1 and 2499 gives
    /// 0. Few processors hold the level down whatever the memory, as 2 with 8192 on Android and 3
    /// with 99999 on iPhone both give 0. A desktop gets 2 even with one processor and 256.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 8, 4096, 1)]
    [InlineData(RuntimePlatform.Android, 8, 6144, 2)]
    [InlineData(RuntimePlatform.Android, 2, 8192, 0)]
    [InlineData(RuntimePlatform.Android, 4, 2500, 1)]
    [InlineData(RuntimePlatform.Android, 4, 2499, 0)]
    [InlineData(RuntimePlatform.IPhone, 4, 512, 1)]
    [InlineData(RuntimePlatform.IPhone, 6, 512, 2)]
    [InlineData(RuntimePlatform.IPhone, 3, 99999, 0)]
    [InlineData(RuntimePlatform.Desktop, 1, 256, 2)]
    public void Recommended_quality_follows_the_device(RuntimePlatform platform, int processors, int memory, int quality) =>
        Assert.Equal(quality, SettingModel.GetRecommendedQuality(new DeviceFacts(platform, processors, memory, "en")));

    [Theory]
    [InlineData("ko", LocaleCode.KO)]
    [InlineData("en", LocaleCode.EN)]
    [InlineData("fr", LocaleCode.EN)]
    public void The_system_language_gives_Korean_or_English(string language, LocaleCode expected) =>
        Assert.Equal(expected, SettingModel.GetSystemLanguage(new DeviceFacts(RuntimePlatform.Desktop, 8, 8192, language)));

    [Theory]
    [InlineData(0, 30, false)]
    [InlineData(1, 60, true)]
    [InlineData(2, 60, true)]
    public void SetQuality_sets_frame_rate_and_shadows(int level, int frameRate, bool shadows)
    {
        var model = NewModel();
        model.SetQuality(level);

        Assert.Equal((level, frameRate, shadows), (model.QualityLevel.Value, model.TargetFrameRate.Value, model.ShowEnvironmentShadow.Value));
        // Level 7 lies outside the three levels tested above. It is stored as given, while frame
        // rate and shadows keep what the earlier level set, so after level 0 they stay at 30 and
        // false.
        model.SetQuality(7);
        Assert.Equal((7, frameRate, shadows), (model.QualityLevel.Value, model.TargetFrameRate.Value, model.ShowEnvironmentShadow.Value));
    }

    [Fact]
    public void Settings_survive_a_restart_and_the_engine_follows_the_quality()
    {
        var first = NewModel();
        first.Initialize();
        first.Language.Value = LocaleCode.KO;
        first.Music.Value = 0.3f;
        first.MirroredControl.Value = true;
        first.SetQuality(0);
        first.Save();

        var second = NewModel();
        second.Initialize();

        Assert.Equal(LocaleCode.KO, second.Language.Value);
        Assert.Equal(0.3f, second.Music.Value);
        Assert.True(second.MirroredControl.Value);
        // These values are read from the static engine settings and not from the model, so they
        // cover what the model passes on.
        Assert.Equal((0, 30), (QualitySettings.Level, QualitySettings.TargetFrameRate));
        second.SetQuality(2);
        Assert.Equal((2, 60), (QualitySettings.Level, QualitySettings.TargetFrameRate));
    }

    [Fact]
    public void A_file_holding_only_music_keeps_the_other_defaults_and_loading_bypasses_SetQuality()
    {
        // SetQuality(0) would give 30 frames and no shadows. The file pairs level 0 with 60 and
        // leaves the shadows out, so 60 and true after loading show that stored values are taken
        // as they are and missing ones keep their defaults.
        SerializationUtility.WriteToFile(FilePath, "{\"Music\":{\"Value\":0.25},\"QualityLevel\":{\"Value\":0},\"TargetFrameRate\":{\"Value\":60}}");
        var model = NewModel();
        model.Initialize();

        Assert.Equal(0.25f, model.Music.Value);
        Assert.Equal(1f, model.SFX.Value);
        Assert.True(model.Notification.Value);
        Assert.True(model.Vibration.Value);
        Assert.Equal((0, 60), (model.QualityLevel.Value, model.TargetFrameRate.Value));
        Assert.True(model.ShowEnvironmentShadow.Value);
    }

    [Fact]
    public void The_file_holds_each_value_as_an_object_with_Value_and_the_language_by_name()
    {
        var model = NewModel();
        model.Initialize();
        model.Language.Value = LocaleCode.KO;
        model.Save();

        // The file is encrypted on disk, so its text can be searched after decryption and not
        // before.
        var json = EncryptionUtility.Decrypt(File.ReadAllBytes(FilePath));
        Assert.Contains("\"Language\":{\"Value\":\"KO\"}", json);
        // The searched text stops right after the 1, so it matches whether the number is written
        // as 1 or 1.0.
        Assert.Contains("\"Music\":{\"Value\":1", json);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_damaged_file_falls_back_to_the_defaults_with_one_log_line_and_the_next_save_replaces_it(string content)
    {
        // WriteAllText does not create folders, and no model has saved here yet.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();
        var model = NewModel();

        model.Initialize();

        Assert.Single(log.Containing(FilePath));
        Assert.Equal(1f, model.Music.Value);
        Assert.Equal(model.GetSystemLanguage(), model.Language.Value);
        // Saving after the failed load and reading with a new model shows that the damaged file
        // does not block later saves.
        model.Music.Value = 0.5f;
        model.Save();
        var reread = NewModel();
        reread.Initialize();
        Assert.Equal(0.5f, reread.Music.Value);
    }

    [Fact]
    public void A_file_with_a_member_that_does_not_read_is_set_aside_whole_and_not_half_loaded()
    {
        // Music can be read here but XX names no locale. Music staying at 1 instead of 0.25 shows
        // that one unreadable member rejects the whole file.
        SerializationUtility.WriteToFile(FilePath, "{\"Music\":{\"Value\":0.25},\"Language\":{\"Value\":\"XX\"}}");
        var original = File.ReadAllBytes(FilePath);
        using var log = new LogCapture();
        var model = NewModel();

        model.Initialize();

        Assert.Equal(1f, model.Music.Value);
        Assert.Contains(log.Entries, e => e.Message.Contains(FilePath) && e.Message.Contains("Language"));
        // Assert.Single returns the one match and fails if the damaged file was set aside twice.
        // Its bytes must equal those read before the load.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, SettingModel.FileName + ".*" + StoreFile.DamagedExtension));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(File.Exists(FilePath));
    }
}
