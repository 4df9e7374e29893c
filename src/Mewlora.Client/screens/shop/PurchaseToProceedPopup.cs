using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Asks the player to confirm paying an amount of one currency before the caller goes on; with too little it opens
/// that currency's shop and stays. It takes nothing itself: true means the player confirmed holding enough.
/// </summary>
[Popup(PopupAddress.Popup + nameof(PurchaseToProceedPopup) + PopupAddress.Extension)]
public sealed class PurchaseToProceedPopup : TbPopup<PurchaseToProceedPopup.Parameter, bool, PurchaseToProceedPopup>
{
    /// <summary>What to ask: the currency (hard currency, or otherwise soft), the question, the caller's feed of the player's amount, and the amount asked.</summary>
    public sealed class Parameter
    {
        public CostType type;
        public string desc = "";
        public readonly DeferredProperty<double> current = new();
        public double required;
    }

    [Inject] private readonly SCShopPopup.Loader _scShopPopup = null!;
    [Inject] private readonly HCShopPopup.Loader _hcShopPopup = null!;

    public Button? BTN_Purchase;
    public Button? BTN_Close;
    public Image? IMG_SC;
    public Image? IMG_HC;
    public Label? TXT_Text;
    public Label? TXT_Price;
    public Image? UI_BG_PopUp;

    protected override void OnShowing()
    {
        var hard = _parameter.type == CostType.HardCurrency;
        IMG_HC.SetActive(hard);
        IMG_SC.SetActive(!hard);
        if (TXT_Text) TXT_Text!.Text = _parameter.desc;
        if (TXT_Price) TXT_Price!.Text = UIExtensions.FormatBigNumber(_parameter.required, true);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
        BTN_Purchase?.OnClick.Subscribe(this, static (_, popup) => popup.Confirm()).AddTo(HideDisposables);
    }

    /// <summary>With enough currency answers true; otherwise opens the currency's shop and stays for another try.</summary>
    public void Confirm()
    {
        if (_parameter.current.Value >= _parameter.required)
        {
            Hide(true);
            return;
        }
        if (_parameter.type == CostType.HardCurrency) _hcShopPopup.Show(Unit.Default);
        else _scShopPopup.Show(Unit.Default);
    }
}
