/*
 * Binds one label to the localized story text of the cat passed as parameter.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A cat's background story.</summary>
[Popup(PopupAddress.Town + nameof(CatBackgroundStoryPopup) + PopupAddress.Extension)]
public sealed class CatBackgroundStoryPopup : TbPopup<CatModel, Unit, CatBackgroundStoryPopup>
{
    [Inject] private readonly LocaleManager _locale = null!;

    public Button? BTN_Close;
    public Label? TXT_Message;

    protected override void OnShowing()
    {
        // A cat without a sheet row gets no binding, so the label keeps its earlier text.
        // Observing the key, not reading it once, lets the story follow a language change.
        if (TXT_Message && _parameter.Row is { } row) _locale.GetTextObserver(row.BackgroundStory.Id).SubscribeToText(TXT_Message!).AddTo(HideDisposables);
    }
}
