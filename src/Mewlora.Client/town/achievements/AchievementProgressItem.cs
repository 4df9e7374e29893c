/*
 * Animates an achievement's slider and score text between two scores. Show stores the goal and
 * hands over to the inherited IncreaseScore, which calls SetScore back at the start, on each frame
 * of the climb and at the end.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One achievement's progress climbing from an old score to a new one; its claim button is only a marker.</summary>
public sealed class AchievementProgressItem : ProgressItemBase
{
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Button? BTN_Claim;
    public Label? TXT_Desc;
    public Label? TXT_MissionScore;
    public Slider? SLI_Score;
    public PossessionPanel? UI_Rewards;

    private readonly CompositeDisposable _subscriptions = new();
    private double _goal;

    protected override void OnCreate()
    {
        base.OnCreate();
        _subscriptions.AddTo(this);
        if (BTN_Claim) BTN_Claim!.Enabled = false;
    }

    /// <summary>Shows the achievement's current level and climbs from <paramref name="prevScore"/> to <paramref name="currentScore"/>.</summary>
    public Task Show(AchievementModel achievementModel, double prevScore, double currentScore)
    {
        // Clear ends the previous achievement's text subscription but leaves the composite usable,
        // so the widget can be shown again.
        _subscriptions.Clear();
        var elem = achievementModel.Elem;
        // Must be set before IncreaseScore, whose first SetScore call runs before any wait.
        _goal = elem.Goal;
        if (TXT_Desc && achievementModel.Row is { } row)
            _locale.GetTextObserver(row.Description.Id, [UIExtensions.FormatBigNumber(_goal, true)]).SubscribeToText(TXT_Desc!).AddTo(_subscriptions);
        UI_Rewards?.UpdateData(_possessions.CreateList(elem.Reward.Ref, checkChest: true));
        return IncreaseScore(prevScore, currentScore);
    }

    public override void SetScore(double score)
    {
        // A goal of 0 leaves the slider empty instead of dividing by zero.
        if (SLI_Score) SLI_Score!.Value = _goal > 0 ? (float)(score / _goal) : 0f;
        if (TXT_MissionScore) TXT_MissionScore!.Text = AchievementInventoryItem.ProgressText(score, _goal);
        // Appears mid-climb: from 80 to 120 with goal 100, halfway through.
        BTN_Claim.SetActive(score >= _goal);
    }
}
