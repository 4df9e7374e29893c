using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The filter bar of the cat lists: an optional colour (one button per colour, in the colours' order; the selected
/// colour's button again clears it) and one of two sort orders, both owned cats first. The lists listen to
/// <see cref="WhenChange"/> and read <see cref="GetCatModels"/>. Its state lives only as long as the view. Main thread only.
/// </summary>
public sealed class CatInventoryFilter : TbUI
{
    /// <summary>Sorts a sequence of cats; stable, so cats equal on every key keep the sheet's order.</summary>
    public delegate IEnumerable<CatModel> SortingMethod(IEnumerable<CatModel> cats);

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    public List<Button> BTN_CatFilter = [];
    public Button? BTN_Sorting;

    /// <summary>The colour shown, or none for every colour.</summary>
    public CatColor? filterColor;

    /// <summary>The position of the sort order in <see cref="sortingMethods"/>.</summary>
    public int sortingIndex;

    public readonly SortingMethod[] sortingMethods;

    private readonly Subject<Unit> whenChange = new();

    public CatInventoryFilter() => sortingMethods = [SortByLevel, SortByColor];

    /// <summary>Fires after every change of the colour or the sort order.</summary>
    public Observable<Unit> WhenChange => whenChange;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (BTN_CatFilter.Count == 0) BTN_CatFilter = WidgetMapping.FindAll<Button>(Object, nameof(BTN_CatFilter));
    }

    protected override void OnStart()
    {
        var colours = ColoursByOrder();
        for (var k = 0; k < BTN_CatFilter.Count && k < colours.Count; k++)
        {
            var button = BTN_CatFilter[k];
            button.OnClick.Subscribe((filter: this, colour: colours[k].Id, button), static (_, s) => s.filter.SelectFilter(s.colour, s.button)).AddTo(this);
        }
        BTN_Sorting?.OnClick.Subscribe(this, static (_, filter) => filter.ChangeSorting()).AddTo(this);
    }

    /// <summary>The roster's cats (those the sheet shows), of the filter's colour, sorted.</summary>
    public IEnumerable<CatModel> GetCatModels()
    {
        var user = _model.User!;
        var cats = new List<CatModel>();
        foreach (var row in _sheet.Cats.Values)
        {
            if (!row.ShowInRoster) continue;
            if (filterColor is { } colour && row.Color.Id != colour) continue;
            cats.Add(user.Cats.GetOrCreate(row.Id));
        }
        return sortingMethods[sortingIndex](cats);
    }

    /// <summary>Shows only <paramref name="colour"/>, greying the other buttons; the same colour again shows every colour.</summary>
    public void SelectFilter(CatColor colour, Button button)
    {
        if (filterColor == colour)
        {
            foreach (var each in BTN_CatFilter) Animation(each)?.SetForceInactiveColor(false);
            filterColor = null;
        }
        else
        {
            foreach (var each in BTN_CatFilter) Animation(each)?.SetForceInactiveColor(!ReferenceEquals(each, button));
            filterColor = colour;
        }
        whenChange.OnNext(Unit.Default);
    }

    /// <summary>Switches between the two sort orders.</summary>
    public void ChangeSorting()
    {
        sortingIndex = (sortingIndex + 1) % sortingMethods.Length;
        whenChange.OnNext(Unit.Default);
    }

    /// <summary>Owned first, then the highest level, then the colour's order.</summary>
    public IEnumerable<CatModel> SortByLevel(IEnumerable<CatModel> cats) =>
        cats.OrderByDescending(static c => c.IsOwnedValue).ThenByDescending(static c => c.Level.Value).ThenBy(ColourOrder);

    /// <summary>Owned first, then the colour's order, then the highest level.</summary>
    public IEnumerable<CatModel> SortByColor(IEnumerable<CatModel> cats) =>
        cats.OrderByDescending(static c => c.IsOwnedValue).ThenBy(ColourOrder).ThenByDescending(static c => c.Level.Value);

    /// <summary>The filter bar that a list placed beside it follows: the nearest one below one of the list's ancestors.</summary>
    public static CatInventoryFilter? FindBeside(Engine.Objects.SceneObject list)
    {
        for (var above = list.Parent; above is not null; above = above.Parent)
        {
            if (above.GetComponentInChildren<CatInventoryFilter>(includeInactive: true) is { } filter) return filter;
        }
        return null;
    }

    private static int ColourOrder(CatModel cat) => cat.Row?.Color.Ref?.Order ?? int.MaxValue;

    private List<CatColorSheet.Row> ColoursByOrder() => [.. _sheet.CatColors.Values.OrderBy(static row => row.Order)];

    private static ButtonAnimation? Animation(Button button) => button.Object.GetComponent<ButtonAnimation>();
}
