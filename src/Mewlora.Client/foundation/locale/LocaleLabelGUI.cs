using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Shows the localised text of <see cref="key"/> on the label beside it, and swaps the label's font,
/// style and (per language) metrics when the language changes.
/// </summary>
public sealed class LocaleLabelGUI : Component
{
    [Inject] private readonly LocaleManager _locale = null!;

    public string key = "";
    public List<string> keyArgs = [];
    public List<OverrideLocale> overrideFonts = [];
    public bool InitOnStart = true;

    private readonly Subject<string> whenChanged = new();
    private int _materialIndex;
    private IDisposable? _languageSubscription;

    public Observable<string> WhenChanged => whenChanged;

    private Label? Label => Object.GetComponent<Label>();

    public void InitMaterialIndex()
    {
        if (Label is { } label && _locale is not null)
            _materialIndex = _locale.GetMaterialIndex(label);
    }

    public void ChangeLocale(LocaleCode language, bool changeText)
    {
        var label = Label;
        if (label is not null && _locale.GetLabelFont(language) is { Font: { } font })
        {
            label.Font = font;
            if (_locale.GetMaterial(_materialIndex, font.Name) is { } material)
                label.Material = material;
            if (overrideFonts.FirstOrDefault(o => o.locale == language) is { } entry)
                LoadSetting(entry);
        }
        if (changeText && !key.IsNullOrEmpty())
            whenChanged.OnNext(UpdateText(key, keyArgs));
    }

    /// <summary>Writes the text of the key to the label and returns it; an empty key changes nothing and gives "".</summary>
    public string UpdateText(string textKey, IReadOnlyList<string>? arguments)
    {
        if (string.IsNullOrEmpty(textKey))
            return "";
        var text = arguments is { Count: > 0 } && keyArgs.Count > 0 ? _locale.GetText(textKey, [.. arguments]) : _locale.GetText(textKey);
        if (Label is { } label)
            label.Text = text;
        return text;
    }

    /// <summary>Applies a language's sizes and spacing; groups whose switch is off stay as they are.</summary>
    public void LoadSetting(OverrideLocale setting)
    {
        if (Label is not { } label)
            return;
        if (setting.overrideFontSize)
        {
            label.EnableAutoSizing = setting.enableAutoSizing;
            label.FontSize = setting.fontSize;
            label.FontSizeMin = setting.fontSizeMin;
            label.FontSizeMax = setting.fontSizeMax;
        }
        if (setting.overrideSpacing)
        {
            label.CharacterSpacing = setting.characterSpacing;
            label.LineSpacing = setting.lineSpacing;
            label.WordSpacing = setting.wordSpacing;
            label.ParagraphSpacing = setting.paragraphSpacing;
        }
    }

    protected override void OnStart()
    {
        if (!InitOnStart)
            return;
        InitMaterialIndex();
        _languageSubscription = _locale.ChangeLocale.Subscribe(this, static (language, gui) => gui.ChangeLocale(language, true));
    }

    protected override void OnDestroy()
    {
        _languageSubscription?.Dispose();
        whenChanged.Dispose();
    }
}
