using System.Globalization;
using Mewlora.Client.Analytics;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A rise of the cat team's level: the level before and the level reached, with the stat bonus now given.</summary>
[Popup(PopupAddress.Popup + nameof(TeamLevelUpPopup) + PopupAddress.Extension)]
public sealed class TeamLevelUpPopup : TbPopup<TeamLevelUpPopup.Parameter, Unit, TeamLevelUpPopup>
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;

    public Button? BTN_Confirm;
    public Label? TXT_LevelPrev;
    public Label? TXT_LevelCurr;
    public Label? TXT_StatBonus;

    /// <param name="prev">The level before.</param>
    /// <param name="curr">The level reached.</param>
    public sealed record Parameter(int prev, int curr);

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing()
    {
        _analytics.TeamLevelUp(_parameter.curr);
        if (TXT_LevelPrev) TXT_LevelPrev!.Text = _parameter.prev.ToString(CultureInfo.InvariantCulture);
        if (TXT_LevelCurr) TXT_LevelCurr!.Text = _parameter.curr.ToString(CultureInfo.InvariantCulture);
        if (TXT_StatBonus && _sheet.TeamLevel.Find(_parameter.curr) is { } row) TXT_StatBonus!.Text = BonusText(row.StatBonus);
    }

    /// <summary>A stat bonus as the team popups show it: "+12%" for 0.125 (whole percent, halves to even).</summary>
    public static string BonusText(double bonus) => "+" + MathExtensions.RoundToInt(bonus * 100).ToString(CultureInfo.InvariantCulture) + "%";
}
