using System.Numerics;
using Mewlora.Client.Analytics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The in-run HUD over the fight: the run's gold, the combo, the boss-cleared banner, arrows toward the last few
/// enemies, why a special action was refused, the pause button, the tutorial's Skip button, the side of the
/// special-action control, and in debugging builds the frame-rate counter and the ways to the room debug panel. It
/// reacts to the run model; the director calls <see cref="UpdateUI"/> once per room. Missing widgets are skipped.
/// Main thread only.
/// </summary>
public sealed class IngameUI : TbUI
{
    public const string BossClearedState = "UI_Gameplay_Bosscleared";
    private const float FailReasonHoldSeconds = 1;
    private const float FailReasonFadeSeconds = 1;
    private const double DragGuideSeconds = 2;
    private const int DebugTouches = 3;

    /// <summary>Whether debugging builds show the frame-rate counter; the room debug panel toggles it. Outlives the scene.</summary>
    public static readonly ReactiveProperty<bool> ShowFPSCounter = new(true);

    public Button? BTN_Options;
    public Button? BTN_Skip;
    public Button? BTN_FPS;

    /// <summary>Opens the resurrect popup; shown while some colour can take a reinforcement.</summary>
    public Button? BTN_Resurrect;
    public Label? TXT_Coin;
    public Label? TXT_Combo;
    public Label? TXT_BossClear;
    public Label? TXT_SpecialFailReason;
    public RectTransform? RT_TrackPanel;
    public SceneObject? OBJ_Gold;
    public SceneObject? OBJ_BossCleared;
    public SceneObject? OBJ_SpecialAction;

    /// <summary>One arrow toward an enemy (an <see cref="EnemyTracker"/>).</summary>
    public ObjectTemplate? enemyTrackerTemplate;

    /// <summary>Arrows show only while the room holds at most this many enemies.</summary>
    public int enemyTrackingCount = 3;

    /// <summary>Real seconds after the last boss is gone before the banner shows.</summary>
    public float bossClearDelaySec;

    /// <summary>Real seconds the banner stays.</summary>
    public float bossClearDisplaySec = 1.66f;

    // Thirteen collaborators, kept together: the HUD shows the run model's values and is the in-run screen's one set of
    // buttons (pause, resurrect, the tutorial's Skip with its question, the debug ways); each button brings its popup.
    [Inject] private readonly DebugPopup.Loader _debugPopup = null!;
    [Inject] private readonly PausePopup.Loader _pausePopup = null!;
    [Inject] private readonly YesNoPopup.Loader _yesNoPopup = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly JoystickInput _joystick = null!;
    [Inject] private readonly CatTutorialLevelManager _tutorialLevels = null!;
    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Config _config = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly SettingModel _settings = null!;
    [Inject] private readonly ResurrectPopup.Loader _resurrectPopup = null!;
    [Inject] private readonly SheetContainer _sheets = null!;

    private static readonly Rgba Invisible = new(255, 255, 255, 0);

    protected override void OnStart()
    {
        OBJ_BossCleared?.SetActive(false);
        BTN_Options?.OnClick.Subscribe(this, static (_, ui) => ui.ShowPause()).AddTo(this);
        BTN_Skip?.OnClick.Subscribe(this, static (click, ui) => { _ = ui.SkipTutorial(); }).AddTo(this);
        _adventureModel.Coin.Subscribe(this, static (coin, ui) =>
        {
            if (ui.TXT_Coin is { } label) label.Text = UIExtensions.FormatBigNumber(coin, true);
        }).AddTo(this);
        _adventureModel.ComboCounter.Subscribe(this, static (combo, ui) => ui.ShowCombo(combo)).AddTo(this);
        if (TXT_Combo is { } comboLabel)
            _adventureModel.ComboCounter.Select(_locale, static (combo, locale) => locale.GetTextObserver("T_ComboCounter", [combo])).Switch()
                .SubscribeToText(comboLabel).AddTo(this);

        WhenRoomCreated().Select(this, static (_, ui) => ui.DragGuide()).Switch()
            .Subscribe(_joystick, static (show, stick) => stick.ShowDragGuide(show)).AddTo(this);

        RT_TrackPanel?.Object.SetActive(false);
        _adventureModel.IsRoomFinished.Where(static finished => finished)
            .Subscribe(this, static (_, ui) => ui.RT_TrackPanel?.Object.SetActive(false)).AddTo(this);

        _adventureModel.Cats.ObserveAdd().Subscribe(this, static (cat, ui) =>
            cat.SpecialCancelled.Subscribe(ui, static (reason, hud) => hud.ShowRefusal(reason)).AddTo(cat)).AddTo(this);
        if (TXT_SpecialFailReason is not null)
            TXT_SpecialFailReason.Color = Invisible;

        _adventureModel.Enemies.ObserveCountChanged().Subscribe(this, static (_, ui) => ui.TrackEnemies()).AddTo(this);
        WhenRoomCreated().Subscribe(this, static (_, ui) =>
        {
            ui.OBJ_BossCleared?.SetActive(false);
            ui.TrackEnemies();
        }).AddTo(this);
        _adventureModel.Enemies.ObserveRemove().Where(static enemy => enemy.agentTag == CombatAgent.BossTag)
            .Subscribe(this, static (boss, ui) => { _ = ui.ShowBossCleared(); }).AddTo(this);

        _settings.MirroredControl.Subscribe(this, static (mirrored, ui) => ui.PlaceSpecialAction(mirrored)).AddTo(this);

        BTN_Resurrect?.OnClick.Subscribe(this, static (_, ui) => ui._resurrectPopup.Show(Unit.Default)).AddTo(this);
        UIExtensions.MergeUnit(_adventureModel.Cats.ObserveCount(), _adventureModel.WhenReinforce, _adventureModel.IsRoomCreated)
            .Subscribe(this, static (_, ui) => ui.UpdateResurrectButton()).AddTo(this);

        if (!_config.DebugAllowed)
        {
            BTN_FPS?.Object.SetActive(false);
            return;
        }
        ShowFPSCounter.Subscribe(this, static (show, ui) => ui.BTN_FPS?.Object.SetActive(show)).AddTo(this);
        BTN_FPS?.OnClick.Subscribe(this, static (_, ui) => ui.ToggleDebugPanel()).AddTo(this);
        // Four fingers held down (or Space) toggle the panel once, not every frame they stay down.
        Observable.EveryUpdate(Loop.UpdateFrames)
            .Select(Loop, static (_, loop) => loop.Input.TouchCount > DebugTouches || (loop.Input.IsKeyPressed(Key.Space) && loop.UI.FocusedInput is null))
            .DistinctUntilChanged()
            .Where(static gesture => gesture)
            .Subscribe(this, static (_, ui) => ui.ToggleDebugPanel()).AddTo(this);
    }

    /// <summary>Called by the director after each room's layout is built: a tutorial room offers only Skip, any other the pause button and the gold.</summary>
    public void UpdateUI(SpawnerData spawnerData)
    {
        BTN_Options?.Object.SetActive(false);
        BTN_Skip?.Object.SetActive(false);
        OBJ_Gold?.SetActive(false);
        if (spawnerData.isTutorial())
        {
            BTN_Skip?.Object.SetActive(true);
            return;
        }
        BTN_Options?.Object.SetActive(true);
        OBJ_Gold?.SetActive(true);
    }

    private Observable<bool> WhenRoomCreated() => _adventureModel.IsRoomCreated.Where(static created => created);

    private void ShowPause()
    {
        // Not while the end of the run plays; after a result that could not be sent, the pause popup's exit is the way out.
        if (_container.TryResolve<GameManager>(out var director) && director is { IsEnding: true })
            return;
        _pausePopup.Show(false);
    }

    // The way to the resurrect popup shows while a colour's cat is down or missing and another owned cat of it can come.
    private void UpdateResurrectButton() =>
        BTN_Resurrect?.Object.SetActive(ResurrectPopup.AnyColorCanTakeReinforcement(_adventureModel, _sheets));

    private void ShowCombo(int combo)
    {
        if (TXT_Combo is not { } label)
            return;
        label.Object.SetActive(combo > 0);
        var transform = label.Transform;
        transform.KillTweens();
        transform.LocalScale = Vector3.One;
        var punch = Math.Clamp(combo * 0.01f, 0f, 0.2f) + 0.1f;
        transform.TweenPunchScale(Vector3.One * punch, 0.1f, 10, 1);
    }

    // The drag-to-move guide of a fresh room: shown once the leader has stood still for two seconds, hidden at the first
    // move, and not shown again in that room.
    private Observable<bool> DragGuide() =>
        _joystick.IsMoving.Select(static moving => !moving)
            .TakeWhile(static still => still)
            .Debounce(TimeSpan.FromSeconds(DragGuideSeconds), Loop.GameTime)
            .Concat(Observable.Return(false));

    private async Task SkipTutorial()
    {
        try
        {
            _adventureModel.IsPause.Value = true;
            bool skip;
            try
            {
                skip = await _yesNoPopup.ShowAsync(_locale.GetText("T_IngameUI_Skip_Tutorial")).LastOrDefaultAsync();
            }
            finally
            {
                _adventureModel.IsPause.Value = false;
            }
            if (!skip)
                return;
            _analytics.SkipRoom(_adventureModel.ChapterId, _adventureModel.CurrentStageRoom?.SpawnerId);
            _tutorialLevels.LoadTutorialChapter();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Skipping the tutorial chapter failed");
        }
    }

    // Arrows toward the last few enemies: built once the count falls to the limit, not rebuilt while they show.
    private void TrackEnemies()
    {
        if (!_adventureModel.IsRoomCreated.Value || RT_TrackPanel is not { } panel)
            return;
        var enemies = _adventureModel.Enemies;
        if (enemies.Count > enemyTrackingCount)
        {
            panel.Object.SetActive(false);
            return;
        }
        if (panel.Object.ActiveSelf)
            return;
        panel.Transform.ClearChildren();
        panel.Object.SetActive(true);
        if (enemyTrackerTemplate is null)
            return;
        for (var i = 0; i < enemies.Count; i++)
            _container.Instantiate(enemyTrackerTemplate, panel.Object).GetComponent<EnemyTracker>()?.Init(enemies[i]);
    }

    private async Task ShowBossCleared()
    {
        try
        {
            if (OBJ_BossCleared is not { } banner || banner.ActiveSelf)
                return;
            var enemies = _adventureModel.Enemies;
            for (var i = 0; i < enemies.Count; i++)
            {
                if (enemies[i].agentTag == CombatAgent.BossTag)
                    return;
            }
            await Loop.Waits.RealSeconds(bossClearDelaySec);
            if (IsDestroyed)
                return;
            banner.SetActive(true);
            if (TXT_BossClear?.Object.GetComponent<Engine.Animation.Animator>() is { } animator)
                animator.Play(BossClearedState);
            await Loop.Waits.RealSeconds(bossClearDisplaySec);
            if (!IsDestroyed)
                banner.SetActive(false);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The boss-cleared banner failed");
        }
    }

    private void ShowRefusal(SpecialCancelReason reason)
    {
        if (TXT_SpecialFailReason is not { } label)
            return;
        label.KillTweens();
        label.Text = _locale.GetText(reason.ReasonToText() ?? "");
        label.Color = Rgba.White;
        label.TweenColor(Invisible, FailReasonFadeSeconds).SetDelay(FailReasonHoldSeconds);
    }

    // The control keeps its distance from the left edge, or mirrored from the right one.
    private void PlaceSpecialAction(bool mirrored)
    {
        if (OBJ_SpecialAction?.Transform.RectTransform is not { } rect)
            return;
        var side = mirrored ? 1f : 0f;
        rect.AnchorMin = new Vector2(side, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(side, rect.AnchorMax.Y);
        var x = Math.Abs(rect.AnchoredPosition.X);
        rect.AnchoredPosition = new Vector2(mirrored ? -x : x, rect.AnchoredPosition.Y);
    }

    private void ToggleDebugPanel()
    {
        if (_debugPopup.IsShowing)
            _debugPopup.Hide();
        else
            _debugPopup.Show(Unit.Default);
    }
}
