using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The box the town's television offers for a video: what it holds; confirming answers true, any other close false.</summary>
[Popup(PopupAddress.Town + nameof(AdBoxPopup) + PopupAddress.Extension)]
public sealed class AdBoxPopup : TbPopup<string, bool, AdBoxPopup>
{
    [Inject] private readonly Possession.Factory _possession = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    public Button? BTN_Confirm;
    public Button? BTN_Close;
    public PossessionItem? UI_AdPossession;

    protected override void OnStart() =>
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(this);

    protected override void OnShowing()
    {
        if (_sheet.Purchase.Find(_parameter) is { } row)
            UI_AdPossession?.UpdateData(_possession.Create(RewardType.Package, row.Reward.IdText, 1, RewardTag.Normal));
    }
}
