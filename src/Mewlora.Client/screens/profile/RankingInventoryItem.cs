/*
 * Shows one ranking entry and can be refreshed repeatedly with newer ones. Refresh compares the
 * new rank with the one in Data before replacing it, which decides the arrows. Portrait and level
 * text come from subscriptions held in _refreshDisposables, so they last until the next refresh or
 * the item's end. Clicks stay disabled until WhenClick is called.
 */
using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>One ranked player: rank, name (plain text), portrait and the cat's level, with an arrow when the rank moved since the entry shown before.</summary>
public sealed class RankingInventoryItem : InventoryItem<RankerDto>
{
    public Image? IMG_Portrait;
    public Label? TXT_Username;
    public Label? TXT_Level;
    public Label? TXT_Ranking;
    public SceneObject? OBJ_CurrentUserRanking;
    public SceneObject? OBJ_RankUp;
    public SceneObject? OBJ_RankDown;
    public Button? BTN_Info;

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;

    private readonly CompositeDisposable _refreshDisposables = new();

    /// <summary>The entry shown, none before the first refresh.</summary>
    public RankerDto? Data { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _refreshDisposables.AddTo(this);
        // Only the pins are clickable (see WhenClick).
        if (BTN_Info) BTN_Info!.Interactable = false;
    }

    /// <summary>Makes the item clickable and gives its clicks.</summary>
    public Observable<Unit> WhenClick()
    {
        // Without a button the caller gets a stream that completes at once, so it can subscribe
        // without a check.
        if (!BTN_Info) return Observable.Empty<Unit>();
        BTN_Info!.Interactable = true;
        return BTN_Info.OnClick;
    }

    public override void Refresh(RankerDto entry)
    {
        // Ends the previous entry's sprite and level subscriptions, so that they cannot write over
        // the new entry. Clear leaves the container usable, unlike Dispose.
        _refreshDisposables.Clear();
        // Has to run before Data is replaced. Going from rank 5 to 3 gives -2 and the up arrow; a
        // first refresh, or a negative rank on either side, gives 0 and no arrow.
        int movement = Data is { Rank: >= 0 } previous && entry.Rank >= 0 ? entry.Rank - previous.Rank : 0;
        Data = entry;
        OBJ_CurrentUserRanking?.SetActive(entry.UserId == _model.User?.Id.Value);
        if (TXT_Username) TXT_Username!.Text = entry.UserName ?? "";
        if (TXT_Ranking) TXT_Ranking!.Text = entry.Rank < 0 ? "-" : entry.Rank.ToString(CultureInfo.InvariantCulture);
        if (IMG_Portrait)
        {
            if (_sheet.Portraits.Find(entry.Portrait) is { } row) _assets.LoadSprite(row.Icon).SubscribeToImage(IMG_Portrait!).AddTo(_refreshDisposables);
            else Engine.Diagnostics.EngineLog.Warning($"[Ranking] no portrait row '{entry.Portrait}' for {entry.UserId}");
        }
        if (TXT_Level)
            _locale.GetTextObserver("T_Abbr_Level")
                .Select(entry.Score, static (abbr, score) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", abbr, score))
                .SubscribeToText(TXT_Level!).AddTo(_refreshDisposables);
        OBJ_RankUp?.SetActive(movement < 0);
        OBJ_RankDown?.SetActive(movement > 0);
    }
}
