using System.Globalization;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The offer of the running season's premium pass: how long the season still runs, how much hard currency its daily
/// rewards have given an owner so far and over the whole season. Opened only while a season runs.
/// </summary>
[Popup(PopupAddress.Town + nameof(SuperPassBuyPopup) + PopupAddress.Extension)]
public sealed class SuperPassBuyPopup : TbPopup<SuperPassBuyPopup>
{
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;

    public Label? TXT_Remain;
    public Label? TXT_RightNow;
    public Label? TXT_TotalGems;

    protected override void OnShowing()
    {
        if (_sheet.SuperPass.GetCurrentEvent(TimeModel.Now) is not { EventPeriod.Ref: { } period } season) return;
        if (TXT_Remain)
        {
            TimeModel.SyncedTime().Select(period.EndTime, static (_, end) =>
            {
                var left = EventSheet.Row.AsUtc(end) - TimeModel.Now;
                return left > TimeSpan.Zero ? left : TimeSpan.Zero;
            }).Select(_locale.ToTimeFormat).SubscribeToText(TXT_Remain!).AddTo(HideDisposables);
        }

        var (soFar, total, count) = DailyHardCurrency(season, TimeModel.Now, row => _purchase.GetTotalReward(row, RewardType.HardCurrency));
        if (TXT_RightNow) TXT_RightNow!.Text = _locale.GetText("T_SuperPassBuyPopup_GetHC", [Number(soFar)]);
        if (TXT_TotalGems) TXT_TotalGems!.Text = _locale.GetText("T_SuperPassBuyPopup_GetHCTotal", [Number(total), count]);
    }

    /// <summary>
    /// The hard currency of the season's daily rewards: given so far (day i counts once more than i days have passed
    /// since the start), and over the season (the first steps up to the first without a daily reward), with their count.
    /// </summary>
    public static (double soFar, double total, int count) DailyHardCurrency(SuperPassSheet.Row season, DateTime now, Func<RewardSheet.Row, double> hardCurrencyOf)
    {
        var days = Math.Abs(season.DaysSinceStart(now));
        double soFar = 0, total = 0;
        var withDaily = 0;
        foreach (var step in season.Arr)
        {
            if (step.DailyReward.Ref is not { } daily) continue;
            if (days > withDaily) soFar += hardCurrencyOf(daily);
            withDaily++;
        }

        var count = 0;
        foreach (var step in season.Arr)
        {
            if (step.DailyReward.Ref is not { } daily) break;
            total += hardCurrencyOf(daily);
            count++;
        }

        return (soFar, total, count);
    }

    private static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
