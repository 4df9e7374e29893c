using Mewlora.Client.Analytics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The team's battle power, and one cat's before and after a change (or that it is new).</summary>
[Popup(PopupAddress.Town + nameof(CatInfoPowerUpPopup) + PopupAddress.Extension)]
public sealed class CatInfoPowerUpPopup : TbPopup<CatInfoPowerUpPopup.Parameter, Unit, CatInfoPowerUpPopup>
{
    /// <param name="newCat">The cat was just gained (no before and after).</param>
    /// <param name="prev">The battle power before.</param>
    /// <param name="curr">The battle power after.</param>
    public readonly record struct Parameter(bool newCat, int prev, int curr);

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;

    public SceneObject? OBJ_NewCat;
    public SceneObject? OBJ_PowerDiff;
    public Label? TXT_TotalCatPower;
    public Label? TXT_CatPowerPrev;
    public Label? TXT_CatPowerCurr;
    public Button? BTN_Confirm;

    protected override void OnShowing()
    {
        OBJ_NewCat?.SetActive(_parameter.newCat);
        OBJ_PowerDiff?.SetActive(!_parameter.newCat);
        var total = _model.User!.TotalBattlePower;
        if (TXT_TotalCatPower) total.Select(static power => UIExtensions.FormatBigNumber(power)).SubscribeToText(TXT_TotalCatPower!).AddTo(HideDisposables);
        if (TXT_CatPowerPrev) TXT_CatPowerPrev!.Text = _parameter.prev.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TXT_CatPowerCurr) TXT_CatPowerCurr!.Text = _parameter.curr.ToString(System.Globalization.CultureInfo.InvariantCulture);
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Hide()).AddTo(HideDisposables);
        _analytics.BattlePower(total.Value);
    }
}
