using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The language list, each language named in its own words and font. Every tap yields that language and leaves the
/// popup open (the caller closes it); the back key closes it with <see cref="LocaleCode.NONE"/>.
/// </summary>
[Popup(PopupAddress.Popup + nameof(LocaleSelectPopup) + PopupAddress.Extension)]
public sealed class LocaleSelectPopup : TbPopup<Unit, LocaleCode, LocaleSelectPopup>
{
    public Transform? RT_Content;
    public ObjectTemplate? buttonTemplate;

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly DiContainer _diContainer = null!;

    /// <summary>One language of the list.</summary>
    public readonly record struct Option(LocaleCode locale, string text);

    protected override void OnShowing()
    {
        if (RT_Content is not { } content || buttonTemplate is not { } template) return;
        content.ClearChildren();
        foreach (var code in LocaleManager.SUPPROTED_LANGUAGES)
        {
            var option = new Option(code, _locale.GetText("T_Locale_" + code, code));
            var button = _diContainer.Instantiate(template, content.Object).GetComponentInChildren<Button>(true)!;
            if (button.Object.GetComponentInChildren<Label>(true) is { } label) label.Text = option.text;
            if (button.Object.GetComponentInChildren<LocaleLabelGUI>(true) is { } gui)
            {
                gui.InitMaterialIndex();
                gui.ChangeLocale(option.locale, true);
            }
            button.Interactable = true;
            button.OnClick.Subscribe((popup: this, option.locale), static (_, s) => s.popup.Return(s.locale)).AddTo(HideDisposables);
        }
    }

    public override void Close() => Hide(LocaleCode.NONE);
}
