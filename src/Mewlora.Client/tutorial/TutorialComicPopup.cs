using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The opening comic before the first tutorial chapter: it closes by its Skip button or by itself at the comic's end.</summary>
[Popup(PopupAddress.Town + nameof(TutorialComicPopup) + PopupAddress.Extension)]
public sealed class TutorialComicPopup : TbPopup<TutorialComicPopup>
{
    public Button? BTN_Skip;
    public TutorialComicPopupAnimation? comicAnimation;

    private Action? _close;

    protected override void OnShowing()
    {
        BTN_Skip?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
        if (!comicAnimation) return;
        _close ??= Close;
        comicAnimation!.callback += _close;
        // Taken out again when the comic closes, so that a later showing closes it once.
        Disposable.Create((animation: comicAnimation, close: _close), static s => s.animation.callback -= s.close).AddTo(HideDisposables);
    }
}
