using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The current language, text lookups in the localisation sheet, text streams that follow language
/// changes, localised time spans, and the per-language font set. One instance for the whole run,
/// created at start by the composition root; <see cref="Init"/> loads the font set. Every label that names no font
/// of its own draws with the current language's font of the set (its built-in copy until the set has loaded), so no
/// text falls back to the renderer's font, which has no Hangul. Main thread.
/// </summary>
public sealed class LocaleManager : Component
{
    /// <summary>The languages offered to the player, in this order.</summary>
    public static readonly IReadOnlyList<LocaleCode> SUPPROTED_LANGUAGES = [LocaleCode.EN, LocaleCode.KO];

    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly SettingModel _setting = null!;
    [Inject] private readonly AssetManager _asset = null!;

    private LocaleMaterial? _localeMaterial;
    private IDisposable? _fontSetLoad;
    private IDisposable? _defaultFontFollow;
    private Dictionary<LocaleCode, FontAsset>? _builtInFonts;

    /// <summary>Completes once the built-in copies of the fonts are the labels' font (also when they could not be read: logged).</summary>
    public Task BuiltInFontsReady { get; private set; } = Task.CompletedTask;

    public LocaleCode CurrentLocale => _setting.Language.Value;

    /// <summary>The settings' language itself: the current language at once on subscription, then every change.</summary>
    public ReactiveProperty<LocaleCode> ChangeLocale => _setting.Language;

    /// <summary>The font set, or null until <see cref="Init"/>'s load has delivered.</summary>
    public LocaleMaterial? LocaleMaterial => _localeMaterial;

    /// <summary>Sets the language and saves the settings file (also when the language stays the same).</summary>
    public void Change(LocaleCode code)
    {
        _setting.Language.Value = code;
        _setting.Save();
    }

#pragma warning disable IDE1006 // The authoring shortcuts keep the language codes as their names.
    public void en() => Change(LocaleCode.EN);

    public void ko() => Change(LocaleCode.KO);
#pragma warning restore IDE1006

    /// <summary>The text of the key in the language; the key itself when the sheets are not loaded, the key has no row, or the language is NONE.</summary>
    public string GetText(string key, LocaleCode language)
    {
        if (!_sheet.IsLoaded || language is not (LocaleCode.EN or LocaleCode.KO))
            return key;
        var row = _sheet.Localization.Find(key);
        if (row is null)
            return key;
        return language == LocaleCode.KO ? row.KR : row.EN;
    }

    public string GetText(string key) => GetText(key, CurrentLocale);

    /// <summary>Whether the language table holds the key (false while the sheets are not loaded).</summary>
    public bool HasText(string key) => _sheet.IsLoaded && _sheet.Localization.Find(key) is not null;

    /// <summary>The text in the current language, filled with the arguments by composite formatting ("{0}", "{1}").</summary>
    public string GetText(string key, IReadOnlyList<object?> arguments) => string.Format(GetText(key) ?? "", arguments.ToArray());

    public Observable<string> GetTextObserver(string key) => ChangeLocale.Select((manager: this, key), static (_, s) => s.manager.GetText(s.key));

    public Observable<string> GetTextObserver(string key, IReadOnlyList<object?> arguments) =>
        ChangeLocale.Select(_ => GetText(key, arguments));

    /// <summary>"2d 3h 4m" from one day on, "3h 4m" from one hour on, else "4m 5s"; the span's components, abbreviations localised.</summary>
    public string ToTimeFormat(TimeSpan span)
    {
        if (span.Days >= 1)
            return string.Format("{0}{1} {2}{3} {4}{5}", span.Days, GetText("T_Abbr_Day"), span.Hours, GetText("T_Abbr_Hour"), span.Minutes, GetText("T_Abbr_Minute"));
        if (span.Hours >= 1)
            return string.Format("{0}{1} {2}{3}", span.Hours, GetText("T_Abbr_Hour"), span.Minutes, GetText("T_Abbr_Minute"));
        return string.Format("{0}{1} {2}{3}", span.Minutes, GetText("T_Abbr_Minute"), span.Seconds, GetText("T_Abbr_Seconds"));
    }

    /// <summary>The latest span as text in the latest language; an exact zero span shows the zero-text key's text when one is given.</summary>
    public Observable<string> ToTimeFormat(Observable<TimeSpan> spans, string? zeroTextKey) =>
        ChangeLocale.CombineLatest(spans, (_, span) => span == TimeSpan.Zero && !zeroTextKey.IsNullOrEmpty() ? GetText(zeroTextKey!) : ToTimeFormat(span));

    /// <summary>The label's style index in its font's style list; 0 when unknown.</summary>
    public int GetMaterialIndex(Label? label)
    {
        if (_localeMaterial is null || label?.Font is null || label.Material.IsNullOrEmpty())
            return 0;
        foreach (var entry in _localeMaterial.materials)
        {
            if (entry is null || entry.fontName.IsNullOrEmpty() || entry.fontName != label.Font.Name)
                continue;
            var index = entry.materials.IndexOf(label.Material);
            return index < 0 ? 0 : index;
        }
        return 0;
    }

    /// <summary>The style at the index in the font's list, or null.</summary>
    public string? GetMaterial(int index, string fontName)
    {
        if (_localeMaterial is null)
            return null;
        foreach (var entry in _localeMaterial.materials)
        {
            if (entry?.fontName == fontName)
                return index >= 0 && index < entry.materials.Count ? entry.materials[index] : null;
        }
        return null;
    }

    /// <summary>The font set's label of the language (on the child named "EN" or "KO"), or null.</summary>
    public Label? GetLabelFont(LocaleCode code)
    {
        if (_localeMaterial is null)
            return null;
        var name = code.ToString();
        foreach (var label in _localeMaterial.datas)
        {
            if (label.Object.Name == name)
                return label;
        }
        return null;
    }

    /// <summary>Loads the font set; it stays loaded for the whole run. Called once by the start-up flow.</summary>
    public void Init()
    {
        _fontSetLoad?.Dispose();
        _fontSetLoad = _asset.LoadLocaleMaterial().Subscribe(
            material =>
            {
                _localeMaterial = material;
                RequireGlyphs(material);
                UseLanguageFont(CurrentLocale);
                ReleaseBuiltInFonts();
            },
            result =>
            {
                if (result.IsFailure)
                    Engine.Diagnostics.EngineLog.Error("The font set could not be loaded: " + result.Exception.Message);
            });
    }

    /// <summary>Bakes the glyphs of every localised text into each font at once, so no text waits for a glyph.</summary>
    private void RequireGlyphs(LocaleMaterial material)
    {
        if (!_sheet.IsLoaded)
            return;
        foreach (var label in material.datas)
        {
            if (label.Font is not FontAsset font)
                continue;
            foreach (var row in _sheet.Localization.Values)
            {
                font.Require(row.EN);
                font.Require(row.KR);
            }
        }
    }

    protected override void OnCreate()
    {
        BuiltInFontsReady = UseBuiltInFonts();
        _defaultFontFollow = ChangeLocale.Subscribe(this, static (language, manager) => manager.UseLanguageFont(language));
    }

    protected override void OnDestroy()
    {
        _fontSetLoad?.Dispose();
        _defaultFontFollow?.Dispose();
        ReleaseBuiltInFonts();
    }

    // The fonts are read on a worker and taken into use on the main thread, whichever thread built the container;
    // the returned task completes there too. A read that has already ended (the program begins it at process start)
    // is taken at once, so the first screen need not wait a frame for it.
    private Task UseBuiltInFonts()
    {
        var read = BuiltInFontSet.LoadAsync(AssetManager.BuiltInFolder);
        if (read.IsCompletedSuccessfully && Loop.IsMainThread)
        {
#pragma warning disable RS0030 // The read has ended by now: this only takes its result.
            TakeBuiltInFonts(read.Result);
#pragma warning restore RS0030
            return Task.CompletedTask;
        }

        var taken = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = ReadBuiltInFonts(read, taken);
        return taken.Task;
    }

    private async Task ReadBuiltInFonts(Task<Dictionary<LocaleCode, FontAsset>> read, TaskCompletionSource taken)
    {
        Dictionary<LocaleCode, FontAsset>? fonts = null;
        string? failure = null;
        try
        {
            fonts = await read.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        Loop.Context.Post(_ =>
        {
            if (fonts is not null)
                TakeBuiltInFonts(fonts);
            else
                Engine.Diagnostics.EngineLog.Warning("The built-in fonts could not be read; texts wait for the font set: " + failure);
            taken.SetResult();
        }, null);
    }

    private void TakeBuiltInFonts(Dictionary<LocaleCode, FontAsset> fonts)
    {
        _builtInFonts = fonts;
        if (IsDestroyed || _localeMaterial is not null)
            ReleaseBuiltInFonts();
        else
            UseLanguageFont(CurrentLocale);
    }

    // The font of labels that name none: the language's font of the loaded set, else its built-in copy.
    private void UseLanguageFont(LocaleCode language)
    {
        var font = GetLabelFont(language)?.Font ?? _builtInFonts?.GetValueOrDefault(language);
        if (font is not null)
            Loop.UI.DefaultFont = font;
    }

    private void ReleaseBuiltInFonts()
    {
        if (_builtInFonts is null)
            return;
        foreach (var font in _builtInFonts.Values.Distinct())
        {
            if (!ReferenceEquals(Loop.UI.DefaultFont, font))
                font.Dispose();
        }
        _builtInFonts = null;
    }
}
