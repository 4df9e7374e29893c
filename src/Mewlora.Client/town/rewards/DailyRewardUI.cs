using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The hub button of the daily rewards (the sheet's first track): the next reward's icon, and "claim" or the time until
/// it is due; it opens <see cref="DailyRewardPopup"/> and disappears once every reward of the track was claimed.
/// </summary>
public sealed class DailyRewardUI : TbUI
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly DailyRewardPopup.Loader _dailyRewardPopup = null!;

    public Button? _button;
    public Image? IMG_Icon;
    public Label? TXT_Timer;
    public Label? TXT_Claim;

    private readonly SerialDisposable _icon = new();
    private DailyRewardModel? _track;

    protected override void OnStart()
    {
        _icon.AddTo(this);
        _button ??= Object.GetComponent<Button>();
        _button?.OnClick.Subscribe(this, static (_, ui) =>
        {
            if (ui._track is { } track) ui._dailyRewardPopup.Show(track);
        }).AddTo(this);
        if (_sheet.DailyRewards.Count == 0)
        {
            Object.SetActive(false);
            return;
        }

        var track = _track = _model.User!.DailyRewards.GetOrCreate(_sheet.DailyRewards.Values[0].Id);
        TimeModel.SyncedTime().TakeWhile(_ => !track.IsFinished).Subscribe((ui: this, track), static (_, s) => s.ui.ShowTime(s.track)).AddTo(this);
        track.Index.Subscribe((ui: this, track), static (index, s) => s.ui.ShowNext(s.track, index)).AddTo(this);
    }

    /// <summary>
    /// The entry a daily reward shows: a chest row as one package (a tap lists what it can give), otherwise the first
    /// reward the row gives at the player's growing-reward level, season passes left out. None for an empty row.
    /// </summary>
    public static Possession? FirstEntry(Possession.Factory possessions, RewardSheet.Row? row)
    {
        var entries = possessions.CreateList(row, checkChest: true);
        return entries.Count > 0 ? entries[0] : null;
    }

    private void ShowTime(DailyRewardModel track)
    {
        var claimable = track.CanClaim;
        TXT_Claim.SetActive(claimable);
        TXT_Timer.SetActive(!claimable);
        if (!claimable && TXT_Timer) TXT_Timer!.Text = _locale.ToTimeFormat(track.NextRewardsIn);
    }

    private void ShowNext(DailyRewardModel track, int index)
    {
        _icon.Disposable = null;
        if (track.IsFinished)
        {
            Object.SetActive(false);
            return;
        }
        if (IMG_Icon && FirstEntry(_possessions, track.Row![index].Reward.Ref)?.Icon is { } icon) _icon.Disposable = icon.SubscribeToImage(IMG_Icon!);
    }
}
