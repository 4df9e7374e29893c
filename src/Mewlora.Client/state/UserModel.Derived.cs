/*
 * Derives the values that screens show (team power, team level, season pass state and notification
 * dots) from the stored player state. WireDerivedValues builds one stream per property and Feed
 * subscribes the property to it, so the properties are pushed to rather than computed on reading.
 * Some streams start from properties fed earlier, such as CurrentCatIds, TeamLevelRow and
 * CurrentSuperPass, so a change can travel through several of them. FindLeader, TeamCats and Sum
 * work out the team values, while AnyOf and AllOf join single flags into dots.
 */
using Mewlora.Client.UI;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.State;

// Values derived from the model: team power, team level and the red notification dots.
public partial class UserModel
{
    /// <summary>
    /// Key of the model that stands in when no season is running. The sheet has no row for it, so
    /// the daily, normal and premium claim streams of that model give false.
    /// </summary>
    public const string DummySuperPassId = "dummy";

    public DeferredProperty<IReadOnlyList<string>> CurrentCatIds { get; } = new();
    public DeferredProperty<bool> HasLeaderCat { get; } = new();
    public DeferredProperty<TeamLevelSheet.Row> TeamLevelRow { get; } = new();
    public DeferredProperty<double> CatStatBonus { get; } = new();
    public DeferredProperty<double> TotalBattlePower { get; } = new();
    public DeferredProperty<double> CurrentTeamBattlePower { get; } = new();
    public DeferredProperty<double> CurrentBattlePowerWithBonus { get; } = new();
    public DeferredProperty<double> CurrentBattlePowerBonus { get; } = new();
    public DeferredProperty<TimeSpan> NextStaminaChargesIn { get; } = new();
    public DeferredProperty<bool> IsAnyBuildingCollectable { get; } = new();
    public DeferredProperty<bool> IsAnyBuildingCanUpgrade { get; } = new();
    public DeferredProperty<bool> HasAnyBuilding { get; } = new();
    public DeferredProperty<bool> IsAnyBuildingNotification { get; } = new();
    public DeferredProperty<bool> IsAnyNewCat { get; } = new();
    public DeferredProperty<bool> IsAnyUpgradeableCat { get; } = new();
    public DeferredProperty<bool> IsAnyCatNotification { get; } = new();
    public DeferredProperty<bool> IsAnyMail { get; } = new();
    public DeferredProperty<bool> HasAnyNewPortrait { get; } = new();
    public DeferredProperty<bool> IsAnyNews { get; } = new();
    public DeferredProperty<bool> IsAnyNewPurchase { get; } = new();
    public DeferredProperty<bool> IsAnyProfileNotification { get; } = new();
    public DeferredProperty<SuperPassModel> CurrentSuperPass { get; } = new();
    public DeferredProperty<bool> IsCurrentSuperPassPurchased { get; } = new();
    public DeferredProperty<bool> IsSuperPassHasDailyReward { get; } = new();
    public DeferredProperty<bool> IsSuperPassHasNormalReward { get; } = new();
    public DeferredProperty<bool> IsSuperPassHasPremiumReward { get; } = new();
    public DeferredProperty<bool> IsSuperPassHasCompletedMission { get; } = new();
    public DeferredProperty<bool> IsAnySuperPassReward { get; } = new();
    public DeferredProperty<bool> IsAnySuperPassNotification { get; } = new();

    /// <summary>The current deck's model, created when missing.</summary>
    public DeckModel CurrentDeck => Decks.GetOrCreate(CurrentDeckIndex.Value);

    /// <summary>The level of the building whose level is the growing-reward level.</summary>
    public ReactiveProperty<int> GrowingRewardLevel
        => Buildings.GetOrCreate(_sheet.Constants.GetString(GameConstants.GrowingRewardsBuildingId) ?? string.Empty).Level;

    /// <summary>A new stream of whether the building has reached the level an upgrade asks for; true when none is asked.</summary>
    public Observable<bool> HasBuildingLevel(BuildingSheet.Reference building, int level)
    {
        // The single true also ends the stream, as there is no level to watch.
        if (building.IsEmpty)
            return Observable.Return(true);
        // GetOrCreate gives a building the player lacks an entry at this call, so there is a Level
        // to watch from the start. The required id and level travel as Select state, which lets
        // the lambda stay static.
        return Buildings.GetOrCreate(building.Id).Level.Select((building.IdText, level),
            static (have, req) => BuildingRequirementRule.IsMet(req.IdText, req.level, have));
    }

    /// <summary>The last shop purchase's time minus now: negative for a purchase in the past; the smallest span for a player who never bought.</summary>
    public TimeSpan LastShopPurchasedBefore => PurchasePriceRule.LastPurchasedBefore(LastShopPurchasedAt.Value, TimeModel.Now);

    /// <summary>A new stream of whether any achievement has reached its current goal.</summary>
    public Observable<bool> IsAnyAchievementCompletable => UIExtensions.IsAny(Achievements, static a => a.IsCleared);

    /// <summary>A new stream of score changes (achievement, previous, new) of the achievements present now.</summary>
    public Observable<(AchievementModel Achievement, double Previous, double Current)> WhenAchievementScoreChanged
    {
        // Each read merges the achievements held at that moment; one added later is covered only
        // by a new read.
        get
        {
            var streams = new List<Observable<(AchievementModel, double, double)>>();
            foreach (var achievement in Achievements.Values)
            {
                var model = achievement;
                // Pairwise is silent on the first value and then pairs each value with the one
                // before it: scores 3, 5, 9 give (3, 5) and (5, 9).
                streams.Add(model.Score.Pairwise().Select(model, static (pair, m) => (m, pair.Previous, pair.Current)));
            }
            return Observable.Merge(streams);
        }
    }

    /// <summary>
    /// Needs _sheet to be set, since ProcessStaminaCharge reads its limits during this call. Run it
    /// once: Feed only adds subscriptions, so a second run would put another full set beside the
    /// first.
    /// </summary>
    private void WireDerivedValues()
    {
        // Switch drops the previous deck's list when the deck index changes, so edits to a deck
        // that is no longer current do not reach the team. A null list becomes an empty one, so
        // FindLeader and TeamCats can loop without a check.
        Feed(CurrentDeckIndex.Select(this, static (index, user) => user.Decks.GetOrCreate(index).CatIds.AsObservable())
                .Switch()
                .Select(static ids => (IReadOnlyList<string>)(ids ?? new List<string>())),
            CurrentCatIds);
        Feed(CurrentCatIds.Select(this, static (ids, user) => user.FindLeader(ids) != null), HasLeaderCat);
        Feed(TeamExp.Select(this, static (exp, user) => TeamLevelRule.Reached(user._sheet.TeamLevel, exp)), TeamLevelRow);
        Feed(TeamLevelRow.Select(static row => row.StatBonus), CatStatBonus);
        // Adds up every model in Cats without looking at IsOwned, unlike IsAnyNewCat below.
        Feed(UIExtensions.Switch(Cats.AsObservable(), static cats => Sum(cats.Values, static c => c.BattlePowerWithBonus)), TotalBattlePower);
        Feed(UIExtensions.Switch(CurrentCatIds, ids => Sum(TeamCats(ids), static c => c.BattlePower)), CurrentTeamBattlePower);
        Feed(UIExtensions.Switch(CurrentCatIds, ids => Sum(TeamCats(ids), static c => c.BattlePowerWithBonus)), CurrentBattlePowerWithBonus);
        Feed(UIExtensions.Switch(CurrentCatIds, ids => Sum(TeamCats(ids), static c => c.BattlePowerBonus)), CurrentBattlePowerBonus);
        // This subscription also does work: on each tick Refresh writes the regained points to
        // Stamina and moves StaminaChargedAt. Without it, stamina would not regenerate by itself
        // while the player waits. The value is zero at the maximum or when no charge time is held.
        Feed(ProcessStaminaCharge(), NextStaminaChargesIn);

        Feed(UIExtensions.IsAny(Buildings, static b => b.ProductionStack.Select(static s => s > 0)), IsAnyBuildingCollectable);
        Feed(UIExtensions.IsAny(Buildings, static b => b.CanUpgrade), IsAnyBuildingCanUpgrade);
        Feed(UIExtensions.IsAny(Buildings, static b => b.Level.Select(static l => l > 0)), HasAnyBuilding);
        Feed(AnyOf(IsAnyBuildingCollectable, IsAnyBuildingCanUpgrade), IsAnyBuildingNotification);

        // Both flags must hold on the same cat; an owned old cat and a new unowned one together do
        // not light the dot.
        Feed(UIExtensions.IsAny(Cats, static c => AllOf(c.IsOwned, c.IsNew)), IsAnyNewCat);
        Feed(UIExtensions.IsAny(Cats, static c => c.CanUpgrade), IsAnyUpgradeableCat);
        Feed(AnyOf(IsAnyNewCat, IsAnyUpgradeableCat), IsAnyCatNotification);

        // The expiry is read whenever Received delivers; a mail that expires while shown keeps counting until then.
        Feed(UIExtensions.IsAny(Mails, static m => m.Received.Select(m, static (received, mail) => !received && !mail.IsExpired)), IsAnyMail);
        Feed(UIExtensions.IsAny(Portraits, static p => AllOf(p.IsAcquired, p.IsNew)), HasAnyNewPortrait);
        // Any difference counts, a lower number included. The sheet's version is read when
        // NewsVersion delivers.
        Feed(NewsVersion.Select(this, static (version, user) => version != user._sheet.Constants.GetInt(GameConstants.NewsURL_Version)), IsAnyNews);
        // IsNew starts as true, so a freshly made purchase entry lights the dot until the flag is
        // cleared.
        Feed(UIExtensions.IsAny(ShopPurchases, static p => p.IsNew), IsAnyNewPurchase);
        Feed(AnyOf(IsAnyMail, HasAnyNewPortrait), IsAnyProfileNotification);

        Feed(SuperPasses.AsObservable().Select(this, static (passes, user) =>
        {
            // The clock is read only when SuperPasses delivers; time passing does not by itself
            // select another season.
            var season = user._sheet.SuperPass.GetCurrentEvent(TimeModel.Now);
            return passes.GetOrCreate(season?.Id ?? DummySuperPassId);
        }), CurrentSuperPass);
        // Switching on CurrentSuperPass moves this and the next streams to the new season's model
        // when the season changes.
        Feed(UIExtensions.Switch(CurrentSuperPass, static p => p.IsPurchased), IsCurrentSuperPassPurchased);
        Feed(UIExtensions.Switch(CurrentSuperPass, static p => p.IsAnyDailyRewardClaimable()), IsSuperPassHasDailyReward);
        Feed(UIExtensions.Switch(CurrentSuperPass, static p => p.IsAnyNormalMissionClaimable()), IsSuperPassHasNormalReward);
        Feed(UIExtensions.Switch(CurrentSuperPass, static p => p.IsAnyPremiumMissionClaimable()), IsSuperPassHasPremiumReward);
        Feed(UIExtensions.Switch(CurrentSuperPass, static p => p.IsMissionComplete), IsSuperPassHasCompletedMission);
        Feed(AnyOf(IsSuperPassHasNormalReward, IsSuperPassHasPremiumReward), IsAnySuperPassReward);
        Feed(AnyOf(IsSuperPassHasDailyReward, IsSuperPassHasNormalReward, IsSuperPassHasPremiumReward), IsAnySuperPassNotification);
    }

    /// <summary>
    /// The property itself is the observer. Keeping the subscription in _subscriptions ties its
    /// lifetime to that collection.
    /// </summary>
    private void Feed<T>(Observable<T> source, DeferredProperty<T> target) => _subscriptions.Add(source.Subscribe(target));

    // The leader is the first cat of the team whose colour is the leaders' colour.
    private string? FindLeader(IReadOnlyList<string> ids)
    {
        // Team order decides: with two cats of the leaders' colour, the earlier id is returned.
        // Null means the team has none, which makes HasLeaderCat false.
        foreach (var id in ids)
        {
            if (_sheet.Cats[id].Color.Id == CatColor.Prism)
                return id;
        }
        return null;
    }

    private List<CatModel> TeamCats(IReadOnlyList<string> ids)
    {
        // Keeps the order and any repeats of the ids, so an id listed twice would count twice in
        // the sums.
        var cats = new List<CatModel>(ids.Count);
        foreach (var id in ids)
            cats.Add(Cats.GetOrCreate(id));
        return cats;
    }

    // Waits until every input has delivered once, then delivers the sum at every change; no inputs: nothing.
    private static Observable<double> Sum<TModel>(IEnumerable<TModel> models, Func<TModel, Observable<double>> value)
    {
        var inputs = new List<Observable<double>>();
        foreach (var model in models)
            inputs.Add(value(model));
        // SumStream gives values and ends only through its inputs, so with an empty list it would
        // stay open forever; Empty ends at once.
        return inputs.Count == 0 ? Observable.Empty<double>() : new SumStream(inputs);
    }

    /// <summary>
    /// Gives nothing until every input has delivered. Inputs (false, true) find true at index 1 and
    /// give true; a change to (true, true) is not repeated.
    /// </summary>
    private static Observable<bool> AnyOf(params Observable<bool>[] inputs)
        => Observable.CombineLatest(inputs).Select(static values => Array.IndexOf(values, true) >= 0).DistinctUntilChanged();

    /// <summary>
    /// Looks for a false: (true, false) finds one at index 1 and gives false, while (true, true)
    /// finds none, -1, and gives true. Like AnyOf, it waits for all inputs.
    /// </summary>
    private static Observable<bool> AllOf(params Observable<bool>[] inputs)
        => Observable.CombineLatest(inputs).Select(static values => Array.IndexOf(values, false) < 0).DistinctUntilChanged();
}
