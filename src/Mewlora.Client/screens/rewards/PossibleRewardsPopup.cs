using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>What a reward row can give at the player's reward-building level, packages expanded, each random entry with its chance.</summary>
[Popup(PopupAddress.Town + nameof(PossibleRewardsPopup) + PopupAddress.Extension)]
public sealed class PossibleRewardsPopup : TbPopup<RewardSheet.Row, Unit, PossibleRewardsPopup>
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Button? BTN_Close;
    public PossessionPanel? UI_RequiredMaterialPanel;

    protected override void OnShowing()
    {
        var growingLevel = _model.User?.GrowingRewardLevel.Value ?? 0;
        var list = new List<Possession>();
        foreach (var possession in _sheet.Rewards.WalkReward(_parameter.Id, growingLevel, Format))
            list.Add(possession);
        UI_RequiredMaterialPanel?.UpdateData(list);
    }

    /// <summary>A chance as the list shows it instead of the amount: a fraction as a percentage with one decimal (0.125 is "12.5%").</summary>
    public static string ChanceText(float chance) => chance.ToString("0.0%", CultureInfo.InvariantCulture);

    private Possession Format(RewardSheet.Elem elem, float? chance) =>
        _possessions.Create(elem.Type, elem.Specifier, elem.Amount, RewardTag.Normal, chance is { } c ? ChanceText(c) : null);
}
