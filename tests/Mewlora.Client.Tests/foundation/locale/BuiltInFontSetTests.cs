using Mewlora.Core;

namespace Mewlora.Client.Tests.Foundation;

public sealed class BuiltInFontSetTests
{
    [Fact]
    public async Task A_read_begun_ahead_goes_to_the_next_load_of_its_folder_only_and_only_once()
    {
        var folder = AssetManager.BuiltInFolder;
        BuiltInFontSet.BeginLoad(Path.Combine(folder, "elsewhere"));
        // Another folder's early read is not taken: this load reads the built-in folder itself.
        var own = await BuiltInFontSet.LoadAsync(folder);

        BuiltInFontSet.BeginLoad(folder);
        var early = await BuiltInFontSet.LoadAsync(folder);
        var later = await BuiltInFontSet.LoadAsync(folder);

        Assert.NotNull(own[LocaleCode.KO]);
        // Each load owns its fonts (its caller releases them), so no two loads may share one.
        Assert.NotSame(early[LocaleCode.KO], later[LocaleCode.KO]);
        Assert.NotSame(own[LocaleCode.KO], early[LocaleCode.KO]);
        foreach (var font in own.Values.Concat(early.Values).Concat(later.Values).Distinct()) font.Dispose();
    }
}
