/*
 * Draws one page of the chapter map at a time and answers taps on its stages. Control runs through
 * two reactive values: the difficulty calls BindDifficulty, which subscribes to that difficulty's
 * page number, and each page number calls ShowPage, which rebuilds the map. The arrows and the
 * difficulty switch therefore only change a value and never draw. Within ShowPage the order
 * matters, because PlaceStages fills the button dictionary and sets the map's height, which
 * DrawPaths and ScrollTo then use. Subscriptions live in two groups, one per difficulty and one
 * per page, and each group is emptied before it is filled again.
 */
using System.Globalization;
using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The chapter map, the road into every adventure: one page of stages at a time per difficulty, with the paths
/// between them, the page's progress, page arrows and the difficulty switch. Tapping a stage opens its stage popup.
/// Made once per scene and reused; its pages render from its creation on. Main thread only.
/// </summary>
[Popup(PopupAddress.Popup + nameof(ChapterPopup) + PopupAddress.Extension)]
public sealed class ChapterPopup : TbPopup<ChapterPopup>
{
    /// <summary>
    /// The placeholder takes the user's id, so users on one device keep separate choices.
    /// </summary>
    private const string DifficultyKey = "CurrentChapterDifficulty::{0}";
    /// <summary>
    /// The event row used for stages that name no event of their own.
    /// </summary>
    private const string InfiniteEvent = "infinite";
    private const float AppearTime = 0.8f;

    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Preferences _preferences = null!;
    [Inject] private readonly TownUI _townUI = null!;
    [Inject] private readonly AlertPopup.Loader _alertPopup = null!;
    [Inject] private readonly StagePopup.Loader _stagePopup = null!;

    public Image? IMG_Chapter;
    public Image? IMG_ComingSoon;
    public SceneObject? OBJ_ComingSoon;
    public Label? TXT_Chapter;
    public Label? TXT_Difficulty;
    public Button? BTN_Left;
    public Button? BTN_Right;
    public Button? BTN_Difficulty;
    public Button? BTN_Close;
    public Slider? SLI_Progress;
    public Label? TXT_Progress;
    public RectTransform? RT_Stages;
    public ScrollRect? scrollRect;

    public ObjectTemplate? storyButton;
    public ObjectTemplate? challengeButton;
    public ObjectTemplate? explorationButton;
    public ObjectTemplate? bossButton;
    public ObjectTemplate? pathTemplate;
    public ObjectTemplate? VFX_newStage;

    /// <summary>Room kept above the highest stage so that its button is not cut off at the top of the map.</summary>
    public float stagesTopPadding;

    /// <summary>
    /// Filled once in OnCreate and disposed with the popup; CurrentMap fails for a difficulty that
    /// has no entry here.
    /// </summary>
    private readonly Dictionary<DifficultyMode, ChapterMapData> _mapdata = [];
    private readonly ReactiveProperty<DifficultyMode> _currentDifficulty = new(DifficultyMode.Normal);
    /// <summary>
    /// Holds only stages that really got a button. DrawPaths relies on this: a stage missing here
    /// gets no path.
    /// </summary>
    private readonly Dictionary<string, RectTransform> _chapterObjectDict = [];
    /// <summary>
    /// Emptied with Clear, not Dispose, since a disposed group would at once dispose whatever is
    /// added to it later.
    /// </summary>
    private readonly CompositeDisposable _difficultyDisposables = new();
    private readonly CompositeDisposable _chapterDisposables = new();

    /// <summary>The map data of the difficulty shown.</summary>
    public ChapterMapData CurrentMap => _mapdata[_currentDifficulty.Value];

    public DifficultyMode CurrentDifficulty => _currentDifficulty.Value;

    /// <summary>The placed stage buttons of the page shown, by chapter id.</summary>
    public IReadOnlyDictionary<string, RectTransform> ChapterObjects => _chapterObjectDict;

    protected override void OnCreate()
    {
        base.OnCreate();
        _difficultyDisposables.AddTo(this);
        _chapterDisposables.AddTo(this);
        _currentDifficulty.AddTo(this);
        foreach (var difficulty in (ReadOnlySpan<DifficultyMode>)[DifficultyMode.Normal, DifficultyMode.Hard])
            _mapdata[difficulty] = new ChapterMapData(difficulty, _sheet, _model, _preferences).AddTo(this);

        var stored = _preferences.GetString(DifficultyKeyOfUser, nameof(DifficultyMode.Normal));
        // TryParse also accepts numbers, so a stored "7" would parse to a value without a map; the
        // ContainsKey test sends such a value back to Normal.
        _currentDifficulty.Value = Enum.TryParse<DifficultyMode>(stored, out var parsed) && _mapdata.ContainsKey(parsed) ? parsed : DifficultyMode.Normal;
        // Subscribing publishes the current value at once, so the first page is drawn here. The
        // maps must exist by now, and the stored difficulty is set beforehand so that only one
        // difficulty is bound.
        _currentDifficulty.Subscribe(this, static (difficulty, popup) => popup.BindDifficulty(difficulty)).AddTo(this);

        BTN_Left?.OnClick.Subscribe(this, static (_, popup) => popup.CurrentMap.UpdateChapter(-1)).AddTo(this);
        BTN_Right?.OnClick.Subscribe(this, static (_, popup) => popup.CurrentMap.UpdateChapter(1)).AddTo(this);
        BTN_Difficulty?.OnClick.Subscribe(this, static (_, popup) =>
            popup._currentDifficulty.Value = popup._currentDifficulty.Value == DifficultyMode.Normal ? DifficultyMode.Hard : DifficultyMode.Normal).AddTo(this);
    }

    /// <summary>
    /// Moves on from a finished page the first time the popup shows it. The new page number
    /// triggers the redraw; if the number stays the same, the page built earlier remains.
    /// </summary>
    protected override void OnShowing() => CurrentMap.AutoNextChapter();

    protected override void OnHiding() => _townUI.ChangeUI(_townUI.UI_Town);

    private string DifficultyKeyOfUser => string.Format(CultureInfo.InvariantCulture, DifficultyKey, _model.User?.Id.Value ?? "");

    /// <summary>
    /// Also runs for the value restored in OnCreate. The old subscriptions go first, otherwise page
    /// changes of the other difficulty's map would still draw here.
    /// </summary>
    private void BindDifficulty(DifficultyMode difficulty)
    {
        _preferences.SetString(DifficultyKeyOfUser, difficulty.ToString());
        _preferences.Save();
        _difficultyDisposables.Clear();
        var map = _mapdata[difficulty];
        // Publishes the remembered page at once, which draws it. CurrentMap is already the new
        // map, because the property holds its new value before it notifies.
        map.CurrentChapter.Subscribe(this, static (page, popup) => popup.ShowPage(popup.CurrentMap, page)).AddTo(_difficultyDisposables);
        // With pages 1 to 6 the left arrow is off on page 1 and the right arrow on page 6. A
        // difficulty without rows has 1 for both ends, so both arrows are off.
        if (BTN_Left) map.CurrentChapter.Subscribe((map, BTN_Left!), static (page, s) => s.Item2.Interactable = page != s.map.ChapterMin).AddTo(_difficultyDisposables);
        if (BTN_Right) map.CurrentChapter.Subscribe((map, BTN_Right!), static (page, s) => s.Item2.Interactable = page != s.map.ChapterMax).AddTo(_difficultyDisposables);
        if (IMG_ComingSoon)
        {
            // The picture depends on the difficulty alone, so it is loaded here and not per page.
            // The number has two digits: Hard with a ChapterMax of 6 gives
            // "ChapterClear/Hard_Chapter06".
            var address = string.Format(CultureInfo.InvariantCulture, "ChapterClear/{0}_Chapter{1:00}", difficulty, map.ChapterMax);
            _assets.LoadSprite(address).SubscribeToImage(IMG_ComingSoon!).AddTo(_difficultyDisposables);
        }
        // The switch names the difficulty it switches to.
        if (TXT_Difficulty) _locale.GetTextObserver(difficulty == DifficultyMode.Normal ? "T_Hard" : "T_Normal").SubscribeToText(TXT_Difficulty!).AddTo(_difficultyDisposables);
    }

    private void ShowPage(ChapterMapData map, int page)
    {
        // Drops the previous page's click handlers, text and picture bindings before its buttons
        // are removed.
        _chapterDisposables.Clear();
        if (TXT_Chapter) _locale.GetTextObserver("T_Chapter_X", [page]).SubscribeToText(TXT_Chapter!).AddTo(_chapterDisposables);
        if (IMG_Chapter)
        {
            // Unlike the coming-soon picture, the page number is not padded: page 6 of Hard gives
            // "Chapters/Hard_chapter_6".
            var address = string.Format(CultureInfo.InvariantCulture, "Chapters/{0}_chapter_{1}", map.Difficulty, page);
            _assets.LoadSprite(address).SubscribeToImage(IMG_Chapter!).AddTo(_chapterDisposables);
        }
        UIExtensions.ClearChildren(RT_Stages?.Transform);
        // The entries point at the buttons just removed, so they must go too, or DrawPaths could
        // connect to them.
        _chapterObjectDict.Clear();
        var comingSoon = page == map.ChapterMax;
        OBJ_ComingSoon?.SetActive(comingSoon);
        // This page has no stages, so the steps below would have nothing to place, connect or
        // count.
        if (comingSoon)
        {
            SLI_Progress?.Object.SetActive(false);
            return;
        }

        var chapters = map.CurrentChapters;
        var scrollTarget = PlaceStages(chapters);
        DrawPaths(chapters);
        ShowProgress(map);
        ScrollTo(scrollTarget);
    }

    // Gives the button to scroll to: the last open main-story stage not yet cleared.
    private RectTransform? PlaceStages(List<ChapterModel> chapters)
    {
        RectTransform? scrollTarget = null;
        var maxY = 0f;
        foreach (var chapter in chapters)
        {
            var row = chapter.Row!;
            // Tutorial stages get no button on the map.
            if (row.Mode == ChapterMode.Tutorial) continue;
            var open = chapter.CanPlayValue;
            // A locked stage that was never cleared stays hidden unless its row asks to be shown
            // early. A cleared one stays visible even when it cannot be played now.
            if (!open && !chapter.IsClearedValue && row.ShowBeforeUnlocked == 0) continue;
            if (TemplateOf(row.Mode) is not { } template || RT_Stages is null) continue;

            // The container has to make the copy: ChapterButton finds its widgets in an injected
            // method, and SetData and Button below need them.
            var buttonObject = _container.Instantiate(template, RT_Stages.Object);
            var chapterButton = buttonObject.GetComponent<ChapterButton>()
                ?? throw new InvalidDataException($"The stage button template \"{template.Address}\" has no ChapterButton.");
            var position = ParseIconPosition(row.IconPosition);
            buttonObject.Transform.LocalPosition = new Vector3(position, 0);
            chapterButton.SetData(chapter);
            if (chapterButton.Button is { } button)
            {
                button.OnClick.Subscribe((this, chapter), static (_, s) => s.Item1.OpenStage(s.chapter)).AddTo(_chapterDisposables);
                AddTriggerEvent(button);
            }
            var rect = buttonObject.Transform.RectTransform!;
            _chapterObjectDict[row.Id] = rect;
            // Rows come in sheet order, so a later match replaces an earlier one.
            if (open && chapter.IsMainStory && !chapter.IsClearedValue) scrollTarget = rect;

            // Starts at nothing so that the button stays invisible until its delayed tween begins.
            // The delay grows with height, so the page pops up from the bottom: y 0 waits 0.025, y
            // 2000 waits 0.225.
            buttonObject.Transform.LocalScale = Vector3.Zero;
            buttonObject.Transform.TweenScale(1f, AppearTime).SetDelay((position.Y / 10000f) + 0.025f).SetEase(Ease.OutElastic, 1.2f);
            if (open && chapter.IsNew.Value && VFX_newStage is not null)
            {
                _container.Instantiate(VFX_newStage, buttonObject);
                // Clearing the mark makes the effect play once. A stage that is still locked keeps
                // its mark until it opens.
                chapter.IsNew.Value = false;
            }
            maxY = Math.Max(maxY, position.Y);
        }
        // The height follows the highest placed stage: y 1800 with a padding of 300 gives 2100.
        // With nothing placed, only the padding remains.
        RT_Stages?.SetSizeWithCurrentAnchors(Axis.Vertical, maxY + stagesTopPadding);
        return scrollTarget;
    }

    private void DrawPaths(List<ChapterModel> chapters)
    {
        if (pathTemplate is null || RT_Stages is null) return;
        foreach (var chapter in chapters)
        {
            if (!chapter.IsMainStory || !_chapterObjectDict.TryGetValue(chapter.Id.Value!, out var to)) continue;
            foreach (var required in chapter.RequiredChapters)
            {
                // A required stage without a button on this page, such as one from another page,
                // gets no path.
                if (!_chapterObjectDict.TryGetValue(required, out var from)) continue;
                var pathObject = _container.Instantiate(pathTemplate, RT_Stages.Object);
                // The dots are placed from the buttons' local positions, so the path's origin has
                // to match that of the map.
                pathObject.Transform.LocalPosition = Vector3.Zero;
                var path = pathObject.GetComponent<ChapterPath>()
                    ?? throw new InvalidDataException($"The path template \"{pathTemplate.Address}\" has no ChapterPath.");
                // Grey while the required stage is uncleared, whatever the state of this one;
                // blinking once the required stage is cleared and this one is not; plain when both
                // are.
                path.CreatePath(from, to, _model.User!.Chapters.GetOrCreate(required).IsClearedValue, !chapter.IsClearedValue);
                // Behind the buttons.
                pathObject.SiblingIndex = 0;
            }
        }
    }

    private void ShowProgress(ChapterMapData map)
    {
        var stages = map.CurrentChapterStageCount;
        var cleared = map.CurrentChapterClearedStageCount;
        // A page can hold only stages that do not count, such as exploration or events. It then
        // has no bar, and leaving here also avoids dividing by zero.
        SLI_Progress?.Object.SetActive(stages > 0);
        if (stages <= 0) return;
        if (SLI_Progress) SLI_Progress!.Value = cleared > 0 ? (float)cleared / stages : 0f;
        if (TXT_Progress) TXT_Progress!.Text = ProgressText(stages, cleared);
    }

    /// <summary>The page's progress as a whole percentage, halves rounded to even ("12%" for 1 of 8).</summary>
    public static string ProgressText(int stages, int cleared) => cleared <= 0
        ? "0%"
        : MathF.Round((float)cleared / stages * 100f, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Needs the height set by PlaceStages. Without a target the view goes to normalized position
    /// 0.
    /// </summary>
    private void ScrollTo(RectTransform? target)
    {
        if (scrollRect is null || RT_Stages is null) return;
        if (target is null)
        {
            scrollRect.VerticalNormalizedPosition = 0f;
            return;
        }
        var viewport = (scrollRect.Viewport ?? scrollRect.Object.Transform.RectTransform!).Size.Y;
        var content = RT_Stages.Size.Y;
        // A map shorter than its view has nowhere to scroll (and an inverted range to clamp into).
        var y = content <= viewport ? 0f : Math.Clamp((viewport * 0.5f) - target.Transform.LocalPosition.Y, viewport - content, 0f);
        // Centres the target as far as the map's edges allow. With a view of 1000 and a map of
        // 3000, a stage at y 1800 gives 500 - 1800 = -1300, inside -2000 to 0. A stage at y 200
        // would give 300 and is held at 0.
        RT_Stages.AnchoredPosition = new Vector2(RT_Stages.AnchoredPosition.X, y);
    }

    /// <summary>A row's map position "x,y"; anything but two numbers stands at (0, 0).</summary>
    public static Vector2 ParseIconPosition(string? text)
    {
        // Null becomes one empty part and so ends at (0, 0), as do "120" and "a,5", while
        // "120,-40" gives (120, -40). The invariant culture keeps "1.5" readable whatever the
        // device's language.
        var parts = (text ?? "").Split(',');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : Vector2.Zero;
    }

    /// <summary>
    /// Modes not named here, Event among them, use the challenge button. A null result makes
    /// PlaceStages skip the stage.
    /// </summary>
    private ObjectTemplate? TemplateOf(ChapterMode mode) => mode switch
    {
        ChapterMode.Exploration => explorationButton,
        ChapterMode.Story => storyButton,
        ChapterMode.Boss => bossButton,
        _ => challengeButton,
    };

    /// <summary>
    /// Checks only the event's period and the wait after a clear, not whether the stage is
    /// unlocked, so a locked stage can be opened for inspection.
    /// </summary>
    private void OpenStage(ChapterModel chapter)
    {
        var row = chapter.Row!;
        var eventRow = row.Event.Ref ?? _sheet.Events[InfiniteEvent];
        // Read once, so that the checks and the remaining time shown agree.
        var now = TimeModel.Now;
        if (!eventRow.IsProcessing(now))
        {
            _alertPopup.Show(_locale.GetText("T_ChapterPopup_NotEventPeriod"));
            return;
        }
        var clearedAt = chapter.ClearedAt.Value;
        if (eventRow.IsAvailable(now, clearedAt))
        {
            _stagePopup.Show(row.Id);
            return;
        }
        // Relies on IsAvailable accepting a stage that was never cleared, since the clear time
        // must be set here. Cleared at 10:00 with a refresh of 4 hours, a tap at 13:00 shows
        // "01:00:00".
        var remaining = clearedAt!.Value + eventRow.RefreshAvailability - now;
        _alertPopup.Show(_locale.GetText("T_ChapterPopup_TimeRemaining", [remaining.ToString("c", CultureInfo.InvariantCulture)]));
    }
}
