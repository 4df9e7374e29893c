using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// Shows the localised text of its key on the label beside it, and swaps the label's font, style and
/// (per language) metrics when the language changes.
/// </summary>
public sealed class LocaleLabelGUI : LocaleTextComponent
{
    public List<OverrideLocale> overrideFonts = [];

    private int _materialIndex;

    public void InitMaterialIndex()
    {
        if (Label is { } label && _locale is not null)
            _materialIndex = _locale.GetMaterialIndex(label);
    }

    public override void ChangeLocale(LocaleCode language, bool changeText)
    {
        if (Label is { } label && _locale.GetLabelFont(language) is { Font: { } font })
        {
            label.Font = font;
            if (_locale.GetMaterial(_materialIndex, font.Name) is { } material)
                label.Material = material;
            if (overrideFonts.FirstOrDefault(o => o.locale == language) is { } entry)
                LoadSetting(entry);
        }
        base.ChangeLocale(language, changeText);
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
        if (InitOnStart)
            InitMaterialIndex();
        base.OnStart();
    }
}
