using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>Every achievement with its levels and progress; collects one or all of those whose goal is reached. Main thread only.</summary>
[Popup(PopupAddress.Town + nameof(AchievementPopup) + PopupAddress.Extension)]
public sealed class AchievementPopup : TbPopup<AchievementPopup>
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly ModelContainer _model = null!;

    public Button? BTN_CollectAll;
    public AchievementInventoryPanel? GRP_AchievementInventory;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_CollectAll?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.CollectAll(), "Collecting every achievement")).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (BTN_CollectAll) _model.User!.IsAnyAchievementCompletable.Subscribe(BTN_CollectAll!, static (any, button) => button.Interactable = any).AddTo(HideDisposables);
    }

    // Every grant of the collection in one sequence, never as a chest.
    private async Task CollectAll()
    {
        var reward = await _network.AchievementComplete();
        if (reward is not null) await _rewardLogic.Show(reward, skipChest: true);
    }
}
