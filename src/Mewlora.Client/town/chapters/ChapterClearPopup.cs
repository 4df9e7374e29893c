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

    private IDisposable? _picture;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The picture stays loaded until the popup has faded out: released at the start of the hide, it would be drawn disposed.
        IsShowing.Where(static showing => !showing).Subscribe(this, static (_, popup) => popup.ReleasePicture()).AddTo(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (TXT_Text) TXT_Text!.Text = _parameter.text;
        ReleasePicture();
        if (IMG_Chapter && !string.IsNullOrEmpty(_parameter.img)) _picture = _assets.LoadSprite(_parameter.img).SubscribeToImage(IMG_Chapter!);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleasePicture();
    }

    private void ReleasePicture()
    {
        _picture?.Dispose();
        _picture = null;
    }
}
