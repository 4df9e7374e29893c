/*
 * Checks localised text at two levels: the label strings against the localization sheet, and the
 * drawn pixels of the title against other captures of the same screen. The test starts the game on
 * a temporary data folder, loads sheets and assets from the repository, and only then initialises
 * the locale and builds the labels. Capture supplies the frames, while InkIn and Difference count
 * pixels in a band around the title.
 */
using System.Numerics;
using Mewlora.Client;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.EndToEnd.Tests;

/// <summary>One screen of localised labels, drawn in the window in English and then in Korean.</summary>
[Collection(WindowCollection.Name)]
public sealed class LocaleScreenTests : IDisposable
{
    /// <summary>
    /// Order matters: entry 0 becomes the large title that the pixel checks measure, and entry 1 is
    /// the one compared with the English sheet text.
    /// </summary>
    private static readonly string[] Keys =
    [
        "T_AdventureResultPopup_Title_Fail", "T_Item_item_fish", "T_Currency_SoftCurrency_Desc",
        "T_Cat_leo_winter_Story", "T_CloseApplication", "T_Difficulty_4",
    ];

    /// <summary>
    /// Serves both as the title's vertical offset and as the centre of the measured band, so the
    /// two move together.
    /// </summary>
    private const int TitleY = 200;

    /// <summary>
    /// The game is disposed when the test method returns, before Dispose deletes this folder.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("mewlora-e2e-locale-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void The_same_screen_shows_in_English_and_in_Korean_with_real_Hangul_glyphs()
    {
        using var window = WindowDriver.Open();
        using var game = GameApplication.Start(window.Loop, new PersistentDataFolder(_dataFolder), CompositionRoot.ClientResources(), openLogFile: false);
        RunUntil(window, () => game.FirstScene.IsCompleted);
        var container = game.Container;

        var sheets = container.Resolve<SheetContainer>();
        // The sheet load and the asset store are both started before the wait, so the same frames
        // carry them forward together.
        var sheetsLoaded = sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(RepositoryPaths.Root, "content", "sheets", name + ".json")));
        var opened = container.Resolve<AssetStore>().InitializeAsync();
        RunUntil(window, () => sheetsLoaded.IsCompleted && opened.IsDone);
        Assert.Equal(AssetStatus.Succeeded, opened.Status);
        container.Resolve<AssetManager>().Init();
        var locale = container.Resolve<LocaleManager>();
        locale.Init();
        RunUntil(window, () => locale.LocaleMaterial is not null);
        locale.Change(LocaleCode.EN);

        var labels = BuildScreen(window, container, locale);
        var english = Capture(window, "locale-en");
        Assert.Equal(sheets.Localization[Keys[1]].EN, labels[1].Text);

        locale.Change(LocaleCode.KO);
        var korean = Capture(window, "locale-ko");
        for (var i = 0; i < Keys.Length; i++)
            Assert.Equal(sheets.Localization[Keys[i]].KR, labels[i].Text);

        // The title is Hangul only ("패배"). Drawn with real glyphs it differs from the font's fallback mark drawn in its place.
        var title = labels[0].Text;
        // This range is Unicode's block of Hangul syllables; a Latin letter, digit or space in the
        // title would fail here.
        Assert.All(title, c => Assert.InRange(c, '\uAC00', '\uD7A3'));
        Assert.All(title, c => Assert.True(labels[0].Font!.Covers(c)));
        // One question mark per character keeps the length equal, so "패배" becomes "??" and the
        // glyphs make the difference.
        labels[0].Text = new string('?', title.Length);
        var fallback = Capture(window, null);

        // Ink alone would also pass for fallback marks, so the next check compares the title with
        // them, and the last one confirms that changing the locale altered the picture.
        Assert.True(InkIn(korean, TitleY) > 200, "the Korean title drew (almost) nothing");
        Assert.True(Difference(korean, fallback, TitleY) > 200, "the Korean title looks like the fallback mark");
        Assert.True(Difference(english, korean, TitleY) > 200, "the English and Korean screens look the same");
    }

    private static List<Label> BuildScreen(WindowHost window, DiContainer container, LocaleManager locale)
    {
        var root = window.Loop.Scenes.Active!.CreateObject("LocaleScreen");
        var background = root.AddComponent<ColorRect>();
        background.Color = new Rgba(0x2B, 0x24, 0x40);
        // One below the labels' 101, so the background lies behind the text.
        background.SortingOrder = 100;
        var labels = new List<Label>();
        for (var i = 0; i < Keys.Length; i++)
        {
            var child = root.CreateChild("TXT_" + i);
            var label = child.AddComponent<Label>();
            label.FontSize = i == 0 ? 64 : 26;
            label.Color = i == 0 ? new Rgba(0xFF, 0xD8, 0x6B) : Rgba.White;
            label.Anchor = new Vector2(0.5f, 0f);
            // The title sits at 200 and the other lines at 400, 480 and so on to 720, which keeps
            // them out of the title's band.
            label.Offset = new Vector2(0, i == 0 ? TitleY : 320 + i * 80);
            label.SortingOrder = 101;
            label.Font = locale.GetLabelFont(LocaleCode.EN)!.Font;
            label.Material = "Normal";
            // No text is assigned here: the label gets it through this component's key, which is
            // set before the first frame runs below.
            var gui = container.AddComponent<LocaleLabelGUI>(child);
            gui.key = Keys[i];
            labels.Add(label);
        }
        window.RunFrame();
        return labels;
    }

    private static FrameImage Capture(WindowHost window, string? name)
    {
        // Gives a changed locale or text three frames to reach the screen. A null name then
        // returns the picture without a screenshot check.
        for (var i = 0; i < 3; i++)
            window.RunFrame();
        return name is null ? window.RunFrameAndCapture() : Screenshots.Check(window, name);
    }

    /// <summary>Pixels of a band around a text line that are not the background colour.</summary>
    private static int InkIn(FrameImage frame, int centreY)
    {
        // The background colour is sampled near the left edge, so the centred text must not reach
        // x = 5. The band is 70 rows high: 165 to 234 for a centre of 200.
        var background = frame.PixelAt(5, centreY);
        var count = 0;
        for (var y = centreY - 35; y < centreY + 35; y++)
            for (var x = 0; x < frame.Width; x++)
                if (frame.PixelAt(x, y) != background)
                    count++;
        return count;
    }

    /// <summary>
    /// Compares pixels at equal positions over the same 70 rows, so both frames must come from a
    /// window of the same size.
    /// </summary>
    private static int Difference(FrameImage a, FrameImage b, int centreY)
    {
        var count = 0;
        for (var y = centreY - 35; y < centreY + 35; y++)
            for (var x = 0; x < a.Width; x++)
                if (a.PixelAt(x, y) != b.PixelAt(x, y))
                    count++;
        return count;
    }

    /// <summary>
    /// Runs the window's frames while waiting, with a limit of 10 seconds, because the test method
    /// is synchronous and cannot await.
    /// </summary>
    private static void RunUntil(WindowHost window, Func<bool> done)
    {
        WindowDriver.Until(window, done, "the condition", seconds: 10);
    }
}
