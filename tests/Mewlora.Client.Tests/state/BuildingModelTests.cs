/*
 * Checks how a building's derived values (countdown, stack, progress, upgrade checks) follow the
 * values they are computed from. Each test has its own StateFixture, takes a building by key,
 * writes source values and reads the derived ones straight after, with no waiting. ProducedAt and
 * ProductionStack are written before Level, so the building already has its production history
 * when it becomes built.
 */
using Mewlora.Client.State;

namespace Mewlora.Client.Tests.State;

public sealed class BuildingModelTests : IDisposable
{
    private readonly StateFixture _fixture = new();

    private UserModel User => _fixture.User;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void An_unbuilt_building_counts_down_its_first_levels_interval_and_has_no_progress()
    {
        var farm = User.Buildings.GetOrCreate("B_Farm");

        Assert.Equal(TimeSpan.FromSeconds(60), farm.NextProductionIn.Value);
        Assert.Equal(0f, farm.ProductionProgress.Value);
        var locale = _fixture.Container.Resolve<LocaleManager>();
        Assert.Equal(locale.ToTimeFormat(TimeSpan.FromSeconds(60)), farm.ProductionStatus.Value);
        Assert.Equal("(" + locale.ToTimeFormat(TimeSpan.FromSeconds(60)) + ")", farm.NextProductionInString.Value);
        Assert.False(farm.CanUpgrade.Value);

        // Money was the one thing missing: 100 pays for level 1, which asks for no team level or
        // building that the player lacks.
        User.SoftCurrency.Value = 100;
        Assert.True(farm.CanUpgrade.Value);
    }

    [Fact]
    public void Production_moves_whole_intervals_into_the_stack_and_keeps_the_rest()
    {
        var farm = User.Buildings.GetOrCreate("B_Farm");
        // With a 60 s interval, 150 s hold two whole intervals (120 s) for the stack and leave 30
        // s over, so 30 s remain and progress is 30/60 = 0.5. The ranges allow for the time the
        // test itself takes.
        farm.ProducedAt.Value = TimeModel.Now - TimeSpan.FromSeconds(150);
        farm.Level.Value = 1;

        Assert.Equal(2, farm.ProductionStack.Value);
        Assert.InRange(farm.NextProductionIn.Value.TotalSeconds, 29, 30);
        Assert.InRange(farm.ProductionProgress.Value, 0.49f, 0.52f);
    }

    [Fact]
    public void A_full_stack_has_no_countdown_and_full_progress()
    {
        var farm = User.Buildings.GetOrCreate("B_Farm");
        farm.ProducedAt.Value = TimeModel.Now - TimeSpan.FromHours(1);
        // The stack is already at its limit, so the hour since ProducedAt adds nothing and there
        // is no next production to count down to.
        farm.ProductionStack.Value = 3;
        farm.Level.Value = 1;

        Assert.Equal(TimeSpan.Zero, farm.NextProductionIn.Value);
        Assert.Equal(1f, farm.ProductionProgress.Value);

        // Making an entry does not announce the collection, so the player-wide flags are read
        // after this call.
        User.Buildings.NotifyUpdate();
        Assert.True(User.IsAnyBuildingCollectable.Value);
        Assert.True(User.HasAnyBuilding.Value);
    }

    [Fact]
    public void An_upgrade_restarts_the_countdown_with_the_new_levels_interval()
    {
        var farm = User.Buildings.GetOrCreate("B_Farm");
        farm.ProducedAt.Value = TimeModel.Now;
        farm.Level.Value = 1;
        Assert.InRange(farm.NextProductionIn.Value.TotalSeconds, 59, 60);

        // ProducedAt stays as it was; the interval alone drops from 60 s to 30 s.
        farm.Level.Value = 2;

        Assert.InRange(farm.NextProductionIn.Value.TotalSeconds, 29, 30);
    }

    [Fact]
    public void Upgrade_requirements_follow_the_team_level_and_the_required_building()
    {
        var farm = User.Buildings.GetOrCreate("B_Farm");
        farm.Level.Value = 1;
        User.SoftCurrency.Value = 100;
        Assert.False(farm.HasRequiredTeamLevel.Value); // level 2 needs team level 2
        Assert.False(farm.CanUpgrade.Value);

        // 100 experience reaches team level 2, and the money was already there.
        User.TeamExp.Value = 100;
        Assert.True(farm.CanUpgrade.Value);

        farm.Level.Value = 2; // level 3 needs the mill at level 1, which the player lacks
        Assert.False(farm.HasRequiredBuilding.Value);
        // The test never makes the mill, yet the indexer finds it at level 0: asking for the
        // required building leaves an entry behind.
        Assert.Equal(0, User.Buildings["B_Mill"].Level.Value);

        User.Buildings["B_Mill"].Level.Value = 1;
        Assert.True(farm.SatisfiesAllRequirements.Value);
        Assert.True(farm.CanUpgrade.Value);
        Assert.True(farm.CanAffordUpgradeCostExclusiveSC.Value);
    }

    [Fact]
    public void A_building_at_its_top_level_cannot_upgrade_but_meets_every_requirement()
    {
        var mill = User.Buildings.GetOrCreate("B_Mill");
        mill.Level.Value = 1;
        User.SoftCurrency.Value = 1000;

        // Without a next level there is no cost to afford, even with 1000, and no requirement left
        // to fail.
        Assert.False(mill.CanAffordUpgradeCost.Value);
        Assert.False(mill.CanUpgrade.Value);
        Assert.True(mill.HasRequiredTeamLevel.Value);
        Assert.True(mill.HasRequiredBuilding.Value);
        Assert.True(mill.SatisfiesAllRequirements.Value);
    }
}
