/*
 * Checks how a start request for a new run is put together from the player's state, and how a
 * restart request is derived from it. The constructor sets up cats, deck and generator on the
 * fixture's user, and Request builds a new request from whatever that state holds at the time of
 * the call. The tests then change either the user or the first request and check that the copies
 * taken earlier don't follow.
 */
using Mewlora.Client.Tests.State;
using Mewlora.Core;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The start request of a new run, made from the player state over the player-state test sheets.</summary>
public sealed class RoomLoadRequestNewTests : IDisposable
{
    private const string Chapters = """
        { "Ch_Buff": { "Id": "Ch_Buff", "Mode": "Story", "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "StageBuff": "SB_Red", "Arr": [] } }
        """;

    /// <summary>
    /// Ch_Buff names this row as its StageBuff, so red cats fight with 1.2 times their battle power
    /// in that chapter.
    /// </summary>
    private const string StageBuffs = """
        { "SB_Red": { "Id": "SB_Red", "Arr": [ { "Target": "CatColor", "Specifier": "Red", "Type": "BattlePower", "Value": 1.2 } ] } }
        """;

    private readonly StateFixture fx = new(new Dictionary<string, string> { ["Chapters"] = Chapters, ["StageBuffs"] = StageBuffs });

    /// <summary>
    /// Cat_Blue gets an entry but no level. It stands in the deck, yet the first test expects it to
    /// be missing from the request's cats, which hold only Cat_Leader and Cat_Red.
    /// </summary>
    public RoomLoadRequestNewTests()
    {
        fx.User.Cats.GetOrCreate("Cat_Leader").Level.Value = 3;
        fx.User.Cats.GetOrCreate("Cat_Red").Level.Value = 1;
        fx.User.Cats.GetOrCreate("Cat_Blue");
        fx.User.CurrentDeck.CatIds.Value = ["Cat_Leader", "Cat_Blue"];
        fx.User.AdventureRandom.Value = new SeededRandom(5);
    }

    public void Dispose() => fx.Dispose();

    private RoomLoadRequest_New Request() => new(fx.Sheets, fx.User, "Ch_Buff", new Client.State.AdventureMetadata { Difficulty = 2 });

    [Fact]
    public void A_new_run_takes_every_owned_cat_with_its_chapter_bonus_and_a_copy_of_the_deck()
    {
        var request = Request();
        // Changing the deck after the request was made shows that the request holds its own list.
        fx.User.CurrentDeck.CatIds.Value = ["Cat_Red"];

        Assert.Equal(["Cat_Leader", "Cat_Blue"], request.DeckModel.Initial);
        Assert.Equal(["Cat_Leader", "Cat_Red"], request.CatModels.Select(c => c.Id));
        var leader = request.CatModels[0];
        Assert.Equal((3, CatColor.Prism, "Leader3", false), (leader.Level, leader.Color, leader.Template, leader.Reinforced));
        // The leader's colour is Prism, so the bonus for red leaves its power as it is, while
        // Cat_Red's is multiplied by 1.2 below.
        Assert.Equal(fx.User.Cats["Cat_Leader"].BattlePowerWithBonus.Value, leader.BattlePower);
        Assert.Equal(fx.User.Cats["Cat_Red"].BattlePowerWithBonus.Value * 1.2, request.CatModels[1].BattlePower, 9);
        Assert.Equal((2, false, null, null), (request.Metadata.Difficulty, request.IsEditorMode, request.Resume, request.Tutorial));
        Assert.Equal(4, request.StageRooms.Count);
    }

    [Fact]
    public void Each_run_rolls_its_loot_from_a_copy_that_leaves_the_user_generator_alone()
    {
        var first = Request().LootRandom;
        var second = Request().LootRandom;

        // Equal first rolls show that both requests started from the same generator state; the
        // line below shows that the user's generator still stands at the start of seed 5.
        Assert.Equal(first.Next(), second.Next());
        Assert.Equal(new SeededRandom(5).Next(), fx.User.AdventureRandom.Value!.Next());
    }

    [Fact]
    public void A_restart_plays_the_run_again_from_a_copy_of_its_own_start_request()
    {
        var original = Request();
        // The roll is taken from a clone, as rolling on the request itself would advance the
        // generator that the restart is about to copy.
        var first = Cloner.Clone(original.LootRandom)!.Next();
        var restart = new RoomLoadRequest_Restart(original);
        // The run goes on with its own request: its rolls and losses must not reach the restart.
        original.LootRandom.Next();
        original.DeckModel.Initial!.Clear();
        original.CatModels[0].Reinforced = true;

        Assert.Equal(("Ch_Buff", 2, null, null, false), (restart.ChapterId, restart.Metadata.Difficulty, restart.Resume, restart.Tutorial, restart.IsEditorMode));
        Assert.Equal(["Cat_Leader", "Cat_Blue"], restart.DeckModel.Initial);
        Assert.Equal(original.CatModels.Select(c => (c.Id, c.Template, c.BattlePower)), restart.CatModels.Select(c => (c.Id, c.Template, c.BattlePower)));
        Assert.All(restart.CatModels, c => Assert.False(c.Reinforced));
        Assert.Equal(original.StageRooms, restart.StageRooms);
        // LootRandom must give a new copy at each read: with one shared generator, the second read
        // would go on to the second roll.
        Assert.Equal(first, restart.LootRandom.Next());
        Assert.Equal(first, restart.LootRandom.Next()); // each restart rolls the same
    }
}
