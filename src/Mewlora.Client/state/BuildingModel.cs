using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// One town building: its level, the units produced and waiting, and the production clock; everything the
/// town shows about it (countdown, status, progress, upgrade conditions) is derived from the building sheet.
/// </summary>
public class BuildingModel : ModelCollectionItem<string>, IDisposable
{
    public const string FullTextKey = "T_Full";

    public readonly ReactiveProperty<int> Level = new();

    /// <summary>Units produced and waiting to be collected; kept on the client only.</summary>
    public readonly ReactiveProperty<int> ProductionStack = new();

    /// <summary>The time from which the next unit is counted; none while no production runs.</summary>
    public readonly TimeModel ProducedAt = new();

    [Inject] private SheetContainer _sheet = null!;
    [Inject] private LocaleManager _locale = null!;
    [Inject] private ModelContainer _models = null!;
    [Inject] private AssetManager _assets = null!;

    private readonly CompositeDisposable _subscriptions = new();

    public DeferredProperty<TimeSpan> NextProductionIn { get; } = new();
    public DeferredProperty<string> NextProductionInString { get; } = new();
    public DeferredProperty<string> ProductionStatus { get; } = new();
    public DeferredProperty<float> ProductionProgress { get; } = new();
    public DeferredProperty<bool> CanAffordUpgradeCost { get; } = new();
    public DeferredProperty<bool> CanAffordUpgradeCostExclusiveSC { get; } = new();
    public DeferredProperty<bool> HasRequiredTeamLevel { get; } = new();
    public DeferredProperty<bool> HasRequiredBuilding { get; } = new();
    public DeferredProperty<bool> SatisfiesAllRequirements { get; } = new();
    public DeferredProperty<bool> CanUpgrade { get; } = new();

    public BuildingSheet.Row? Row => _sheet.Buildings.Find(Id.Value ?? string.Empty);

    public Observable<string> Name => _locale.GetTextObserver(Row!.Name.Id);

    /// <summary>The picture of the current level, or of the first level while the building is not built.</summary>
    public Observable<Sprite?> Image => UIExtensions.Switch(Level, level =>
    {
        var row = Row!;
        var elem = row.GetCurrentLv(level) ?? row.GetNextLv(level);
        return _assets.LoadSprite(elem!.Image);
    });

    /// <summary>The countdown to the next unit for one level, charging <see cref="ProductionStack"/> on the way.</summary>
    public Observable<TimeSpan> ProcessCharge(int level)
    {
        var row = Row!;
        var current = row.GetCurrentLv(level);
        if (current == null)
            return Observable.Return(TimeSpan.FromSeconds(row.GetNextLv(level)!.ProductionInterval));
        return ProducedAt.ProcessCharge(ProductionStack, current.MaxStack, TimeSpan.FromSeconds(current.ProductionInterval));
    }

    public override void InitProperties()
    {
        Feed(UIExtensions.Switch(Level, ProcessCharge), NextProductionIn);
        Feed(Observable.CombineLatest(NextProductionIn, _locale.ChangeLocale, (left, _) => "(" + _locale.ToTimeFormat(left) + ")"),
            NextProductionInString);
        Feed(_locale.ToTimeFormat(NextProductionIn, FullTextKey), ProductionStatus);
        Feed(NextProductionIn.Select(this, static (left, b) => b.Progress(left)), ProductionProgress);

        Feed(UIExtensions.Switch(Level, level => User.CanAffordCost(NextUpgradeCost(level))), CanAffordUpgradeCost);
        Feed(UIExtensions.Switch(Level, level => User.CanAffordCost(NextUpgradeCost(level), null, ExcludeSoftCurrency)),
            CanAffordUpgradeCostExclusiveSC);
        // Fed before the requirements on purpose: it stays silent until they have their first values.
        Feed(Observable.CombineLatest(SatisfiesAllRequirements, CanAffordUpgradeCost, static (ok, afford) => ok && afford), CanUpgrade);
        Feed(UIExtensions.Switch(Level, TeamLevelRequirement), HasRequiredTeamLevel);
        Feed(UIExtensions.Switch(Level, BuildingRequirement), HasRequiredBuilding);
        Feed(Observable.CombineLatest(HasRequiredTeamLevel, HasRequiredBuilding, static (team, building) => team && building),
            SatisfiesAllRequirements);
    }

    private static readonly CostType[] ExcludeSoftCurrency = [CostType.SoftCurrency];

    private UserModel User => _models.User!;

    private CostSheet.Row? NextUpgradeCost(int level) => Row!.GetNextLv(level)?.UpgradeCost.Ref;

    private float Progress(TimeSpan left)
    {
        var current = Row!.GetCurrentLv(Level.Value);
        if (current == null)
            return 0f;
        return (float)(1 - left.TotalSeconds / current.ProductionInterval);
    }

    private Observable<bool> TeamLevelRequirement(int level)
    {
        var next = Row!.GetNextLv(level);
        if (next == null)
            return Observable.Return(true);
        var required = next.RequiredTeamLevel;
        return User.TeamLevelRow.Select(required, static (row, req) => row.Id >= req);
    }

    private Observable<bool> BuildingRequirement(int level)
    {
        var next = Row!.GetNextLv(level);
        return next == null ? Observable.Return(true) : User.HasBuildingLevel(next.RequiredBuilding, next.RequiredBuildingLevel);
    }

    private void Feed<T>(Observable<T> source, DeferredProperty<T> target) => _subscriptions.Add(source.Subscribe(target));

    public void Dispose() => _subscriptions.Dispose();
}
