using System.Globalization;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Asks the player's date of birth with three drop-down lists: the year (this year of the device clock and the 99
/// before it, newest first), the month, and the days of the chosen month in the chosen year. Confirm answers the
/// chosen date; closing answers none (the earliest date). The sign-up does not show it.
/// </summary>
[Popup(PopupAddress.Popup + nameof(DateOfBirthPopup) + PopupAddress.Extension)]
public sealed class DateOfBirthPopup : TbPopup<Unit, DateTime, DateOfBirthPopup>
{
    public const int YearCount = 100;

    public Button? BTN_Close;
    public Button? BTN_Confirm;
    public Dropdown? DD_Year;
    public Dropdown? DD_Month;
    public Dropdown? DD_Day;

    private int firstYear;

    /// <summary>The date the lists show now.</summary>
    public DateTime ChosenDate => new(Year, Month, Math.Min((DD_Day?.Value ?? 0) + 1, DateTime.DaysInMonth(Year, Month)));

    private int Year => firstYear - (DD_Year?.Value ?? 0);

    private int Month => (DD_Month?.Value ?? 0) + 1;

    protected override void OnShowing()
    {
        firstYear = TimeUtils.UtcNow.Year;
        if (DD_Year) DD_Year!.Options = [.. Enumerable.Range(0, YearCount).Select(i => (firstYear - i).ToString(CultureInfo.InvariantCulture))];
        if (DD_Month) DD_Month!.Options = [.. Enumerable.Range(1, 12).Select(m => m.ToString(CultureInfo.InvariantCulture))];
        FillDays();
        DD_Year?.OnValueChanged.Subscribe(this, static (_, popup) => popup.FillDays()).AddTo(HideDisposables);
        DD_Month?.OnValueChanged.Subscribe(this, static (_, popup) => popup.FillDays()).AddTo(HideDisposables);
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(popup.ChosenDate)).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
    }

    // The days of the chosen month in the chosen year; a day past the new month's end becomes its last day.
    private void FillDays()
    {
        if (!DD_Day) return;
        DD_Day!.Options = [.. Enumerable.Range(1, DateTime.DaysInMonth(Year, Month)).Select(d => d.ToString(CultureInfo.InvariantCulture))];
    }
}
