/*
 * Exercises the real LocaleManager, built from its built-in template in a small container, against
 * a headless host and a temporary data folder. The constructor fixes the language to English and
 * resolves the manager; each test then calls LoadSheets for texts and LoadFonts for the font set
 * as it needs them. From there the tests change the language and watch lookups, text streams, time
 * formats and labels follow. Sheets, settings, host and manager are shared fields, made anew for
 * each test because xUnit creates one instance per test.
 */
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Microsoft.Extensions.Logging.Abstractions;
using R3;

namespace Mewlora.Client.Tests.Foundation;

public sealed class LocaleManagerTests : IDisposable
{
    /// <summary>
    /// T_Blank has a row with empty texts, which differs from a key with no row at all. The T_Abbr
    /// rows supply the units that ToTimeFormat appends to its numbers.
    /// </summary>
    private const string Texts = """
        {
          "T_Title": { "Id": "T_Title", "EN": "Cat Adventure", "KR": "고양이 모험" },
          "T_Hello": { "Id": "T_Hello", "EN": "Hello {0}, level {1}", "KR": "{0}님 안녕하세요, 레벨 {1}" },
          "T_Blank": { "Id": "T_Blank", "EN": "", "KR": "" },
          "T_Ready": { "Id": "T_Ready", "EN": "Ready", "KR": "준비 완료" },
          "T_Abbr_Day": { "Id": "T_Abbr_Day", "EN": "d", "KR": "일" },
          "T_Abbr_Hour": { "Id": "T_Abbr_Hour", "EN": "h", "KR": "시간" },
          "T_Abbr_Minute": { "Id": "T_Abbr_Minute", "EN": "m", "KR": "분" },
          "T_Abbr_Seconds": { "Id": "T_Abbr_Seconds", "EN": "s", "KR": "초" }
        }
        """;

    private readonly AssetFixture _assets = AssetFixture.OverContent();
    private readonly PersistentDataFolder _data = new(Directory.CreateTempSubdirectory("mewlora-locale-").FullName);
    private readonly SheetContainer _sheets = new(NullLogger.Instance);
    private readonly SettingModel _settings;
    private readonly DiContainer _container;
    private readonly LocaleManager _locale;

    /// <summary>
    /// Settings are reset and set to English before the container is made, so the manager starts
    /// from a known language and not from a default.
    /// </summary>
    public LocaleManagerTests()
    {
        _settings = new SettingModel(new Config(CompositionRoot.ClientResources(), _data, new CrashReportMetadata()));
        _settings.Reset();
        _settings.Language.Value = LocaleCode.EN;
        _container = DiContainer.CreateRoot(_assets.Host.Loop, new TestInstaller(_sheets, _settings, _assets.Assets));
        _locale = _container.Resolve<LocaleManager>();
        _assets.Host.Step();
    }

    /// <summary>
    /// The container goes first because its manager lives on the host that the asset fixture owns.
    /// The folder is deleted last, once nothing built on it remains.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _assets.Dispose();
        Directory.Delete(_data.Path, recursive: true);
    }

    /// <summary>
    /// The Localization sheet gets the texts above and other sheets an empty object. The load is
    /// awaited by running the host, so its continuations can complete on the loop.
    /// </summary>
    private void LoadSheets() =>
        _assets.Host.RunUntilComplete(_sheets.LoadJson(name => Task.FromResult(name == "Localization" ? Texts : "{}")));

    /// <summary>
    /// Init only starts the load, so frames are run until LocaleMaterial is set, which is the sign
    /// that the font set has arrived.
    /// </summary>
    private void LoadFonts()
    {
        _locale.Init();
        _assets.Host.RunUntil(() => _locale.LocaleMaterial is not null);
    }

    [Fact]
    public void Lookups_fall_back_to_the_key_and_pick_the_language_column()
    {
        // Before the sheets are loaded a lookup returns the key itself instead of failing.
        Assert.Equal("T_Title", _locale.GetText("T_Title"));

        LoadSheets();
        Assert.Equal("Cat Adventure", _locale.GetText("T_Title"));
        Assert.Equal("고양이 모험", _locale.GetText("T_Title", LocaleCode.KO));
        // NONE has no text column, so it falls back to the key just as a missing row does. A row
        // whose text is blank gives the blank text instead, even with arguments.
        Assert.Equal("T_Title", _locale.GetText("T_Title", LocaleCode.NONE));
        Assert.Equal("T_Missing", _locale.GetText("T_Missing"));
        Assert.Equal("", _locale.GetText("T_Blank", ["x"]));
        Assert.Equal("Hello Mia, level 3", _locale.GetText("T_Hello", ["Mia", 3]));
        // The text needs {0} and {1}, but one argument is passed: the format error reaches the
        // caller and is not turned into the key.
        Assert.Throws<FormatException>(() => _locale.GetText("T_Hello", ["Mia"]));
    }

    [Fact]
    public void Text_streams_re_emit_on_a_language_change_and_a_change_to_the_same_language_only_saves()
    {
        LoadSheets();
        var texts = new List<string>();
        using var _ = _locale.GetTextObserver("T_Title").Subscribe(texts.Add);

        _locale.Change(LocaleCode.KO);
        Assert.Equal(["Cat Adventure", "고양이 모험"], texts);

        // With the settings file removed, its return proves that the second Change saved, while
        // the unchanged count of 2 proves that no text was emitted again.
        File.Delete(Path.Combine(_data.Path, "SaveData", SettingModel.FileName));
        _locale.Change(LocaleCode.KO);
        Assert.Equal(2, texts.Count);
        Assert.True(File.Exists(Path.Combine(_data.Path, "SaveData", SettingModel.FileName)));
    }

    /// <summary>
    /// Seconds are dropped once hours or days are shown, so 2d 3h 4m 5s ends at the minutes. Zero
    /// still shows minutes and seconds. The negative span of 3 days, 2 minutes and 7 seconds shows
    /// only its last two parts, each with its own sign.
    /// </summary>
    public static TheoryData<TimeSpan, string> Spans => new()
    {
        { TimeSpan.Zero, "0m 0s" },
        { new TimeSpan(2, 3, 4, 5), "2d 3h 4m" },
        { new TimeSpan(0, 3, 4, 5), "3h 4m" },
        { new TimeSpan(0, 0, 4, 5), "4m 5s" },
        { -new TimeSpan(3, 0, 2, 7), "-2m -7s" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void Time_spans_show_their_components_with_localised_units(TimeSpan span, string expected)
    {
        LoadSheets();
        Assert.Equal(expected, _locale.ToTimeFormat(span));
    }

    [Fact]
    public void The_time_stream_follows_language_and_span_and_shows_the_zero_text()
    {
        LoadSheets();
        // 65 seconds gives 1m 5s. At zero the text of T_Ready replaces 0m 0s, and the language
        // change then emits that text again in Korean without a new span.
        var spans = new ReactiveProperty<TimeSpan>(TimeSpan.FromSeconds(65));
        var texts = new List<string>();
        using var _ = _locale.ToTimeFormat(spans, "T_Ready").Subscribe(texts.Add);

        spans.Value = TimeSpan.Zero;
        _locale.Change(LocaleCode.KO);

        Assert.Equal(["1m 5s", "Ready", "준비 완료"], texts);
    }

    [Fact]
    public void The_font_set_gives_each_language_its_label_font_and_the_style_lists()
    {
        LoadSheets();
        LoadFonts();

        var ko = _locale.GetLabelFont(LocaleCode.KO)!;
        Assert.Equal("NanumSquareRoundR", ko.Font!.Name);
        Assert.NotNull(_locale.GetLabelFont(LocaleCode.EN)!.Font);
        Assert.Null(_locale.GetLabelFont(LocaleCode.NONE));
        // Styles are looked up by index within a font's own list: 1 is Outline here, while an
        // index past the list or an unknown font gives null.
        Assert.Equal("Outline", _locale.GetMaterial(1, "NanumSquareRoundR"));
        Assert.Null(_locale.GetMaterial(9, "NanumSquareRoundR"));
        Assert.Null(_locale.GetMaterial(0, "Other"));
        Assert.True(ko.Font.Covers('고'));

        // The reverse lookup finds Shadow at index 2. A style that is not in the list gives 0, so
        // 0 alone does not prove a match.
        var label = new Label { Font = ko.Font, Material = "Shadow" };
        Assert.Equal(2, _locale.GetMaterialIndex(label));
        label.Material = "Glow";
        Assert.Equal(0, _locale.GetMaterialIndex(label));
    }

    [Fact]
    public void A_started_label_follows_the_language_with_font_style_and_override()
    {
        LoadSheets();
        LoadFonts();
        var obj = _assets.Host.Loop.Scenes.Persistent.CreateObject("TXT_Title");
        var label = obj.AddComponent<Label>();
        label.Material = "Outline";
        label.FontSize = 30;
        label.Font = _locale.GetLabelFont(LocaleCode.EN)!.Font;
        var gui = _container.AddComponent<LocaleLabelGUI>(obj);
        gui.key = "T_Title";
        // Only Korean has an override, and only for the size, so the style must survive the switch
        // while the size goes from 30 to 26.
        gui.overrideFonts.Add(new OverrideLocale { locale = LocaleCode.KO, overrideFontSize = true, fontSize = 26, fontSizeMax = 26 });
        var shown = new List<string>();
        // Subscribed before the first frame, so the text set when the component starts is the
        // first entry in shown.
        using var _ = gui.WhenChanged.Subscribe(shown.Add);
        _assets.Host.Step();

        Assert.Equal("Cat Adventure", label.Text);
        _locale.Change(LocaleCode.KO);
        Assert.Equal("고양이 모험", label.Text);
        Assert.Equal("Outline", label.Material);
        Assert.Equal(26, label.FontSize);

        // Back to a language without an override: the overridden size stays.
        _locale.Change(LocaleCode.EN);
        Assert.Equal(26, label.FontSize);
        Assert.Equal(["Cat Adventure", "고양이 모험", "Cat Adventure"], shown);
    }

    [Fact]
    public void A_label_naming_no_font_draws_with_the_language_font_its_built_in_copy_first_then_the_loaded_set()
    {
        // Only the built-in fonts are ready here: neither the sheets nor the font set is loaded,
        // and the label has no Font of its own.
        _assets.Host.RunUntil(() => _locale.BuiltInFontsReady.IsCompleted);
        var label = _assets.Host.Loop.Scenes.Persistent.CreateObject("TXT_TeamName").AddComponent<Label>();
        label.Text = "고양이 팀";
        var painter = new Engine.Rendering.RecordingPainter2D(new System.Numerics.Vector2(540, 960));

        label.Draw(painter);
        Assert.Equal("NanumSquareRoundR", Assert.Single(painter.TextFonts));
        Assert.True(label.DrawnFont!.MissingGlyphs(label.Text).Count == 0);

        LoadSheets();
        LoadFonts();
        // Compared by reference and not by name, since the built-in copy and the loaded font may
        // carry the same name. DrawnFont is read again without another Draw, so it must follow the
        // manager's current font.
        Assert.Same(_locale.GetLabelFont(LocaleCode.EN)!.Font, label.DrawnFont);
        _locale.Change(LocaleCode.KO);
        Assert.Same(_locale.GetLabelFont(LocaleCode.KO)!.Font, label.DrawnFont);
    }

    /// <summary>
    /// The literal word null counts as blank, like the empty string: neither the first frame nor a
    /// language change may overwrite the label's text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void A_label_with_a_blank_key_keeps_its_authored_text(string key)
    {
        LoadSheets();
        var obj = _assets.Host.Loop.Scenes.Persistent.CreateObject("TXT_Free");
        var label = obj.AddComponent<Label>();
        label.Text = "authored";
        var gui = _container.AddComponent<LocaleTextGUI>(obj);
        gui.key = key;
        _assets.Host.Step();
        _locale.Change(LocaleCode.KO);

        Assert.Equal("authored", label.Text);
    }

    /// <summary>
    /// Binds the three objects the test already holds, so the manager works on the same sheets and
    /// settings that the tests change.
    /// </summary>
    private sealed class TestInstaller(SheetContainer sheets, SettingModel settings, AssetManager assets) : Installer
    {
        public override void InstallBindings(Bindings bindings)
        {
            bindings.Instance(sheets);
            bindings.Instance(settings);
            bindings.Instance(assets);
            bindings.FromTemplate<LocaleManager>(ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/LocaleManager"));
        }
    }
}
