using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Templates;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.Foundation;

/// <summary>The read begun ahead is one per process: these tests run alone, so no other test's locale manager takes it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BuiltInFontsReadAheadCollection
{
    public const string Name = "Built-in fonts read ahead";
}

[Collection(BuiltInFontsReadAheadCollection.Name)]
public sealed class BuiltInFontSetTests
{
    [Fact]
    public async Task A_read_begun_ahead_goes_to_the_next_load_of_its_folder_only_and_only_once()
    {
        var folder = AssetManager.BuiltInFolder;
        _ = BuiltInFontSet.BeginLoad(Path.Combine(folder, "elsewhere"));
        // Another folder's early read is not taken: this load reads the built-in folder itself.
        var own = await BuiltInFontSet.LoadAsync(folder);

        _ = BuiltInFontSet.BeginLoad(folder);
        var early = await BuiltInFontSet.LoadAsync(folder);
        var later = await BuiltInFontSet.LoadAsync(folder);

        Assert.NotNull(own[LocaleCode.KO]);
        // Each load owns its fonts (its caller releases them), so no two loads may share one.
        Assert.NotSame(early[LocaleCode.KO], later[LocaleCode.KO]);
        Assert.NotSame(own[LocaleCode.KO], early[LocaleCode.KO]);
        foreach (var font in own.Values.Concat(early.Values).Concat(later.Values).Distinct()) font.Dispose();
    }

    [Fact]
    public void Fonts_read_ahead_are_the_labels_font_as_soon_as_the_locale_manager_is_made()
    {
        using var assets = AssetFixture.OverContent();
        var data = new PersistentDataFolder(Directory.CreateTempSubdirectory("mewlora-fonts-").FullName);
        try
        {
            // The read posts nothing to the loop: only the worker's end is waited for.
            var read = BuiltInFontSet.BeginLoad(AssetManager.BuiltInFolder);
            Assert.True(SpinWait.SpinUntil(() => read.IsCompleted, TimeSpan.FromSeconds(20)), "the fonts were not read within 20 s");
            var settings = new SettingModel(new Config(CompositionRoot.ClientResources(), data, new CrashReportMetadata()));
            settings.Reset();
            settings.Language.Value = LocaleCode.KO;
            using var container = DiContainer.CreateRoot(assets.Host.Loop, new LocaleInstaller(settings, assets.Assets));

            // No frame has run: the start-up scene can load at once.
            Assert.True(container.Resolve<LocaleManager>().BuiltInFontsReady.IsCompletedSuccessfully);
            Assert.Equal("NanumSquareRoundR", assets.Host.Loop.UI.DefaultFont?.Name);
        }
        finally
        {
            Directory.Delete(data.Path, recursive: true);
        }
    }

    private sealed class LocaleInstaller(SettingModel settings, AssetManager assets) : Installer
    {
        public override void InstallBindings(Bindings bindings)
        {
            bindings.Instance(new SheetContainer(NullLogger.Instance));
            bindings.Instance(settings);
            bindings.Instance(assets);
            bindings.FromTemplate<LocaleManager>(ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/LocaleManager"));
        }
    }
}
