using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The town scene's screen: the tab pages (the town itself with its top bar, the shop, the cat boxes, the inventory and
/// the buildings), the town's music, the chapter-clear messages on coming back to the town page and, where debugging is
/// allowed, the key that opens the cheat panel. Other screens switch its pages through <see cref="ChangeUI"/>. Main thread.
/// </summary>
public sealed class TownUI : TbUI
{
    private const string TownMusic = "Town";
    private const float ZoomOutDelay = 0.25f;

    [Inject] private readonly Config _config = null!;
    [Inject] private readonly CheatPopup.Loader _cheatPopup = null!;
    [Inject] private readonly ChapterClearPopup.Loader _chapterClearPopup = null!;
    [Inject] private readonly JoystickInput _joystick = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AudioManager _audio = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    public TbTab? UI_Town;
    public ShopTabUI? UI_Shop;
    public CatBoxTabUI? UI_Shop_CatBox;
    public InventoryTabUI? UI_Inventory;
    public BuildingTabUI? UI_Buildings;
    public TbTabGroup? _tabGroup;
    public SceneObject? OBJ_TopMenu;

    private readonly Subject<Unit> whenEnterTown = new();
    private bool _cheatKeyDown;

    /// <summary>The town page was (re)activated.</summary>
    public Observable<Unit> WhenEnterTown => whenEnterTown;

    /// <summary>The page shown now.</summary>
    public TbTab? CurrentTab => _tabGroup?.activeTab.Value;

    protected override void OnCreate()
    {
        base.OnCreate();
        _tabGroup ??= Object.GetComponentInChildren<TbTabGroup>(includeInactive: true);
    }

    protected override void OnStart()
    {
        _audio.Play(TownMusic, false, MusicType.BGM);
        _audio.Play(TownMusic, false, MusicType.AMB);
        ChangeUI(UI_Town);
        ReturnToTown(UI_Shop?.WhenReturn);
        ReturnToTown(UI_Shop_CatBox?.WhenReturn);
        ReturnToTown(UI_Inventory?.WhenReturn);
        ReturnToTown(UI_Buildings?.WhenReturn);
        if (Object.GetComponent<Animator>() is { } animator) FollowWalking(animator);
    }

    // Walking zooms in at once; the view zooms out once the stick has rested for a quarter second.
    private void FollowWalking(Animator animator)
    {
        _joystick.IsMoving.Where(static moving => moving).Subscribe(animator, static (_, a) => a.SetBool("Zoom", true)).AddTo(this);
        _joystick.IsMoving.Debounce(TimeSpan.FromSeconds(ZoomOutDelay), Loop.GameTime).Where(static moving => !moving)
            .Subscribe(animator, static (_, a) => a.SetBool("Zoom", false)).AddTo(this);
    }

    protected override void OnUpdate()
    {
        if (!_config.DebugAllowed) return;
        // Pass on changes only: holding the key toggles once. A space typed into a text field is text, not the key.
        var down = Loop.Input.IsKeyPressed(Key.Space) && Loop.UI.FocusedInput is null;
        if (down == _cheatKeyDown) return;
        _cheatKeyDown = down;
        if (down) ToggleCheatPopup();
    }

    /// <summary>Shows <paramref name="tab"/>; the top bar shows only on the town page, and entering it is announced.</summary>
    public void ChangeUI(TbTab? tab)
    {
        _tabGroup?.Activate(tab);
        var isTown = tab is not null && ReferenceEquals(tab, UI_Town);
        OBJ_TopMenu?.SetActive(isTown);
        if (isTown) whenEnterTown.OnNext(Unit.Default);
    }

    public void ToggleCheatPopup()
    {
        if (_cheatPopup.IsShowing) _cheatPopup.Hide();
        else _cheatPopup.Show(Unit.Default);
    }

    /// <summary>Shows, one after another, the message of each chapter cleared since its message was last shown, then saves.</summary>
    public async Task ShowChapterClearMsg()
    {
        var pending = new List<ChapterModel>();
        foreach (var chapter in _model.User!.Chapters.Values)
        {
            if (chapter.IsClearedValue && !chapter.IsShowClearMsg.Value) pending.Add(chapter);
        }
        foreach (var chapter in pending)
        {
            if (_sheet.Chapters.Find(chapter.Id.Value) is { } row && row.ClearMsg.Ref is { } message)
            {
                await _chapterClearPopup.ShowAsync(new ChapterClearPopup.Parameter(_locale.GetText(message.Id), row.ClearImage)).LastAsync();
                // The next message waits until this one has finished disappearing.
                while (_chapterClearPopup.IsShowing) await Loop.Waits.NextFrame();
            }
            chapter.IsShowClearMsg.Value = true;
        }
        _model.Save();
    }

    private void ReturnToTown(Observable<Unit>? whenReturn) =>
        whenReturn?.Subscribe(this, static (_, ui) => ui.ChangeUI(ui.UI_Town)).AddTo(this);
}
