using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The message of a chapter just cleared, with its picture; shown by the town when the player comes back.</summary>
[Popup(PopupAddress.Popup + nameof(ChapterClearPopup) + PopupAddress.Extension)]
public sealed class ChapterClearPopup : TbPopup<ChapterClearPopup.Parameter, Unit, ChapterClearPopup>
{
    /// <param name="text">The message, already localised.</param>
    /// <param name="img">The sprite address of the chapter's picture.</param>
    public sealed record Parameter(string text, string img);

    [Mewlora.Engine.DI.Inject] private readonly AssetManager _assets = null!;

    public Label? TXT_Text;
    public Image? IMG_Chapter;
    public Button? BTN_Confirm;
    public Button? BTN_Close;
    public SceneObject? UI_BG_PopUp;
    public SceneObject? UI_VFX_BG_GodRay;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (TXT_Text) TXT_Text!.Text = _parameter.text;
        if (IMG_Chapter && !string.IsNullOrEmpty(_parameter.img)) _assets.LoadSprite(_parameter.img).SubscribeToImage(IMG_Chapter!).AddTo(HideDisposables);
    }
}
