using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The bar at the top of the hub screens: the player's name, gold and gems with their shop shortcuts, the team level
/// with its experience, the season-pass banner and, where debugging is allowed, the cheat panel's button. The team
/// experience it shows is the application-wide <see cref="Context"/>'s, which counts up to the model's after a gain and
/// announces each level reached once. Every widget is optional: smaller copies of the bar live inside popups. Main thread.
/// </summary>
public sealed partial class TopMenuUI : TeamExpBar
{
    private const float EffectLifetime = 2f;
    private const float EffectFlightTime = 0.9f;
    private const float CountUpDelay = 1f;
    private const float CountUpTime = 0.5f;

    // Sixteen collaborators, kept together: the bar is one row of shortcuts (player info, both shops, season pass, team
    // level and its level-up, the cheat panel), each a popup loader of its own, beside the values it shows (model, sheets,
    // locale) and the shared experience count. Splitting it would split one row of buttons over several owners.
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly Config _config = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly PlayerInfoPopup.Loader _playerInfoPopup = null!;
    [Inject] private readonly CheatPopup.Loader _cheatPopup = null!;
    [Inject] private readonly SuperPassPopup.Loader _superPassPopup = null!;
    [Inject] private readonly TeamLevelPopup.Loader _teamLevelPopup = null!;
    [Inject] private readonly TeamLevelUpPopup.Loader _teamLevelUpPopup = null!;
    [Inject] private readonly SCShopPopup.Loader _scShopPopup = null!;
    [Inject] private readonly HCShopPopup.Loader _hcShopPopup = null!;
    [Inject] private readonly TbPopupManager _popupManager = null!;
    [Inject] private readonly Context _context = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;
    // Only the town scene has a town screen; elsewhere the currency shortcuts open the shop popups.
    [Inject(Optional = true)] private readonly TownUI? _townUI = null;

    public Button? BTN_PlayerProfile;
    public Button? BTN_AddGold;
    public Button? BTN_AddGem;
    public Button? BTN_TeamExp;
    public Button? BTN_SuperPass;
    public Button? BTN_DebugMenu;
    public Label? TXT_PlayerName;
    public Label? TXT_GoldAmount;
    public Label? TXT_GemAmount;
    public Label? TXT_TeamLevel;
    public Label? TXT_TeamExp;
    public Label? TXT_SuperPassScore;
    public Label? TXT_SuperPassMissionIndex;
    public Label? TXT_Season;
    public Slider? SLI_TeamExp;
    public Slider? SLI_SuperPassScore;
    public SceneObject? OBJ_ProfileIndicator;
    public SceneObject? OBJ_SuperPass;
    public SceneObject? OBJ_SuperPassIndicator;
    public SceneObject? OBJ_SuperPassNormal;
    public SceneObject? OBJ_SuperPassComplete;
    public Image? IMG_SuperPassBefore;
    public Image? IMG_SuperPassAfter;

    /// <summary>The flying experience effect: a <see cref="FollowingEffect"/> that moves its object to the level text.</summary>
    public ObjectTemplate? _vfxTeamExp;

    private readonly SerialDisposable _maxLevelText = new();
    private readonly CompositeDisposable _superPassBindings = new();

    private UserModel User => _model.User!;

    protected override void OnStart()
    {
        _maxLevelText.AddTo(this);
        _superPassBindings.AddTo(this);
        OnClick(BTN_AddGold, static bar => bar.ToGoldShop());
        OnClick(BTN_AddGem, static bar => bar.ToGemShop());
        OnClick(BTN_PlayerProfile, static bar => bar._playerInfoPopup.Show(Unit.Default));
        OnClick(BTN_TeamExp, static bar => bar._teamLevelPopup.Show(Unit.Default));
        OnClick(BTN_SuperPass, static bar => bar.OpenSuperPass());

        var season = RunningSeason();
        if (season is not null)
        {
            // Follows the language: a language chosen in the settings renames the season at once.
            if (TXT_Season) _locale.GetTextObserver("T_Season", [season.Season]).SubscribeToText(TXT_Season!).AddTo(this);
        }
        else
        {
            OBJ_SuperPass?.SetActive(false);
        }

        var user = User;
        if (TXT_GoldAmount) user.SoftCurrency.Select(static gold => UIExtensions.FormatBigNumber(gold)).SubscribeToText(TXT_GoldAmount!).AddTo(this);
        if (TXT_GemAmount) user.HardCurrency.Select(static gems => gems.ToString(CultureInfo.InvariantCulture)).SubscribeToText(TXT_GemAmount!).AddTo(this);
        if (TXT_PlayerName) user.Name.Select(static name => name ?? "").SubscribeToText(TXT_PlayerName!).AddTo(this);
        _context.CurrentTeamExp.Subscribe(this, static (exp, bar) => bar.RefreshTeamExp(exp)).AddTo(this);
        if (OBJ_ProfileIndicator) user.IsAnyProfileNotification.Subscribe(OBJ_ProfileIndicator!, static (on, o) => o.SetActive(on)).AddTo(this);
        user.CurrentSuperPass.Subscribe(this, static (pass, bar) => bar.BindSuperPass(pass)).AddTo(this);
        user.IsAnySuperPassNotification.Subscribe(this, static (on, bar) =>
        {
            bar.OBJ_SuperPassIndicator?.SetActive(on);
            bar.OBJ_SuperPassComplete?.SetActive(on);
            bar.OBJ_SuperPassNormal?.SetActive(!on);
        }).AddTo(this);
        if (_config.DebugAllowed) OnClick(BTN_DebugMenu, static bar => bar.ToggleCheatPopup());
    }

    /// <summary>
    /// Shows a gain of team experience that the user model already holds: an effect flies from <paramref name="origin"/>
    /// to the level text, then the shown experience counts up to the model's, announcing each level it reaches.
    /// </summary>
    public override void GainTeamExp(Transform origin)
    {
        double target = User.TeamExp.Value;
        var shown = _context.CurrentTeamExp;
        if (shown.Value >= target)
        {
            shown.Value = target;
            return;
        }

        SpawnExpEffect(origin);
        var started = Loop.Time.Time;
        // The count-up starts at the first frame after the effect has had a second to fly.
        Observable.EveryUpdate(Loop.UpdateFrames)
            .Where((loop: Loop, started), static (_, s) => s.loop.Time.Time - s.started >= CountUpDelay)
            .LerpTo(shown, target, CountUpTime)
            .AddTo(this);
    }

    /// <summary>Without the town screen: the gold shop popup. In the town: every popup closed, the shop page at "Gold".</summary>
    public void ToGoldShop() => ToShop("Gold", _scShopPopup.Show);

    /// <summary>Without the town screen: the gem shop popup. In the town: every popup closed, the shop page at "Gem".</summary>
    public void ToGemShop() => ToShop("Gem", _hcShopPopup.Show);

    public void ToggleCheatPopup()
    {
        if (_cheatPopup.IsShowing) _cheatPopup.Hide();
        else _cheatPopup.Show(Unit.Default);
    }

    /// <summary>
    /// Shows <paramref name="exp"/> as level, experience within the level and bar; the first time the shown level passes
    /// the last one announced, the level-up popup opens (not during a tutorial step, and never later for that climb).
    /// </summary>
    public void RefreshTeamExp(double exp)
    {
        var levels = _sheet.TeamLevel;
        var current = TeamLevelRule.Reached(levels, (int)(exp + 0.1));
        var next = TeamLevelRule.Next(levels, (int)(exp + 0.1));
        if (TXT_TeamLevel) TXT_TeamLevel!.Text = current.Id.ToString(CultureInfo.InvariantCulture);
        _maxLevelText.Disposable = null;
        if (next is not null)
        {
            var span = next.Exp - current.Exp;
            if (TXT_TeamExp) TXT_TeamExp!.Text = $"{MathExtensions.RoundToInt(exp) - current.Exp}/{span}";
            if (SLI_TeamExp) SLI_TeamExp!.Value = (float)((exp - current.Exp) / span);
        }
        else
        {
            if (TXT_TeamExp) _maxLevelText.Disposable = _locale.GetTextObserver("T_MaxLevel").SubscribeToText(TXT_TeamExp!);
            if (SLI_TeamExp) SLI_TeamExp!.Value = 1f;
        }

        if (_context.LastTeamLevel < current.Id)
        {
            if (!_tutorial.IsProcessing()) _teamLevelUpPopup.Show(new TeamLevelUpPopup.Parameter(_context.LastTeamLevel, current.Id));
            _context.LastTeamLevel = current.Id;
        }
    }

    private void ToShop(string section, Action<Unit> showPopup)
    {
        if (_townUI is not { } town)
        {
            showPopup(Unit.Default);
            return;
        }
        _popupManager.CloseAllPopups();
        town.ChangeUI(town.UI_Shop);
        town.UI_Shop?.ScrollTo(section);
    }

    private void OpenSuperPass()
    {
        if (RunningSeason() is { } season) _superPassPopup.Show(new SuperPassPopup.Parameter(season, null));
    }

    private SuperPassSheet.Row? RunningSeason() => _sheet.SuperPass.GetCurrentEvent(TimeModel.Now);

    private void BindSuperPass(SuperPassModel pass)
    {
        _superPassBindings.Clear();
        pass.IsPurchased.Subscribe(this, static (owned, bar) =>
        {
            bar.IMG_SuperPassAfter.SetActive(owned);
            bar.IMG_SuperPassBefore.SetActive(!owned);
        }).AddTo(_superPassBindings);
        Observable.CombineLatest(pass.Score, pass.MissionIndex, static (_, _) => Unit.Default)
            .Subscribe((bar: this, pass), static (_, s) => s.bar.UpdateSuperPass(s.pass)).AddTo(_superPassBindings);
        if (TXT_SuperPassMissionIndex)
            pass.MissionIndex.Select(static index => (index + 1).ToString(CultureInfo.InvariantCulture)).SubscribeToText(TXT_SuperPassMissionIndex!).AddTo(_superPassBindings);
    }

    private void UpdateSuperPass(SuperPassModel pass)
    {
        if (pass.SuperPassRow is not { } row) return;
        var goal = pass.CurrentMissionGoal;
        var score = pass.Score.Value;
        if (TXT_SuperPassScore) TXT_SuperPassScore!.Text = UIExtensions.FormatBigNumber(score) + "/" + UIExtensions.FormatBigNumber(goal);
        if (!SLI_SuperPassScore) return;
        if (pass.MissionIndex.Value >= row.Count)
        {
            SLI_SuperPassScore!.Object.SetActive(false);
            return;
        }
        SLI_SuperPassScore!.Value = goal > 0 ? (float)(score / goal) : 0f;
        SLI_SuperPassScore.Object.SetActive(score < goal);
    }

    private void SpawnExpEffect(Transform origin)
    {
        if (_vfxTeamExp is null) return;
        var effect = _container.Instantiate(_vfxTeamExp, Object);
        effect.Transform.Position = origin.Position;
        effect.Destroy(EffectLifetime);
        if (effect.GetComponent<FollowingEffect>() is not { } follow) return;
        follow.SetTarget(TXT_TeamLevel?.Transform);
        follow.ResetRatio();
        Loop.Tweens.Value(0f, 1f, EffectFlightTime, ratio => follow.followRatio = ratio).SetEase(Ease.InOutQuad).SetTarget(follow);
    }

    private void OnClick(Button? button, Action<TopMenuUI> action)
    {
        if (button) button!.OnClick.Subscribe((bar: this, action), static (_, s) => s.action(s.bar)).AddTo(this);
    }
}
