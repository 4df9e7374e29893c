/*
 * Derives what the game shows about a cat from its level and the sheets. InitProperties subscribes
 * the chains, so Id, the injected members and the user model must be in place by then. A level
 * change then flows through battle power and bonus into their sum, and through the cost and
 * building checks into CanUpgrade. The plain getters read the sheet row afresh on each call
 * instead. Dispose ends the subscriptions.
 */
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// One cat of the cat sheet as the player has it: its level (0 = not owned) and whether it is new.
/// Battle power, trait, upgrade entries and upgrade conditions come from the cat and cat-upgrade sheets.
/// </summary>
public class CatModel : ModelCollectionItem<string>, IDisposable
{
    public readonly ReactiveProperty<int> Level = new();

    /// <summary>The cat has not been looked at since it was obtained; kept on the client only.</summary>
    public readonly ReactiveProperty<bool> IsNew = new(true);

    [Inject] private SheetContainer _sheet = null!;
    [Inject] private LocaleManager _locale = null!;
    [Inject] private AssetManager _assets = null!;
    [Inject] private ModelContainer _models = null!;

    private readonly CompositeDisposable _subscriptions = new();

    public DeferredProperty<double> BattlePower { get; } = new();
    public DeferredProperty<double> BattlePowerBonus { get; } = new();
    public DeferredProperty<double> BattlePowerWithBonus { get; } = new();
    public DeferredProperty<bool> CanAffordCost { get; } = new();
    public DeferredProperty<bool> HasRequiredBuilding { get; } = new();
    public DeferredProperty<bool> CanUpgrade { get; } = new();

    public bool IsOwnedValue => Level.Value > 0;

    public Observable<bool> IsOwned => Level.Select(static level => level > 0);

    /// <summary>
    /// Can be null when the sheet has no row for the id; the members that go through Row! then
    /// throw.
    /// </summary>
    public CatSheet.Row? Row => _sheet.Cats.Find(Id.Value ?? string.Empty);

    public Observable<string> Name => _locale.GetTextObserver(Row!.Name.Id);

    public Observable<Sprite?> Icon => _assets.LoadSprite(Row!.Icon);

    public Observable<Sprite?> RoleIcon => _assets.LoadSprite("Role/" + Row!.Roles);

    public CatSheet.Elem? Trait => Row!.GetCurrentTrait(Level.Value);

    public CatUpgradeSheet.Elem? CurrentUpgrade => UpgradeOf(Level.Value);

    /// <summary>The entry of the next level; none at the top level.</summary>
    public CatUpgradeSheet.Elem? NextUpgrade => Row!.Upgrade.Ref?.GetNextLv(Level.Value);

    public override void InitProperties()
    {
        // A level without an upgrade entry is filtered out, so the last battle power stays, or the
        // property stays silent if none came before.
        Feed(Level.Where(this, static (level, cat) => cat.UpgradeOf(level) != null)
            .Select(this, static (level, cat) => cat.UpgradeOf(level)!.BattlePower), BattlePower);
        // The bonus is a share of the power: 200 with a CatStatBonus of 0.1 gives 20, and the sum
        // below becomes 220.
        Feed(Observable.CombineLatest(BattlePower, User.CatStatBonus, static (power, bonus) => power * bonus), BattlePowerBonus);
        Feed(Observable.CombineLatest(BattlePower, BattlePowerBonus, static (power, bonus) => power + bonus), BattlePowerWithBonus);
        Feed(UIExtensions.Switch(Level, AffordNextUpgrade), CanAffordCost);
        Feed(UIExtensions.Switch(Level, BuildingRequirement), HasRequiredBuilding);
        // At the top level the building check passes, so it is the false from AffordNextUpgrade
        // that keeps this false.
        Feed(Observable.CombineLatest(HasRequiredBuilding, CanAffordCost, static (building, afford) => building && afford), CanUpgrade);
    }

    private UserModel User => _models.User!;

    private CatUpgradeSheet.Elem? UpgradeOf(int level) => Row!.Upgrade.Ref?.GetCurrentLv(level);

    private Observable<bool> AffordNextUpgrade(int level)
    {
        // Level 0 is cut off here, so a cat that is not owned never counts as upgradable, even
        // when its first level has an affordable entry.
        var next = level > 0 ? Row!.Upgrade.Ref?.GetNextLv(level) : null;
        if (next == null)
            return Observable.Return(false);
        return User.CanAffordCost(next.UpgradeCost.Ref);
    }

    private Observable<bool> BuildingRequirement(int level)
    {
        var next = Row!.Upgrade.Ref?.GetNextLv(level);
        return next == null ? Observable.Return(true) : User.HasBuildingLevel(next.RequiredBuilding, next.RequiredBuildingLevel);
    }

    private void Feed<T>(Observable<T> source, DeferredProperty<T> target) => _subscriptions.Add(source.Subscribe(target));

    public void Dispose() => _subscriptions.Dispose();
}
