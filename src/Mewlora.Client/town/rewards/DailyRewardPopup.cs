using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A daily-reward track around its current reward: yesterday's, today's (claimed by a tap while it is due) and
/// tomorrow's with the time until it is due. The server keeps the progress; every claim lays the columns out again.
/// </summary>
[Popup(PopupAddress.Town + nameof(DailyRewardPopup) + PopupAddress.Extension)]
public sealed class DailyRewardPopup : TbPopup<DailyRewardModel, Unit, DailyRewardPopup>
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    public DailyRewardItem? UI_DailyReward_Yesterday;
    public DailyRewardItem? UI_DailyReward_Today;
    public DailyRewardItem? UI_DailyReward_Tomorrow;

    private readonly CompositeDisposable _layout = new();
    private int _currentIndex;
    private bool _canReceive;

    /// <summary>The index of the reward in the middle column, as last laid out.</summary>
    public int CurrentIndex => _currentIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        _layout.AddTo(this);
    }

    protected override void OnShowing()
    {
        var track = _parameter;
        // A frame later, so that the reply's other changes (the claim time) are in the model too.
        track.Index.DelayFrame(1, Loop.UpdateFrames).Subscribe(this, static (_, popup) => popup.LayOut()).AddTo(HideDisposables);
        TimeModel.SyncedTime().Subscribe(this, static (_, popup) => popup.Tick()).AddTo(HideDisposables);
        Disposable.Create(_layout, static layout => layout.Clear()).AddTo(HideDisposables);
    }

    private void Tick()
    {
        var track = _parameter;
        var timeLeft = UI_DailyReward_Tomorrow?.TXT_TimeLeft;
        if (track.CanClaim)
        {
            // It has become due since the last layout.
            if (!_canReceive) LayOut();
            timeLeft.SetActive(false);
            return;
        }
        timeLeft.SetActive(true);
        if (timeLeft) timeLeft!.Text = _locale.ToTimeFormat(track.NextRewardsIn);
    }

    private void LayOut()
    {
        _layout.Clear();
        var track = _parameter;
        var claimable = _canReceive = track.CanClaim;
        _currentIndex = claimable ? track.Index.Value : track.Index.Value - 1;
        ShowClaimed(UI_DailyReward_Yesterday, true);
        ShowClaimed(UI_DailyReward_Tomorrow, false);
        ShowClaimed(UI_DailyReward_Today, !claimable);
        if (UI_DailyReward_Today?._possessionItem is { } today)
        {
            today.showInfoWhenClick = !claimable;
            if (claimable) today.WhenClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.Claim(), "The daily-reward claim")).AddTo(_layout);
        }

        var sync = new AssetSync();
        Show(UI_DailyReward_Yesterday, _currentIndex - 1, sync);
        Show(UI_DailyReward_Today, _currentIndex, sync);
        Show(UI_DailyReward_Tomorrow, _currentIndex + 1, sync);
        sync.Sync().AddTo(_layout);
    }

    private static void ShowClaimed(DailyRewardItem? column, bool claimed) => column?.OBJ_Claimed?.SetActive(claimed);

    private void Show(DailyRewardItem? column, int index, AssetSync sync)
    {
        if (column is null) return;
        var row = _parameter.Row!;
        var entry = index >= 0 && index < row.Count ? DailyRewardUI.FirstEntry(_possessions, row[index].Reward.Ref) : null;
        column.Object.SetActive(entry is not null);
        if (entry is not null) column._possessionItem?.UpdateData(entry, sync);
    }

    private async Task Claim()
    {
        var reward = await _network.DailyReward(_parameter.Id.Value);
        if (reward is not null) await _rewardLogic.Show(reward);
    }
}
