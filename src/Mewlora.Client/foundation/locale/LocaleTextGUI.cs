using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>Shows the localised text of <see cref="key"/> on the plain label beside it; no font handling.</summary>
public sealed class LocaleTextGUI : Component
{
    [Inject] private readonly LocaleManager _locale = null!;

    public string key = "";
    public List<string> keyArgs = [];
    public bool InitOnStart = true;

    private readonly Subject<string> whenChanged = new();
    private IDisposable? _languageSubscription;

    public Observable<string> WhenChanged => whenChanged;

    public void ChangeLocale(LocaleCode language, bool changeText)
    {
        if (changeText && !key.IsNullOrEmpty())
            whenChanged.OnNext(UpdateText(key, keyArgs));
    }

    public string UpdateText(string textKey, IReadOnlyList<string>? arguments)
    {
        if (string.IsNullOrEmpty(textKey))
            return "";
        var text = arguments is { Count: > 0 } && keyArgs.Count > 0 ? _locale.GetText(textKey, [.. arguments]) : _locale.GetText(textKey);
        if (Object.GetComponent<Label>() is { } label)
            label.Text = text;
        return text;
    }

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
