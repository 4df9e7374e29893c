using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The overlay that plays one tutorial: the step list named after the step (a <see cref="CatTutorialData"/> child of
/// the overlay), each step a dialog or a spotlight that covers the screen except the button it names and waits for that
/// button's click (or for its timer). Every watcher of a step ends when the step changes. Made once from its template
/// for the whole run, above every scene; it fades out while a server request runs. Main thread only.
/// </summary>
public sealed class CatTutorial : TbUI
{
    private const string OfflineNoticeKey = "T_Tutorial_Require_Internet";
    private const string OfflineNoticeFace = "tutorial_catUpgrade";

    // A popup whose template has arrived shows on the frame after at the latest.
    private const int QuietFramesBeforeDialog = 2;

    [Inject] private readonly TbUIEvent _uiEvent = null!;
    [Inject] private readonly TutorialDialogPopup.Loader _dialogPopup = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly NetworkStub _stub = null!;
    [Inject] private readonly TbPopupManager _popupManager = null!;

    /// <summary>The visible overlay; its opacity group fades it out while a request runs.</summary>
    public SceneObject? OBJ_Container;

    /// <summary>The dark cover with its hole over the target.</summary>
    public CutoutMask? MASK_Spotlight;

    /// <summary>The cover that catches every press outside the target.</summary>
    public CutoutMask? MASK_Click;

    /// <summary>The spotlight's outline, kept over the hole.</summary>
    public Image? IMG_Shape;

    /// <summary>Shown during spotlight steps whose <see cref="CatTutorialStep.marker"/> is set.</summary>
    public SceneObject? IMG_Marker;

    private readonly ReactiveProperty<bool> _isProcessing = new(false);
    private readonly Subject<Unit> _stepChanged = new();
    private readonly (string Parent, string Child)[] _lookups = new (string, string)[4];
    private CatTutorialData? _data;
    private int _index = -1;
    private int _stepVersion;
    private Action? _callback;
    private TutorialTargetGuard? _guard;
    private OpacityGroup? _group;
    private float _alpha = 1f;

    /// <summary>True from a start that found its list until the tutorial ends.</summary>
    public ReadOnlyReactiveProperty<bool> IsProcessing => _isProcessing;

    /// <summary>The step whose list was started last.</summary>
    public TutorialStep CurrentStep { get; private set; }

    /// <summary>The step of the list being played (its position in the list), or -1 before the first.</summary>
    public int StepIndex => _index;

    protected override void OnCreate()
    {
        base.OnCreate();
        _group = OBJ_Container?.GetComponent<OpacityGroup>();
        _alpha = _group?.Alpha ?? 1f;
        // Behind the request overlay the tutorial steps aside, and comes back when the reply is in.
        _stub.IsNetworkProcessing.Subscribe(this, static (busy, overlay) =>
        {
            if (overlay._group) overlay._group!.Alpha = busy ? 0f : overlay._alpha;
        }).AddTo(this);
        OBJ_Container?.SetActive(false);
        MASK_Spotlight?.WhenMoved.Subscribe(this, static (_, overlay) => overlay.FollowSpotlight()).AddTo(this);
    }

    protected override void OnDestroy()
    {
        _stepChanged.Dispose();
        _isProcessing.Dispose();
    }

    /// <summary>
    /// Plays the list named after <paramref name="tutorialStep"/>; <paramref name="callback"/> runs when a step that asks
    /// for it is left and when the list ends. Without such a list nothing plays. A tutorial already running is replaced.
    /// </summary>
    public void StartTutorial(TutorialStep tutorialStep, Action? callback)
    {
        if (FindList(tutorialStep.ToString()) is not { } data)
        {
            EngineLog.Warning($"The tutorial overlay has no step list \"{tutorialStep}\": nothing is played.");
            return;
        }
        // Taken only with a list: a start that plays nothing must not complete the tutorial that is still running.
        _callback = callback;
        _data = data;
        _isProcessing.Value = true;
        _index = -1;
        CurrentStep = tutorialStep;
        OBJ_Container?.SetActive(false);
        Time.TimeScale = data.startTimeScale;
        Next();
    }

    /// <summary>Leaves the current step and enters the next; after the last step the tutorial ends.</summary>
    public void Next()
    {
        ReleaseTarget();
        StopFollowing();
        if (_data is not { } data) return;
        if (_index >= 0 && data.steps[_index].sendCompleteTutorial) _callback?.Invoke();
        ChangeStep();
        _index++;
        if (_index >= data.steps.Count)
        {
            EndTutorial();
            return;
        }

        var step = data.steps[_index];
        if (step.type == TutorialType.Dialog)
        {
            PlayDialog(step);
            return;
        }
        if (step.HasTrigger)
        {
            IMG_Marker?.SetActive(step.marker);
            if (step.duration > 0) StartTimer(step.duration);
            else WatchClicks(step);
            SearchTarget(step);
            return;
        }
        if (step.duration > 0) StartTimer(step.duration);
    }

    /// <summary>
    /// Takes the whole overlay off the screen (or puts it back) without touching its steps: the town's upgrade scene
    /// steps it aside. The dialog it shows lives with the application's popups, not under the overlay, so it is hidden
    /// with it; a dialog that closed meanwhile stays closed.
    /// </summary>
    public void SetHidden(bool hidden)
    {
        Object.SetActive(!hidden);
        if (_dialogPopup.Get() is { } dialog && dialog.IsShowing.Value) dialog.Object.SetActive(!hidden);
    }

    /// <summary>Ends the tutorial now: the end time scale, the completion callback (once), the overlay hidden, every watcher ended.</summary>
    public void EndTutorial()
    {
        if (_data is { } data) Time.TimeScale = data.endTimeScale;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        // Called from outside (the cheat panel) while a step waits: its watchers end now too.
        ChangeStep();
        ReleaseTarget();
        StopFollowing();
        _data = null;
        _isProcessing.Value = false;
    }

    /// <summary>
    /// Drops the tutorial without completing it: its screens are gone (the town was left), so its step is offered again
    /// at the next town check while its rule holds. Its dialog, if one shows, closes.
    /// </summary>
    public void StopTutorial()
    {
        if (_data is null) return;
        _callback = null;
        EndTutorial();
        _dialogPopup.Hide();
    }

    // Ends every watcher of the step being left; a dialog cut off by the change does not go on to its next step.
    private void ChangeStep()
    {
        _stepVersion++;
        _stepChanged.OnNext(Unit.Default);
    }

    private CatTutorialData? FindList(string name)
    {
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].Name == name && children[i].GetComponent<CatTutorialData>() is { } data) return data;
        }
        return null;
    }

    // The press that ended the step before may open the screen this dialog talks about (a chapter opens its stage
    // popup): the dialog waits until no popup is on its way, so that it shows on top of that screen and not under it.
    private void PlayDialog(CatTutorialStep step) =>
        Observable.EveryUpdate()
            .Select(this, static (_, overlay) => overlay._popupManager.IsLoading)
            .Scan(0, static (quiet, loading) => loading ? 0 : quiet + 1)
            .Where(static quiet => quiet >= QuietFramesBeforeDialog)
            .Take(1)
            .TakeUntil(_stepChanged)
            .Subscribe((overlay: this, step), static (_, s) => s.overlay.ShowDialog(s.step.script, s.step.img, static overlay => overlay.Next()));

    // Shows a dialog and, once it has closed and its disappear animation has finished (the first frame on which it no
    // longer shows, with a list still selected), goes on; nothing goes on once the step has changed.
    private void ShowDialog(string key, string face, Action<CatTutorial> then)
    {
        var version = _stepVersion;
        _dialogPopup.ShowAsync((_locale.GetText(key), face))
            .TakeUntil(_stepChanged)
            .Subscribe((overlay: this, version, then), static (_, _) => { }, static (_, s) =>
            {
                if (s.version != s.overlay._stepVersion) return;
                Observable.EveryUpdate()
                    .Where(s.overlay, static (_, overlay) => overlay._data is not null && !overlay._dialogPopup.IsShowing)
                    .Take(1)
                    .TakeUntil(s.overlay._stepChanged)
                    .Subscribe(s, static (_, s) => s.then(s.overlay));
            });
    }

    private void StartTimer(float seconds) =>
        // Real time: a step that freezes the game (time scale 0) still ends.
        Observable.Timer(TimeSpan.FromSeconds(seconds), Loop.RealTime)
            .TakeUntil(_stepChanged)
            .Subscribe(this, static (_, overlay) => overlay.Next());

    private void WatchClicks(CatTutorialStep step) =>
        _uiEvent.WhenButtonClicked
            .TakeUntil(_stepChanged)
            .Subscribe((overlay: this, step), static (click, s) => s.overlay.OnClick(click.Component, click.Button, s.step));

    private void OnClick(string component, string button, CatTutorialStep step)
    {
        if (_data is null || component != step.targetParent || button != step.targetName) return;
        if (!step.needOnline || _network.isOnline)
        {
            Next();
            return;
        }
        // The press does not count offline (the screen itself has refused its action): the step stays.
        OBJ_Container?.SetActive(false);
        ShowDialog(OfflineNoticeKey, OfflineNoticeFace, static overlay => overlay.OBJ_Container?.SetActive(true));
    }

    private void SearchTarget(CatTutorialStep step)
    {
        // The four name pairs are made once per step, so the search allocates nothing per frame.
        var parent = step.targetParent;
        var child = step.targetName;
        _lookups[0] = (parent, child);
        _lookups[1] = (parent + ObjectTemplate.CloneSuffix, child);
        _lookups[2] = (parent, child + ObjectTemplate.CloneSuffix);
        _lookups[3] = (parent + ObjectTemplate.CloneSuffix, child + ObjectTemplate.CloneSuffix);
        Observable.EveryUpdate()
            .TakeUntil(_stepChanged)
            .Subscribe((overlay: this, step), static (_, s) => s.overlay.Follow(s.step));
    }

    private void Follow(CatTutorialStep step)
    {
        if (FindTarget() is not { } target)
        {
            StopFollowing();
            return;
        }
        if (_guard is null || _guard.Object != target)
        {
            ReleaseTarget();
            _guard = target.AddComponent<TutorialTargetGuard>();
        }
        OBJ_Container?.SetActive(true);
        var rect = target.Transform.RectTransform;
        var scale = new System.Numerics.Vector3(step.scale, step.scale, step.scale);
        if (MASK_Spotlight)
        {
            MASK_Spotlight!.Enabled = true;
            MASK_Spotlight.Target = rect;
            MASK_Spotlight.Transform.LocalScale = scale;
        }
        if (MASK_Click)
        {
            MASK_Click!.Enabled = true;
            MASK_Click.Target = rect;
        }
        if (IMG_Shape) IMG_Shape!.Transform.LocalScale = scale;
    }

    // The first pair that finds its button: the screen and the button with or without the suffix of a template's copy.
    private SceneObject? FindTarget()
    {
        var scenes = Loop.Scenes;
        for (var i = 0; i < _lookups.Length; i++)
        {
            if (scenes.FindActive(_lookups[i].Parent) is not { } screen) continue;
            // While a popup is open only the top popup's buttons can be shown.
            if (_popupManager.OpenPopupsCount > 0 && !_popupManager.IsLastPopup(screen)) continue;
            if (scenes.FindActive(_lookups[i].Child) is { } button) return button;
        }
        return null;
    }

    private void StopFollowing()
    {
        OBJ_Container?.SetActive(false);
        if (MASK_Spotlight)
        {
            MASK_Spotlight!.Target = null;
            MASK_Spotlight.Enabled = false;
        }
        if (MASK_Click)
        {
            MASK_Click!.Target = null;
            MASK_Click.Enabled = false;
        }
    }

    private void ReleaseTarget()
    {
        if (_guard is { } guard && guard && !guard.Object.IsDestroyed) guard.Object.RemoveComponent(guard);
        _guard = null;
    }

    private void FollowSpotlight()
    {
        if (!IMG_Shape || !MASK_Spotlight || IMG_Shape!.RectTransform is not { } shape || MASK_Spotlight!.RectTransform is not { } hole) return;
        shape.AnchorMin = hole.AnchorMin;
        shape.AnchorMax = hole.AnchorMax;
        shape.Pivot = hole.Pivot;
        shape.AnchoredPosition = hole.AnchoredPosition;
        shape.SizeDelta = hole.SizeDelta;
    }
}
