using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>Label metrics for one language that needs other sizes or spacing than the authored ones.</summary>
public sealed class OverrideLocale
{
    public LocaleCode locale;
    public bool overrideFontSize;
    public bool enableAutoSizing;
    public float fontSize;
    public float fontSizeMin;
    public float fontSizeMax;
    public bool overrideSpacing;
    public float characterSpacing;
    public float lineSpacing;
    public float wordSpacing;
    public float paragraphSpacing;
}
