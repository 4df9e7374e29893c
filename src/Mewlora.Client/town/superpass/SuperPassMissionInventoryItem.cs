/*
 * Shows one mission and keeps it in step with the player's progress. Init fills the fixed parts,
 * hands the step to the two reward cells and subscribes ShowProgress to the mission index and the
 * score. ShowProgress compares the item's own Index with the mission index to tell done, running
 * and coming steps apart, and takes the number for label and bar from ShownScore.
 */
using System.Globalization;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One step of the season: its number or mark, the mission's kind and progress, and the normal and premium reward cells.</summary>
public sealed class SuperPassMissionInventoryItem : InventoryItem<SuperPassStep>
{
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;

    public Label? TXT_Number;
    public Label? TXT_Desc;
    public Label? TXT_MissionScore;
    public Slider? SLI_Score;
    public Image? IMG_Check;
    public Image? IMG_Current;
    public Image? IMG_Premium_Lock;

    /// <summary>The picture of the mission's kind.</summary>
    public Image? IMG_Mission;
    public SuperPassMissionInventoryItemPiece? UI_Item;
    public SuperPassMissionInventoryItemPiece? UI_PremiumItem;

    public override void Init(SuperPassStep data)
    {
        var (step, model) = data;
        // A step without a mission gets goal 0, which ShowProgress turns into an empty bar.
        var goal = step.Mission.Ref?.Goal ?? 0;
        if (TXT_Number) TXT_Number!.Text = (Index + 1).ToString(CultureInfo.InvariantCulture);
        if (TXT_Desc && step.Mission.Ref is { } mission)
            _locale.GetTextObserver(mission.Description.Id, [UIExtensions.FormatBigNumber(goal, true)]).SubscribeToText(TXT_Desc!).AddTo(this);
        if (IMG_Mission && step.Mission.Ref is { } kind)
            _assets.LoadSprite(IconAddress(kind.Type)).SubscribeToImage(IMG_Mission!).AddTo(this);
        UI_Item?.Init(Index, step, model, isPremium: false);
        UI_PremiumItem?.Init(Index, step, model, isPremium: true);
        // This lock depends on ownership alone, whereas the lock inside each reward cell depends
        // on progress.
        model.IsPurchased.Subscribe(this, static (owned, item) => item.IMG_Premium_Lock.SetActive(!owned)).AddTo(this);
        // A change of either value triggers a redraw, so an update that moves both index and score
        // runs ShowProgress twice.
        Observable.CombineLatest(model.MissionIndex, model.Score, static (index, score) => (index, score))
            .Subscribe((item: this, goal), static (progress, s) => s.item.ShowProgress(progress.index, progress.score, s.goal)).AddTo(this);
    }

    /// <summary>The picture of a kind of mission, in content/assets.</summary>
    public static string IconAddress(MissionType type) => "Icons/Mission/" + type;

    /// <summary>The progress a step shows: its whole goal once complete, the score while running, nothing before.</summary>
    public static double ShownScore(int step, int missionIndex, double score, double goal) =>
        step < missionIndex ? goal : step == missionIndex ? score : 0;

    /// <summary>
    /// With mission index 3, items 0 to 2 show the check instead of their number, item 3 shows its
    /// number with the current mark, and later items show the number only.
    /// </summary>
    private void ShowProgress(int missionIndex, double score, double goal)
    {
        IMG_Check.SetActive(Index < missionIndex);
        IMG_Current.SetActive(Index == missionIndex);
        TXT_Number.SetActive(Index >= missionIndex);
        var shown = ShownScore(Index, missionIndex, score, goal);
        if (TXT_MissionScore) TXT_MissionScore!.Text = AchievementInventoryItem.ProgressText(shown, goal);
        // A score of 5 towards 20 gives 0.25, and a finished step gives 1. The test keeps a goal
        // of 0 from dividing by zero.
        if (SLI_Score) SLI_Score!.Value = goal > 0 ? (float)(shown / goal) : 0f;
    }
}
