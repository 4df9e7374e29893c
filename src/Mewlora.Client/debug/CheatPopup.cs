/*
 * Binds the buttons of a cheat panel to server requests and to a few local actions. OnStart builds
 * the option lists and gives each button a handler through OnClick; a handler either acts at once,
 * starts a task through Flow, or opens a list through Pick, which starts a task for each id
 * chosen. Those tasks ask for further input with AskNumber and AskText and end without a request
 * when a needed answer is missing. The lists are built once, but the labels and the owned or
 * cleared states in them are streams that follow the locale and the user model. The user must be
 * present before the panel starts, because the lists read it.
 */
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The developers' panel of the town (only where debugging is allowed): each button puts the signed-in account into a
/// chosen state through the server's cheat operations, asking rows, numbers and texts first; the rest clear the local
/// data, complete the tutorial and list tweens that animate hidden objects. Every click starts its own flow.
/// </summary>
[Popup(PopupAddress.Town + nameof(CheatPopup) + PopupAddress.Extension)]
public sealed class CheatPopup : TbPopup<CheatPopup>
{
    /// <summary>
    /// Stands in the cat list as an id of its own: CatOptions puts it first and ReceiveCat tests
    /// for it before treating the id as a cat, so no cat row may use this id.
    /// </summary>
    public const string AllCats = "ALL";
    /// <summary>
    /// The amount GiveAll requests for each currency, for stamina and for each item.
    /// </summary>
    private const double Plenty = 999999;

    private static readonly Rgba Cleared = new(0, 255, 0);
    private static readonly Rgba NotCleared = new(255, 0, 0);

    /// <summary>
    /// The buttons may be null; OnClick skips a missing one, so the panel works with any subset of
    /// them.
    /// </summary>
    public Button? BTN_SoftCurrency;
    public Button? BTN_HardCurrency;
    public Button? BTN_Stamina;
    public Button? BTN_Cat;
    public Button? BTN_CatLevel;
    public Button? BTN_MissionScore;
    public Button? BTN_Timer;
    public Button? BTN_GetSuperPass;
    public Button? BTN_ClearSuperPass;
    public Button? BTN_Purchase;
    public Button? BTN_Building;
    public Button? BTN_ShopPurchaseTime;
    public Button? BTN_Chapter;
    public Button? BTN_Item;
    public Button? BTN_Portrait;
    public Button? BTN_TeamExp;
    public Button? BTN_GiveAll;
    public Button? BTN_DeleteAccount;
    public Button? BTN_CompleteAllTutorial;
    public Button? BTN_DebugTween;

    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly CatTutorialManager _cattutorial = null!;
    [Inject] private readonly SettingModel _setting = null!;
    [Inject] private readonly SelectPopup.Loader _selectPopup = null!;
    [Inject] private readonly NumberInputPopup.Loader _numberInputPopup = null!;
    [Inject] private readonly TextInputPopup.Loader _textInputPopup = null!;
    [Inject] private readonly TopMenuUI.Context _topMenuContext = null!;
    [Inject] private readonly Preferences _preferences = null!;

    /// <summary>
    /// Looked up through the container on each access, so a flow that resumes after an await reads
    /// the user held at that moment.
    /// </summary>
    private UserModel User => _model.User!;

    protected override void OnStart()
    {
        base.OnStart();
        OnClick(BTN_SoftCurrency, static p => p.Flow(static p => p.SetAmount(RewardType.SoftCurrency)));
        OnClick(BTN_HardCurrency, static p => p.Flow(static p => p.SetAmount(RewardType.HardCurrency)));
        OnClick(BTN_Stamina, static p => p.Flow(static p => p.SetAmount(RewardType.Stamina)));

        // The lists are built here and captured by the handlers, which is why the handlers that
        // use them are not static.
        var catOptions = CatOptions();
        OnClick(BTN_Cat, p => p.Pick(catOptions, static (p, id) => p.ReceiveCat(id)));
        // Holds the cats owned when the panel starts, unlike the cat list above, which has a row
        // for each cat in the sheet.
        var levelUpCatOptions = LevelUpCatOptions();
        OnClick(BTN_CatLevel, p => p.Pick(levelUpCatOptions, static async (p, id) =>
        {
            // A null answer sends nothing, while 0 is a value and is sent.
            if (await p.AskNumber() is { } level) await p._network.CheatLevel(id, level);
        }));
        var missionOptions = MissionOptions();
        OnClick(BTN_MissionScore, p => p.Pick(missionOptions, static async (p, id) =>
        {
            // The specifier is optional: null or empty text is passed on as it is, and only a
            // missing score stops the request.
            string? specifier = await p.AskText();
            // Parsing works because MissionOptions uses the enum member's name as the option id;
            // changing those ids would make this throw.
            if (await p.AskNumber() is { } score) await p._network.CheatScore(Enum.Parse<MissionType>(id), specifier, score);
        }));
        OnClick(BTN_Timer, static p => p.Flow(static async p =>
        {
            // One request covers all the user's buildings, and the keys are read after the number
            // has been entered.
            if (await p.AskNumber() is { } sec) await p._network.CheatTimer([.. p.User.Buildings.Keys], sec);
        }));
        OnClick(BTN_GetSuperPass, static p => p.Flow(static p => p.GetSuperPass()));
        OnClick(BTN_ClearSuperPass, static p => p.Flow(static p => p.ClearSuperPass()));
        var purchaseOptions = LocalisedIds(_sheet.Purchase.Keys);
        OnClick(BTN_Purchase, p => p.Pick(purchaseOptions, static (p, id) => p._network.CheatPurchase(id)));
        var buildingOptions = LocalisedIds(_sheet.Buildings.Keys);
        OnClick(BTN_Building, p => p.Pick(buildingOptions, static async (p, id) =>
        {
            if (await p.AskNumber() is { } level) await p._network.CheatBuildingUpgrade(id, level);
        }));
        OnClick(BTN_ShopPurchaseTime, static p => p.Flow(static async p =>
        {
            // Null and empty text both fail the length pattern, so a closed or blank input sends
            // nothing.
            if (await p.AskText() is { Length: > 0 } time) await p._network.CheatLastpurchase(time);
        }));
        var chapterOptions = ChapterOptions();
        OnClick(BTN_Chapter, p => p.Pick(chapterOptions, static async (p, id) =>
        {
            // Sends the opposite of the present state, so picking a chapter toggles it: a cleared
            // one is sent false, an uncleared one true. The state is read at the pick, not when
            // the list was built.
            await p._network.CheatChapter(id, !p.User.Chapters.GetOrCreate(id).IsClearedValue);
            p._topMenuContext.Sync();
        }));
        var itemOptions = NamedRows(_sheet.Items.Values, static row => row.Name.IdText);
        OnClick(BTN_Item, p => p.Pick(itemOptions, static async (p, id) =>
        {
            if (await p.AskNumber() is { } amount) await p._network.CheatSet(RewardType.Item, id, amount);
        }));
        var portraitOptions = PortraitOptions();
        OnClick(BTN_Portrait, p => p.Pick(portraitOptions, static (p, id) => p._network.CheatResource(RewardType.Portrait, id, 1)));
        OnClick(BTN_TeamExp, static p => p.Flow(static async p =>
        {
            if (await p.AskNumber() is not { } exp) return;
            await p._network.CheatTeamExp(exp);
            // Runs after the awaited request, so the top menu is synced with the outcome and not
            // with the state before it.
            p._topMenuContext.Sync();
        }));
        OnClick(BTN_GiveAll, static p => p.Flow(static p => p.GiveAll()));
        OnClick(BTN_DeleteAccount, static p => p.ClearUserData());
        OnClick(BTN_CompleteAllTutorial, static p => p.Flow(static p => p._cattutorial.CompleteAllTutorial()));
        OnClick(BTN_DebugTween, static p => p.DebugTween());
    }

    // No tutorial step plays over the panel.
    protected override void OnShowing() => _cattutorial.EndTutorial();

    /// <summary>Grants one cat, or with "ALL" every cat not owned yet, one request at a time (ownership read as each cat is reached).</summary>
    public async Task ReceiveCat(string id)
    {
        if (id != AllCats)
        {
            // A named cat is requested without an ownership check, unlike the "ALL" path.
            await _network.CheatResource(RewardType.Cat, id, 1);
            return;
        }
        await GrantMissingCats();
    }

    /// <summary>Forgets this device's preferences and stored account, resets the settings and starts over; the save file stays.</summary>
    public void ClearUserData()
    {
        Hide();
        _preferences.DeleteAll();
        _preferences.Save();
        _network.SaveAccount(null, null);
        _setting.Reset();
        // Saved after the reset, so what is stored are the reset settings and not the ones in use
        // before.
        _setting.Save();
        EngineLog.Info("[Cheat] local data cleared; starting over");
        // The load is not awaited; the method returns while the scene change is under way.
        _ = Loop.Scenes.LoadAsync(Config.Scene.PreLoading);
    }

    /// <summary>Warns about every running tween whose object is not active in the hierarchy.</summary>
    public void DebugTween()
    {
        var targets = new List<object>();
        Loop.Tweens.GetPlayingTargets(targets);
        foreach (var target in targets)
        {
            // A tween target may be a scene object or a component on one; any other kind gives
            // null and is passed over below, since it has no place in the hierarchy.
            var owner = target switch
            {
                SceneObject o => o,
                Component c => c.Object,
                _ => null,
            };
            if (owner is not null && !owner.ActiveInHierarchy) EngineLog.Warning(owner.Name + " is disabled but Tween is active!");
        }
    }

    /// <summary>
    /// Awaits the requests one after another, so an exception in one ends the run and leaves the
    /// later grants unsent.
    /// </summary>
    private async Task GiveAll()
    {
        await _network.CheatResource(RewardType.SoftCurrency, null, Plenty);
        await _network.CheatResource(RewardType.HardCurrency, null, Plenty);
        await _network.CheatResource(RewardType.Stamina, null, Plenty);
        await GrantMissingCats();
        foreach (var item in _sheet.Items.Keys) await _network.CheatResource(RewardType.Item, item, Plenty);
    }

    private async Task GrantMissingCats()
    {
        // Walks the sheet and not the user's cats, so a cat the user has no entry for is also
        // granted; GetOrCreate supplies a model to test.
        foreach (var cat in _sheet.Cats.Keys)
        {
            if (!User.Cats.GetOrCreate(cat).IsOwnedValue) await _network.CheatResource(RewardType.Cat, cat, 1);
        }
    }

    /// <summary>
    /// Buys the first purchase row that is on sale now and whose reward holds a super pass, and
    /// stops there. With no such row it completes without a request.
    /// </summary>
    private Task GetSuperPass()
    {
        // Read once, so the rows are all compared with the same moment.
        var now = TimeModel.Now;
        foreach (var row in _sheet.Purchase.Values)
        {
            // A row whose period or reward reference does not resolve fails the pattern and is
            // skipped.
            if (row.SalePeriod.Ref is { } period && period.IsProcessing(now) && row.Reward.Ref is { } reward && reward.HasSuperPass())
                return _network.CheatPurchase(row.Id);
        }
        return Task.CompletedTask;
    }

    private Task ClearSuperPass()
    {
        var season = User.CurrentSuperPass.Value;
        // Nothing is sent when there is no current season, when it has no id, or when its id is
        // the dummy one.
        if (season is null || season.Id.Value is not { } id || id == UserModel.DummySuperPassId) return Task.CompletedTask;
        return _network.CheatClearSuperPass(id);
    }

    /// <summary>
    /// Serves the rewards that need no specifier, hence the null; items go through their own
    /// handler, which passes the row id.
    /// </summary>
    private async Task SetAmount(RewardType type)
    {
        if (await AskNumber() is { } amount) await _network.CheatSet(type, null, amount);
    }

    /// <summary>
    /// Completes when the popup's stream ends and gives its last value, or null if it yielded none.
    /// Callers take null as "no answer", which keeps it apart from an entered 0.
    /// </summary>
    private Task<int?> AskNumber() => _numberInputPopup.ShowAsync("").LastOrDefaultAsync();

    private Task<string?> AskText() => _textInputPopup.ShowAsync("").LastOrDefaultAsync();

    // The picker stays open: every id it yields starts the rest of the flow once, on its own.
    private void Pick(List<SelectPopup.Option> options, Func<CheatPopup, string, Task> then) =>
        _selectPopup.ShowAsync(options).Subscribe((popup: this, then), static (id, s) =>
        {
            if (!string.IsNullOrEmpty(id)) ScreenFlow.Run(s.then(s.popup, id), "a cheat");
        });

    /// <summary>
    /// The flow runs up to its first await before ScreenFlow receives the task.
    /// </summary>
    private void Flow(Func<CheatPopup, Task> flow) => ScreenFlow.Run(flow(this), "a cheat");

    /// <summary>
    /// Panel and action travel as subscription state, which keeps the inner handler static. The
    /// subscription is tied to the panel's lifetime.
    /// </summary>
    private void OnClick(Button? button, Action<CheatPopup> action) =>
        button?.OnClick.Subscribe((popup: this, action), static (_, s) => s.action(s.popup)).AddTo(this);

    private List<SelectPopup.Option> CatOptions()
    {
        var options = new List<SelectPopup.Option> { new(AllCats) };
        foreach (var row in _sheet.Cats.Values)
        {
            var model = User.Cats.GetOrCreate(row.Id);
            // The third argument is the negated ownership stream, so the option changes as soon as
            // a cat is granted while the list is open.
            options.Add(new(row.Id, Localised(row.Name.IdText), model.IsOwned.Select(static owned => !owned)));
        }
        return options;
    }

    private List<SelectPopup.Option> LevelUpCatOptions()
    {
        var options = new List<SelectPopup.Option>();
        foreach (var cat in User.Cats.Values)
        {
            // The sheet lookup may find no row; the null name then becomes an empty locale key in
            // Localised.
            if (cat.IsOwnedValue && cat.Id.Value is { } id) options.Add(new(id, Localised(_sheet.Cats.Find(id)?.Name.IdText)));
        }
        return options;
    }

    private List<SelectPopup.Option> MissionOptions()
    {
        var options = new List<SelectPopup.Option>();
        foreach (var type in Enum.GetValues<MissionType>())
        {
            string name = type.ToString();
            // The name serves as both id and locale key, and the mission handler parses the id
            // back into the enum.
            options.Add(new(name, Localised(name)));
        }
        return options;
    }

    private List<SelectPopup.Option> ChapterOptions()
    {
        var options = new List<SelectPopup.Option>();
        foreach (var row in _sheet.Chapters.Values)
        {
            var model = User.Chapters.GetOrCreate(row.Id);
            // The label puts the id on a line above the localised name. No availability stream is
            // passed (null), as cleared chapters must stay open to picking for the toggle; the
            // colour stream shows their state instead.
            options.Add(new(row.Id, Localised(row.Name.IdText).Select(row.Id, static (name, id) => id + "\n" + name), null,
                model.IsCleared.Select(static cleared => cleared ? Cleared : NotCleared)));
        }
        return options;
    }

    private List<SelectPopup.Option> PortraitOptions()
    {
        var options = new List<SelectPopup.Option>();
        foreach (var row in _sheet.Portraits.Values)
        {
            var model = User.Portraits.GetOrCreate(row.Id);
            options.Add(new(row.Id, Localised(row.Name.IdText), model.IsAcquired.Select(static owned => !owned)));
        }
        return options;
    }

    /// <summary>
    /// For rows whose locale key lies in a column; the caller says which one, and the row id
    /// becomes the option id.
    /// </summary>
    private List<SelectPopup.Option> NamedRows<TRow>(IReadOnlyList<TRow> rows, Func<TRow, string?> nameKey) where TRow : SheetRow<string>
    {
        var options = new List<SelectPopup.Option>();
        foreach (var row in rows) options.Add(new(row.Id, Localised(nameKey(row))));
        return options;
    }

    /// <summary>
    /// For sheets where the id itself is the locale key, as with purchases and buildings.
    /// </summary>
    private List<SelectPopup.Option> LocalisedIds(IEnumerable<string> ids)
    {
        var options = new List<SelectPopup.Option>();
        foreach (var id in ids) options.Add(new(id, Localised(id)));
        return options;
    }

    /// <summary>
    /// A null key is turned into an empty one, so an option without a name still gets a label
    /// stream.
    /// </summary>
    private Observable<string> Localised(string? key) => _locale.GetTextObserver(key ?? "");
}
