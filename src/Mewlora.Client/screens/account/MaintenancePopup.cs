/*
 * Keeps one label in step with the maintenance countdown of the static model; the subscription
 * goes into HideDisposables, so it is made anew at each showing.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The maintenance notice: while shown, the time left until the window ends.</summary>
[Popup(PopupAddress.Popup + nameof(MaintenancePopup) + PopupAddress.Extension)]
public sealed class MaintenancePopup : TbPopup<MaintenancePopup>
{
    public Label? TXT_EndsIn;
    public Button? BTN_Close;

    [Inject] private readonly LocaleManager localeManager = null!;
    [Inject] private readonly StaticModel staticModel = null!;


    protected override void OnShowing()
    {
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
        staticModel.MaintenanceTimeLeft.Subscribe(this, static (left, popup) =>
        {
            // The text is formatted again at each emission, and a template without the label is
            // skipped. The popup travels as state, so the static lambda captures nothing.
            if (popup.TXT_EndsIn) popup.TXT_EndsIn!.Text = popup.localeManager.ToTimeFormat(left);
        }).AddTo(HideDisposables);
    }
}
