using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One achievement of the list: its picture, description and progress, a star per level done, its reward and its collection.</summary>
public sealed class AchievementInventoryItem : InventoryItem<AchievementModel>
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly AssetManager _assets = null!;

    /// <summary>The achievement's picture (its row's icon).</summary>
    public Image? IMG_Icon;

    /// <summary>Parent of one star per level; the first <c>Level</c> stars are shown.</summary>
    public SceneObject? IMG_Star;

    /// <summary>Parent of one star frame per level; as many as the achievement has levels are shown.</summary>
    public SceneObject? IMG_StarBG;

    public Button? BTN_Claim;
    public Label? TXT_Desc;
    public Label? TXT_MissionScore;
    public SceneObject? OBJ_Finished;
    public Slider? SLI_Score;
    public PossessionPanel? UI_Rewards;

    public override void Init(AchievementModel achievement)
    {
        Observable.CombineLatest(achievement.Score, achievement.Goal, static (score, goal) => (score, goal)).Subscribe(this, static (progress, item) =>
        {
            if (item.SLI_Score) item.SLI_Score!.Value = progress.goal > 0 ? (float)(progress.score / progress.goal) : 0f;
            if (item.TXT_MissionScore) item.TXT_MissionScore!.Text = ProgressText(progress.score, progress.goal);
        }).AddTo(this);
        achievement.IsCleared.Subscribe(this, static (reached, item) =>
        {
            item.BTN_Claim.SetActive(reached);
            item.SLI_Score.SetActive(!reached);
        }).AddTo(this);
        achievement.Level.Subscribe((item: this, achievement), static (level, s) => s.item.ShowLevel(s.achievement, level)).AddTo(this);
        if (TXT_Desc) achievement.Desc.SubscribeToText(TXT_Desc!).AddTo(this);
        ShowChildren(IMG_StarBG, achievement.Row!.Count);
        if (IMG_Icon && achievement.Row.Icon is { Length: > 0 } icon) _assets.LoadSprite(icon).SubscribeToImage(IMG_Icon!).AddTo(this);
        BTN_Claim?.OnClick.Subscribe((item: this, achievement), static (_, s) => ScreenFlow.Run(s.item.Claim(s.achievement), "Collecting an achievement")).AddTo(this);
    }

    /// <summary>"score/goal" as missions and achievements show progress: both floored, in the big-number form.</summary>
    public static string ProgressText(double score, double goal) => UIExtensions.FormatBigNumber(score, true) + "/" + UIExtensions.FormatBigNumber(goal, true);

    private void ShowLevel(AchievementModel achievement, int level)
    {
        OBJ_Finished?.SetActive(achievement.IsFinished);
        ShowChildren(IMG_Star, level);
        UI_Rewards?.UpdateData(_possessions.CreateList(achievement.Elem.Reward.Ref, checkChest: true));
    }

    // The first children of the parent are shown, the rest hidden.
    private static void ShowChildren(SceneObject? parent, int shown)
    {
        if (parent is null) return;
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++) children[i].SetActive(i < shown);
    }

    private async Task Claim(AchievementModel achievement)
    {
        var reward = await _network.AchievementComplete([achievement.Id.Value!]);
        if (reward is not null) await _rewardLogic.Show(reward);
    }
}
