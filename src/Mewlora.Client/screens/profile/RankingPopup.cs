using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The players who own a cat, ranked by its level: the cached list at once, the server's half a second later (with
/// arrows for ranks that moved), then cached. The player's own entry is pinned to the edge it is scrolled past.
/// </summary>
[Popup(PopupAddress.Town + nameof(RankingPopup) + PopupAddress.Extension)]
public sealed class RankingPopup : TbPopup<string, Unit, RankingPopup>
{
    public RankingInventoryPanel? GRP_RankingInventory;
    public RankingInventoryItem? UI_MyRankingTop;
    public RankingInventoryItem? UI_MyRankingBottom;
    public Button? BTN_Close;

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RankingModel _ranking = null!;

    // Each showing counts up, so that an answer for an older showing never replaces a newer showing's list.
    private int _showing;

    protected override void OnStart()
    {
        base.OnStart();
        UI_MyRankingTop?.WhenClick().Subscribe(this, static (_, popup) => popup.ScrollToMyRanking()).AddTo(this);
        UI_MyRankingBottom?.WhenClick().Subscribe(this, static (_, popup) => popup.ScrollToMyRanking()).AddTo(this);
    }

    protected override void OnShowing() => ScreenFlow.Run(ShowRanking(_parameter, ++_showing), "the ranking");

    /// <summary>Shows <paramref name="list"/>, and the player's entry on both pins (hidden when the list lacks it).</summary>
    public void Refresh(List<RankerDto> list)
    {
        GRP_RankingInventory?.Refresh(list);
        if (Mine(list) is { } mine)
        {
            UI_MyRankingTop?.Refresh(mine);
            UI_MyRankingBottom?.Refresh(mine);
        }
        else UpdateRankingPosition(0.5f);
    }

    /// <summary>Shows the top pin while the player's entry lies above the view (position above 1), the bottom one while below (under 0).</summary>
    public void UpdateRankingPosition(float position)
    {
        UI_MyRankingTop?.Object.SetActive(position > 1f);
        UI_MyRankingBottom?.Object.SetActive(position < 0f);
    }

    /// <summary>Scrolls the player's entry into view in half a second.</summary>
    public void ScrollToMyRanking()
    {
        if (GRP_RankingInventory?.MyRanking is { } mine) GRP_RankingInventory.MoveTo(mine.Index, 0.5f);
    }

    private async Task ShowRanking(string catId, int showing)
    {
        GRP_RankingInventory?.Clear();
        UpdateRankingPosition(0.5f);
        if (_ranking.GetCachedRankers(catId) is { } cached)
        {
            Refresh(cached);
            await Loop.Waits.RealSeconds(0.5f);
        }
        if (!IsCurrent(showing)) return;
        var list = await _network.CatRanking(catId);
        _ranking.SetRankers(catId, list);
        _ranking.Save();
        if (!IsCurrent(showing)) return;
        Refresh(list);
        if (Mine(list) is not null && GRP_RankingInventory?.MyRanking is { } item)
            item.ViewportRelativePosition.Subscribe(this, static (at, popup) => popup.UpdateRankingPosition(at.Y)).AddTo(HideDisposables);
    }

    private bool IsCurrent(int showing) => showing == _showing && IsShowing.Value;

    private RankerDto? Mine(List<RankerDto> list)
    {
        string? me = _model.User?.Id.Value;
        foreach (var entry in list)
        {
            if (entry.UserId == me) return entry;
        }
        return null;
    }
}
