using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>Tells that a newer version exists. Confirm names the store page; the popup stays open until closed.</summary>
[Popup(PopupAddress.Popup + nameof(VersionPopup) + PopupAddress.Extension)]
public sealed class VersionPopup : TbPopup<VersionPopup>
{
    public Button? BTN_Confirm;
    public Button? BTN_Close;

    [Inject] private readonly SheetContainer sheets = null!;


    /// <summary>The desktop build cannot open the store: the page's address goes to the log.</summary>
    public void OpenStorePage() => EngineLog.Info("Store page: " + sheets.Constants.GetString(GameConstants.GoogleMarketURL));

    protected override void OnShowing()
    {
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.OpenStorePage()).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
    }
}
