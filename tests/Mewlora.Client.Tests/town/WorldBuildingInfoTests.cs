/*
 * Checks the board above a building in two ways: what it shows for a finished building, and when
 * its lock panel appears. Each test takes a building model from the signed-in fixture's user,
 * passes it to Board, which builds the named child objects the board refers to, and then reads the
 * board's labels, slider and lock panel. The board is initialised once, so later changes to the
 * user or the building must reach it through the model.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.State;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Town;

/// <summary>The board above a building, over a farm anyone may build and a tower that needs team level 2 first.</summary>
public sealed class WorldBuildingInfoTests : IDisposable
{
    private const string Buildings = """
        {
          "B_Farm": { "Id": "B_Farm", "Order": 1, "Arr": [ { "Level": 1, "UpgradeCost": "C_SC100", "ProductionInterval": 60, "MaxStack": 3, "Image": "Town/farm1", "Reward": "R_Drop" } ] },
          "B_Tower": { "Id": "B_Tower", "Order": 2, "Arr": [ { "Level": 1, "UpgradeCost": "C_SC100", "RequiredTeamLevel": 2, "ProductionInterval": 60, "MaxStack": 3, "Image": "Town/farm1", "Reward": "R_Drop" } ] }
        }
        """;

    private readonly StateFixture fx = new(new Dictionary<string, string> { ["Buildings"] = Buildings });

    public void Dispose() => fx.Dispose();

    private WorldBuildingInfo Board(BuildingModel model)
    {
        // The root starts inactive and is switched on after the named children and the board are
        // in place; Init follows the activation.
        var root = fx.Host.Loop.Scenes.Persistent.CreateObject("Board", active: false);
        foreach (var name in new[] { "TXT_BuildingName", "TXT_Level", "TXT_ProductionStack", "TXT_ProductionTime" }) root.CreateChild(name).AddComponent<Label>();
        root.CreateChild("SLI_Production").AddComponent<Slider>();
        root.CreateChild("OBJ_BuildingLockPanel");
        var board = fx.Container.AddComponent<WorldBuildingInfo>(root);
        root.SetActive(true);
        board.Init(model);
        return board;
    }

    [Fact]
    public void A_built_building_with_a_full_stack_shows_its_level_stack_and_the_full_text_and_no_lock()
    {
        var farm = fx.User.Buildings.GetOrCreate("B_Farm");
        farm.ProducedAt.Value = TimeModel.Now - TimeSpan.FromHours(1);
        // Three equals the farm's MaxStack, so the board reads "Full" and the slider stands at 1.
        farm.ProductionStack.Value = 3;
        farm.Level.Value = 1;

        var board = Board(farm);

        Assert.Equal(("Lv. 1", "x3", "Full"), (board.TXT_Level!.Text, board.TXT_ProductionStack!.Text, board.TXT_ProductionTime!.Text));
        Assert.Equal(1f, board.SLI_Production!.Value);
        Assert.False(board.OBJ_BuildingLockPanel!.ActiveSelf);
    }

    [Fact]
    public void The_lock_shows_only_on_an_unbuilt_building_whose_requirements_are_not_met()
    {
        var free = Board(fx.User.Buildings.GetOrCreate("B_Farm"));
        var tower = fx.User.Buildings.GetOrCreate("B_Tower");
        var locked = Board(tower);

        Assert.False(free.OBJ_BuildingLockPanel!.ActiveSelf);
        Assert.True(locked.OBJ_BuildingLockPanel!.ActiveSelf);
        // 100 experience is enough for the tower's team level 2. The lock goes away without a
        // second Init.
        fx.User.TeamExp.Value = 100;
        Assert.False(locked.OBJ_BuildingLockPanel.ActiveSelf);
        // Taking the experience back leaves the requirement unmet again, so the building's own
        // level is what keeps the lock off below.
        fx.User.TeamExp.Value = 0;
        tower.Level.Value = 1;
        Assert.False(locked.OBJ_BuildingLockPanel.ActiveSelf, "a built building is never locked");
    }
}
