using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>Picks a graphics quality: 2 high, 1 medium, 0 low, or none when closed otherwise. The text parameter is not read.</summary>
[Popup(PopupAddress.Popup + nameof(GraphicSettingPopup) + PopupAddress.Extension)]
public sealed class GraphicSettingPopup : TbPopup<string?, int?, GraphicSettingPopup>
{
    public Button? BTN_High;
    public Button? BTN_Medium;
    public Button? BTN_Low;
    public Button? BTN_Close;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_High?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(2)).AddTo(this);
        BTN_Medium?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(1)).AddTo(this);
        BTN_Low?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(0)).AddTo(this);
    }
}
