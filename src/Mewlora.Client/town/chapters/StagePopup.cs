/*
 * Fills the stage popup from the chapter's sheet row and the player's model, then runs the flows
 * its buttons start. Each showing calls Bind, which subscribes the labels, gauge and buttons and
 * ties those subscriptions to HideDisposables. The power subscription keeps _difficulty current
 * and Bind stores _requiredStamina; Enter reads both when the start button is pressed. Enter then
 * drops the bindings, reports the entry to the server and loads the room scene, or binds again if
 * that server call fails. Claim only sends the mission claim and shows the reward it returns.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The gate of every adventure played from the town: what the stage costs and gives, how hard it is for the current
/// team, its mission and the start button. Start checks stamina, then difficulty (with a warning), reports the entry
/// with "/adventure/enter" and hands over to the room scene with a new-run request. Main thread only.
/// </summary>
[Popup(PopupAddress.Popup + nameof(StagePopup) + PopupAddress.Extension)]
public sealed class StagePopup : TbPopup<string, string, StagePopup>
{
    /// <summary>The difficulty index from which the player is warned before entering.</summary>
    public const int WarningDifficulty = 2;

    /// <summary>The stamina sold for currency and for a video, wherever the player lacks stamina.</summary>
    public const string StaminaPurchase = "Stamina_1";
    public const string StaminaAdPurchase = "Stamina_ad";
    private const float GaugeTime = 1.5f;
    private const float ReduceTime = 1f;
    private const float ToInventoryDelay = 0.3f;

    /// <summary>
    /// The position in this array is the difficulty index. UpdateGauge reads the factors in this
    /// order, and the index goes on to pick the colours, the text key and the warning, so
    /// reordering changes them all.
    /// </summary>
    private static readonly GameConstants[] DifficultyConstants =
        [GameConstants.Difficulty_1, GameConstants.Difficulty_2, GameConstants.Difficulty_3, GameConstants.Difficulty_4];

    // Sixteen collaborators, kept together: the stage gate is one decision (cost, stamina, difficulty, tutorial, entry,
    // hand-over to the room), and each way it can turn opens its own popup (warning, team level, team power, item shop,
    // reward, tooltip); the loaders are those ways, not separate jobs.
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly TbPopupManager _popupManager = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly StageWarningPopup.Loader _stageWarningPopup = null!;
    [Inject] private readonly TeamLevelPopup.Loader _teamLevelPopup = null!;
    [Inject] private readonly TeamPowerPopup.Loader _teamPowerPopup = null!;
    [Inject] private readonly ItemShopPopup.Loader _itemShopPopup = null!;
    [Inject] private readonly RewardPopup.Loader _rewardPopup = null!;
    [Inject] private readonly TooltipBubble.Loader _tooltip = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;
    [Inject] private readonly TownUI _townUI = null!;

    public Label? TXT_Name;
    public Label? TXT_RoomLength;
    public PossessionItem? UI_Cost;
    public Label? TXT_Cost;
    public Label? TXT_StaminaReduce;
    public Animator? ANI_StaminaReduce;
    public Button? BTN_Start;
    public Button? BTN_TeamLevel;
    public Label? TXT_RequiredTeamLevel;
    public Slider? SLI_Difficulty;
    public Image? sliderFill;
    public Label? TXT_Difficulty;
    public List<Rgba> difficultyBarColors = [];
    public List<Rgba> difficultyTextColors = [];
    public Button? BTN_BattlePower;
    public Label? TXT_TeamPower;
    public Button? BTN_EnemyPower;
    public Label? TXT_EnemyPower;
    public Button? BTN_EnemyPower_RED;
    public Label? TXT_EnemyPower_RED;
    public SceneObject? OBJ_StageMission_Stars;
    public SceneObject? IMG_Star;
    public Label? TXT_MissionDesc;
    public Label? TXT_MissionScore;
    public Slider? SLI_MissionScore;
    public Button? BTN_MissionClaim;
    public SceneObject? OBJ_StageMission_Reward;
    public PossessionPanel? UI_MissionRewards;
    public PossessionPanel? UI_CompletionRewards;
    public CatDeck? UI_CatDeck;

    /// <summary>
    /// Written by UpdateGauge on each team power value; Enter compares it with WarningDifficulty
    /// and passes it to the room in the metadata.
    /// </summary>
    private int _difficulty;
    private int _requiredStamina;
    /// <summary>
    /// Collected from IMG_Star when a stage with a mission is first bound, then reused, so stars
    /// added to that row later are not picked up.
    /// </summary>
    private List<Image>? _stars;

    /// <summary>The difficulty index (0 to 3) last computed for the team's power.</summary>
    public int Difficulty => _difficulty;

    /// <summary>
    /// Follows _parameter, so it can change during an await if the popup is shown for another
    /// stage.
    /// </summary>
    private string ChapterId => _parameter;

    private UserModel User => _model.User!;

    /// <summary>
    /// The difficulty index of a stage: the last index i (0 to 3) whose stage power reaches factor i times the team's
    /// power, 0 when none does. A team power of 0 gives 3 for any stage power that is not negative.
    /// </summary>
    public static int DifficultyIndex(double teamPower, double stagePower, IReadOnlyList<float> factors)
    {
        // For example, factors 0, 0.5, 1 and 1.5 with team power 100 give thresholds 0, 50, 100
        // and 150, so stage power 120 ends at index 2. The loop does not stop at a miss: if the
        // factors were not ascending, a later match would still win.
        var index = 0;
        for (var i = 0; i < factors.Count; i++)
        {
            if (stagePower >= factors[i] * teamPower) index = i;
        }
        return index;
    }

    protected override void OnShowing() => Bind();

    // Everything bound here lives until the popup hides, or until the entry flow lets go of it.
    private void Bind()
    {
        // Runs on each showing and again after a failed entry call. Earlier bindings must be gone
        // from HideDisposables by then, or one click would run its handler twice.
        var row = _sheet.Chapters[ChapterId];
        var chapter = User.Chapters.GetOrCreate(ChapterId);
        _requiredStamina = _sheet.Chapters.GetStamina(ChapterId);
        UI_Cost?.UpdateData(_possessions.Create(CostType.Stamina, "", _requiredStamina));
        var cost = _requiredStamina.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TXT_Cost) TXT_Cost!.Text = cost;
        if (TXT_StaminaReduce) TXT_StaminaReduce!.Text = cost;

        BTN_Start?.OnClick.Subscribe(this, static (_, popup) => popup.RunEntry()).AddTo(HideDisposables);
        BTN_TeamLevel?.OnClick.Subscribe(this, static (_, popup) => popup._teamLevelPopup.Show(Unit.Default)).AddTo(HideDisposables);
        BTN_BattlePower?.OnClick.Subscribe(this, static (_, popup) => popup._teamPowerPopup.Show(Unit.Default)).AddTo(HideDisposables);
        BindEnemyPowerTooltip(BTN_EnemyPower);
        BindEnemyPowerTooltip(BTN_EnemyPower_RED);

        if (TXT_Name) _locale.GetTextObserver(row.Name.Id).SubscribeToText(TXT_Name!).AddTo(HideDisposables);
        if (SLI_Difficulty)
        {
            // The reset must come before the power subscription below, because UpdateGauge tweens
            // from the slider's current value. Killing the tweens first keeps one left from an
            // earlier showing from overwriting the zero.
            var slider = SLI_Difficulty!;
            slider.KillTweens();
            slider.Value = 0;
        }
        if (TXT_RequiredTeamLevel)
        {
            _locale.GetTextObserver("T_Abbr_Level").Select(row.RequiredTeamLevel, static (level, required) => level + " " + required)
                .SubscribeToText(TXT_RequiredTeamLevel!).AddTo(HideDisposables);
        }
        User.TeamExp.Subscribe((this, row.RequiredTeamLevel), static (exp, s) => s.Item1.ShowTeamLevelGate(exp, s.RequiredTeamLevel)).AddTo(HideDisposables);
        User.CurrentBattlePowerWithBonus.Subscribe((this, row.StageDifficultyBattlePower), static (power, s) => s.Item1.UpdateGauge(power, s.StageDifficultyBattlePower))
            .AddTo(HideDisposables);
        if (BTN_Start)
        {
            // This decides only whether the button reacts; whether it is visible at all is decided
            // separately by ShowTeamLevelGate.
            Observable.CombineLatest(User.HasLeaderCat, chapter.CanPlay, static (leader, canPlay) => leader && canPlay)
                .DistinctUntilChanged()
                .Subscribe(BTN_Start!, static (interactable, button) => button.Interactable = interactable)
                .AddTo(HideDisposables);
        }
        if (TXT_RoomLength) _locale.GetTextObserver("T_RoomLength", [_sheet.Stages.GetRooms(row.Stage.Id).Count]).SubscribeToText(TXT_RoomLength!).AddTo(HideDisposables);

        if (chapter.HasMission)
        {
            OBJ_StageMission_Stars?.SetActive(true);
            BindMission(chapter);
        }
        else
        {
            OBJ_StageMission_Stars?.SetActive(false);
            OBJ_StageMission_Reward?.SetActive(false);
        }

        // The replay reward is shown only if the chapter is cleared and its row has one; otherwise
        // the normal reward is. The choice is made once per Bind and does not follow a later
        // change.
        var completion = chapter.IsClearedValue && row.ReplayableReward.Ref is { } replay ? replay : row.Reward.Ref;
        UI_CompletionRewards?.UpdateData(_possessions.CreateList(completion, checkChest: true));
        UI_CatDeck?.UpdateBuff(chapter);
    }

    private void BindEnemyPowerTooltip(Button? button)
    {
        // A missing button skips the whole subscription, so the handler can rely on s.button being
        // set.
        button?.OnClick.Subscribe((this, button), static (_, s) =>
            s.Item1._tooltip.Show(s.button.Transform, s.Item1._locale.GetTextObserver("T_BattlePower_Enemy"), s.Item1._locale.GetTextObserver("T_BattlePower_EnemyDesc")))
            .AddTo(HideDisposables);
    }

    private void ShowTeamLevelGate(int teamExp, int requiredTeamLevel)
    {
        // The two buttons swap: with a required level of 5, a level 4 team sees the team level
        // button and a level 5 team sees start.
        var tooLow = TeamLevelRule.Level(_sheet.TeamLevel, teamExp) < requiredTeamLevel;
        BTN_TeamLevel?.Object.SetActive(tooLow);
        BTN_Start?.Object.SetActive(!tooLow);
    }

    private void UpdateGauge(double teamPower, double stagePower)
    {
        var factors = new float[DifficultyConstants.Length];
        for (var i = 0; i < factors.Length; i++) factors[i] = _sheet.Constants.GetFloat(DifficultyConstants[i]);
        _difficulty = 0;
        // Index 0 serves as the fallback colour: ApplyGaugeColours skips an index beyond its list,
        // so with too few colours set up the gauge keeps these instead of those of the previous
        // difficulty.
        ApplyGaugeColours(0);
        _difficulty = DifficultyIndex(teamPower, stagePower, factors);
        if (SLI_Difficulty)
        {
            // The running tween is killed first, or two tweens would write the slider at once.
            // Each index fills a quarter more: 0 ends at 0.25 and 3 at 1.
            var slider = SLI_Difficulty!;
            slider.KillTweens();
            Loop.Tweens.Value(slider.Value, (_difficulty + 1) * 0.25f, GaugeTime, value => slider.Value = value, slider);
        }
        ApplyGaugeColours(_difficulty);
        // The text keys count from one, so index 2 reads "T_Difficulty_3".
        if (TXT_Difficulty) TXT_Difficulty!.Text = _locale.GetText("T_Difficulty") + " : " + _locale.GetText("T_Difficulty_" + (_difficulty + 1));
        if (TXT_TeamPower) TXT_TeamPower!.Text = UIExtensions.FormatBigNumber(teamPower);
        if (TXT_EnemyPower) TXT_EnemyPower!.Text = UIExtensions.FormatBigNumber(stagePower);
        if (TXT_EnemyPower_RED) TXT_EnemyPower_RED!.Text = UIExtensions.FormatBigNumber(stagePower);
        // One enemy power button is active at a time; equal powers show the plain one, and only a
        // weaker team sees the RED one.
        BTN_EnemyPower?.Object.SetActive(teamPower >= stagePower);
        BTN_EnemyPower_RED?.Object.SetActive(teamPower < stagePower);
    }

    private void ApplyGaugeColours(int index)
    {
        if (sliderFill && index < difficultyBarColors.Count) sliderFill!.Color = difficultyBarColors[index];
        if (TXT_Difficulty && index < difficultyTextColors.Count) TXT_Difficulty!.Color = difficultyTextColors[index];
    }

    private void BindMission(ChapterModel chapter)
    {
        if (TXT_MissionDesc) chapter.MissionDesc.SubscribeToText(TXT_MissionDesc!).AddTo(HideDisposables);
        if (SLI_MissionScore)
        {
            Observable.CombineLatest(chapter.MissionScore, chapter.MissionGoal, static (score, goal) => (float)(score / goal))
                .Subscribe(SLI_MissionScore!, static (ratio, slider) => slider.Value = ratio).AddTo(HideDisposables);
        }
        if (TXT_MissionScore)
        {
            Observable.CombineLatest(chapter.MissionScore, chapter.MissionGoal,
                    static (score, goal) => UIExtensions.FormatBigNumber(score, true) + "/" + UIExtensions.FormatBigNumber(goal, true))
                .SubscribeToText(TXT_MissionScore!).AddTo(HideDisposables);
        }
        // The claim button and the score bar take turns: a reached goal hides the bar until the
        // mission is no longer cleared.
        chapter.IsMissionCleared.Subscribe(this, static (cleared, popup) =>
        {
            popup.BTN_MissionClaim?.Object.SetActive(cleared);
            popup.SLI_MissionScore?.Object.SetActive(!cleared);
        }).AddTo(HideDisposables);
        // The emitted level only triggers the refresh; the reward itself is read from the
        // chapter's current MissionElem, and the reward object is hidden once the mission is
        // finished.
        chapter.MissionLevel.Subscribe((this, chapter), static (_, s) =>
        {
            s.Item1.UI_MissionRewards?.UpdateData(s.Item1._possessions.CreateList(s.chapter.MissionElem.Reward.Ref, checkChest: true));
            s.Item1.OBJ_StageMission_Reward?.SetActive(!s.chapter.IsMissionFinished);
        }).AddTo(HideDisposables);
        MissionStars.Bind(_stars ??= MissionStars.Collect(IMG_Star), chapter).AddTo(HideDisposables);
        BTN_MissionClaim?.OnClick.Subscribe(this, static (_, popup) => popup.RunClaim()).AddTo(HideDisposables);
    }

    /// <summary>
    /// The task can be discarded because Claim catches and logs its own exceptions.
    /// </summary>
    private void RunClaim() => _ = Claim();

    private async Task Claim()
    {
        try
        {
            // A null package shows no reward popup. Nothing here updates the mission display; that
            // is left to the chapter subscriptions made in BindMission.
            var package = await _network.AdventureMission(ChapterId);
            if (package is not null) _rewardPopup.Show(package);
        }
        catch (Exception e)
        {
            // The central failure handler has shown why; the mission stays as it was.
            EngineLog.Exception(e, $"The mission claim of \"{ChapterId}\" failed");
        }
    }

    private void RunEntry() => _ = Enter();

    private async Task Enter()
    {
        // Copied before the first await, so the report, the analytics and the room request all
        // name the stage that was clicked, and the retry check below can tell whether the popup
        // still shows it.
        var chapterId = ChapterId;
        try
        {
            // Having exactly the cost is enough: at a cost of 5, 5 passes and 4 opens the shop.
            // The entry ends there and does not resume after a purchase, so start must be pressed
            // again.
            if (User.Stamina.Value < _requiredStamina)
            {
                _itemShopPopup.Show(new ItemShopPopup.Parameters(_sheet.Purchase[StaminaPurchase], _sheet.Purchase[StaminaAdPurchase]));
                return;
            }
            if (_difficulty >= WarningDifficulty)
            {
                // Started before the warning, since the await below holds this method until the
                // warning has closed.
                _tutorial.StartTeamPowerTutorial(chapterId);
                var answer = await _stageWarningPopup.ShowAsync(_locale.GetText("T_StagePopup_DifficultyWarning")).LastAsync();
                // Null means the warning closed without a choice, so the player stays on this
                // popup; false leads to the inventory, and only true carries on to the entry.
                if (answer is null) return;
                if (answer == false)
                {
                    await MoveToInventory();
                    return;
                }
            }

            // From here a second click cannot start a second entry.
            HideDisposables.Clear();
            // Only the server call is inside this inner try, so the bindings come back only when
            // the entry itself was refused or failed. With the power subscription cleared,
            // _difficulty also stays at the value just checked.
            try
            {
                await _network.AdventureEnter(chapterId);
            }
            catch
            {
                // The central failure handler has shown why; the popup works again so that the player can retry.
                if (IsShowing.Value && chapterId == ChapterId) Bind();
                // Rethrown so that the outer catch logs it and the animation, analytics and scene
                // load below are skipped.
                throw;
            }
            // The reduction plays only after the server call has succeeded, and the wait gives it
            // a second on screen before the scene changes.
            if (ANI_StaminaReduce) ANI_StaminaReduce!.SetTrigger("Reduce");
            await Loop.Waits.RealSeconds(ReduceTime);
            _analytics.StageEnter(chapterId);
            var metadata = new AdventureMetadata { Difficulty = _difficulty };
            // Locals are captured so that the delayed lambda below does not read them through this
            // popup.
            var sheet = _sheet;
            var user = User;
            // The request is made while the room scene's container is built, after the town is gone.
            _transition.ProcessLoadScene(Config.Scene.Room, bindings => bindings.Instance<IRoomLoadRequest>(new RoomLoadRequest_New(sheet, user, chapterId, metadata)), 0f, 0.2f);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Entering the stage \"{chapterId}\" failed");
        }
    }

    private async Task MoveToInventory()
    {
        // This closes the stage popup too; the method still runs on, and switches the town to the
        // inventory after the short delay.
        _popupManager.CloseAllPopups();
        await Loop.Waits.RealSeconds(ToInventoryDelay);
        _townUI.ChangeUI(_townUI.UI_Inventory);
    }
}
