using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// What both localised label components share: the key and its arguments, writing the key's text to the
/// label beside the component, and following the language from the start hook when <see cref="InitOnStart"/> is set.
/// </summary>
public abstract class LocaleTextComponent : Component
{
    [Inject] protected readonly LocaleManager _locale = null!;

    public string key = "";
    public List<string> keyArgs = [];
    public bool InitOnStart = true;

    private readonly Subject<string> whenChanged = new();
    private IDisposable? _languageSubscription;

    /// <summary>The texts the component writes on language changes.</summary>
    public Observable<string> WhenChanged => whenChanged;

    protected Label? Label => Object.GetComponent<Label>();

    /// <summary>On a language change: writes the key's text (when asked and the key is not blank) and reports it.</summary>
    public virtual void ChangeLocale(LocaleCode language, bool changeText)
    {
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

    /// <summary>Start hook: follows the settings' language (the current one at once) while <see cref="InitOnStart"/> is set.</summary>
    protected override void OnStart()
    {
        if (InitOnStart)
            _languageSubscription = _locale.ChangeLocale.Subscribe(this, static (language, gui) => gui.ChangeLocale(language, true));
    }

    protected override void OnDestroy()
    {
        _languageSubscription?.Dispose();
        whenChanged.Dispose();
    }
}
