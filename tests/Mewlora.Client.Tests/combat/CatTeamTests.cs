/*
 * Checks the life of the player's cat team over a run: loading the deck, falling with the leader,
 * being revived, coming back at the end of a room and being reinforced. Most tests load the team
 * through LoadTeam, cause a death or a purchase, and move the room on until the result shows in
 * the room model. Deck slots and live agents are checked side by side, because health and
 * membership have to agree in both. The reinforcement tests also run a local HTTP server, as that
 * purchase goes through the network before the team changes.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using R3;
using ReviveCostType = Mewlora.Client.LeaderRevivePopup.ReviveCostType;

namespace Mewlora.Client.Tests.Combat;

public sealed class CatTeamTests
{
    [Fact]
    public void A_resumed_deck_loads_cat_by_cat_and_each_cat_starts_with_and_keeps_reporting_its_slots_health()
    {
        using var room = new RoomFixture(adjust: r => r.DeckModel = new AdventureDeckModel
        {
            Initial = ["cat_prism", "cat_red", "cat_blue", "cat_green"],
            Current = [new("cat_prism", 1), new("cat_red", 0.5f), new("cat_blue", 1), new("cat_green", 1)],
        });
        var reports = new List<float>();

        room.Run(() => room.Combat.LoadCats(new Recorded(reports)));
        room.Step();

        // Progress is reported once at the start and once after each of the four cats, hence five
        // values in steps of a quarter.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], reports);
        Assert.Equal(4, room.Model.Cats.Count);
        var red = room.Model.FindCatAgent("cat_red")!;
        Assert.Equal(red.MaxHealth.Value / 2, red.CurrentHealth.Value, 6);
        // A cat in the current deck counts as reinforced, and one outside it does not.
        Assert.True(room.Model.UserCats["cat_red"].Reinforced);
        Assert.False(room.Model.UserCats["cat_yellow"].Reinforced);
        // The red cat starts at half health and loses a quarter of its maximum, so its slot must
        // fall from 0.5 to 0.25 without any call to save it.
        red.TakeDamage(red.MaxHealth.Value / 4, false, true, null);
        Assert.Equal(0.25f, room.Model.Deck.Current![1].HealthRatio, 4);
    }

    [Fact]
    public void When_the_leader_dies_its_team_falls_half_a_second_later_the_offer_comes_once_its_body_is_gone_and_declining_loses_the_run()
    {
        using var room = new RoomFixture(adjust: r => r.Metadata = new AdventureMetadata { Difficulty = 2 });
        var leader = LoadTeam(room);
        var followers = room.Model.Cats.Where(c => c != leader).ToList();
        var offer = room.Container.Resolve<LeaderRevivePopup.Loader>();
        // Null means the run has no outcome yet, which the test must tell apart from a lost one.
        bool? won = null;
        room.Model.WhenGameOver.Subscribe(value => won = value);
        // The combo is recorded as the best one at the leader's death, and the check right after
        // it needs no further frame.
        room.Model.ComboCounter.Value = 6;

        leader.TriggerDeath();
        Assert.Equal(6, room.Model.MaxComboCounter.Value);
        Assert.Contains("death_stage [stage:\"ch1_story_1\", spawner:\"pool_forest\", difficulty:2]", room.Events.Events);
        // 0.45 and 0.55 seconds lie on either side of the half second after which the followers
        // fall.
        room.Wait(0.45);
        Assert.All(followers, cat => Assert.False(cat.IsDead.CurrentValue));
        room.Wait(0.1);
        Assert.All(followers, cat => Assert.True(cat.IsDead.CurrentValue));

        // With the 0.55 seconds already waited, this stops 0.15 short of the dissolve time, when
        // the offer must not be up yet.
        room.Wait(leader.dissolveTime - 0.7);
        Assert.False(offer.IsShowing);
        room.Until(() => offer.IsShowing);
        Assert.True(leader.IsDestroyed);
        Assert.Null(won);
        // Closing the popup without a result counts as declining.
        offer.Get()!.Close();
        room.Until(() => won is not null);

        Assert.False(won);
        Assert.Equal(0, room.Model.LeaderReviveCount.Value);
    }

    /// <summary>
    /// All three ways of paying raise the revive count, but only HC raises the second counter as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(ReviveCostType.HC, 1)]
    [InlineData(ReviveCostType.AD, 0)]
    [InlineData(ReviveCostType.FREE, 0)]
    public void A_revive_is_counted_and_brings_back_the_initial_team_at_full_health_with_every_cat_invincible(ReviveCostType paid, int paidWithHC)
    {
        using var room = new RoomFixture();
        var leader = LoadTeam(room);
        // Meanwhile the red cat was replaced and the blue one hurt.
        var deck = room.Model.Deck.Current!;
        deck.RemoveAt(1);
        // With the red slot removed, index 1 is the blue cat.
        deck[1].HealthRatio = 0.2f;
        var offer = room.Container.Resolve<LeaderRevivePopup.Loader>();

        leader.TriggerDeath();
        room.Until(() => offer.IsShowing);
        offer.Get()!.Hide(new LeaderRevivePopup.Result(true, paid));
        room.Until(() => room.Model.IsRoomCreated.Value);

        Assert.Equal((1, paidWithHC), (room.Model.LeaderReviveCount.Value, room.Model.LeaderReviveCountWithHC.Value));
        // The variable still points to the list taken before the death, so the revive has to
        // refill that same list, in the initial order.
        Assert.Equal(room.Model.Deck.Initial, deck.Select(slot => slot.Id));
        Assert.All(deck, slot => Assert.Equal(1f, slot.HealthRatio));
        Assert.Equal(5, room.Model.Cats.Count);
        Assert.All(room.Model.Cats, cat =>
        {
            // A hit of 50 would show on any cat that is not invincible, as each one must still be
            // at its maximum afterwards.
            cat.TakeDamage(50, false, true, null);
            Assert.Equal(cat.MaxHealth.Value, cat.CurrentHealth.Value);
        });
        // The protection is a timed buff and must be gone after 3.1 seconds.
        room.Wait(3.1);
        Assert.All(room.Model.Cats, cat => Assert.False(cat.HasBuffWithName("Invincible")));
        // The leader that comes back is a new agent. Code that kept the old one would be holding a
        // dead cat.
        Assert.NotSame(leader, room.Model.CatLeader.Value!.Agent);
        Assert.Contains(room.Events.Events, e => e.StartsWith("player_revive", StringComparison.Ordinal));
    }

    [Fact]
    public void A_leader_death_after_the_run_has_ended_changes_nothing()
    {
        using var room = new RoomFixture();
        var leader = LoadTeam(room);
        room.Model.IsChapterFinished.Value = true;
        var offer = room.Container.Resolve<LeaderRevivePopup.Loader>();

        leader.TriggerDeath();
        // Waits a second past the dissolve, by when an offer would have appeared.
        room.Wait(leader.dissolveTime + 1);

        // Only the leader is gone from the five; the followers do not fall with it once the
        // chapter is finished.
        Assert.Equal(4, room.Model.Cats.Count);
        Assert.False(offer.IsShowing);
        Assert.DoesNotContain(room.Events.Events, e => e.StartsWith("death_stage", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ch_tutorial_1", false)]
    [InlineData("ch1_story_1", true)]
    public void In_a_tutorial_chapter_and_in_the_editing_tools_the_team_comes_back_at_once_without_an_offer(string chapter, bool editorMode)
    {
        using var room = new RoomFixture(chapter, adjust: r => r.IsEditorMode = editorMode);
        var leader = LoadTeam(room);
        var offer = room.Container.Resolve<LeaderRevivePopup.Loader>();
        bool? won = null;
        room.Model.WhenGameOver.Subscribe(value => won = value);

        leader.TriggerDeath();
        // The count drops when the leader dies, so five again means the team is back. The second
        // condition makes sure that the model points to a living leader.
        room.Until(() => room.Model.Cats.Count == 5 && room.Model.CatLeader.Value is { IsDestroyed: false });

        Assert.False(offer.IsShowing);
        Assert.Null(won);
        Assert.Equal(0, room.Model.LeaderReviveCount.Value);
    }

    [Fact]
    public void Cats_that_fell_in_a_room_whose_stage_element_asks_for_it_come_back_beside_the_leader_when_it_is_finished()
    {
        using var room = new RoomFixture(sheetOverrides: AutoRevive());
        var leader = LoadTeam(room);
        room.Combat.InitRoom(false);
        // Moves the leader away from the start position, so that a cat returning beside it is not
        // simply returning to the start.
        leader.NavAgent!.Warp(RoomFixture.StartPos + new Vector3(4, 0, 3));
        var red = room.Model.FindCatAgent("cat_red")!;
        var blue = room.Model.FindCatAgent("cat_blue")!;
        // A living enemy keeps the room unfinished while the two cats fall, so they stay away
        // until it dies.
        var keeper = room.Agent(Mewlora.Client.Combat.CombatTag_Team.Enemy, new Vector3(5, 0, 5));
        room.Step();
        red.TriggerDeath();
        blue.TriggerDeath();
        room.Step();
        Assert.Equal(3, room.Model.Cats.Count);

        keeper.TriggerDeath();
        room.Until(() => room.Model.Cats.Count == 5);
        foreach (var id in new[] { "cat_red", "cat_blue" })
        {
            var back = room.Model.FindCatAgent(id)!;
            Assert.Equal(back.MaxHealth.Value, back.CurrentHealth.Value);
        }

        // A cat brought back stands within half a unit of the leader on each floor axis.
        var green = room.Model.FindCatAgent("cat_green")!;
        green.TriggerDeath();
        room.Step();
        // Calls the resurrection directly, so that the place can be measured before the cat has
        // walked on.
        room.Run(() => room.Combat.Resurrect(room.Model.Deck.Current!.Single(slot => slot.Id == "cat_green")));
        var offset = room.Model.FindCatAgent("cat_green")!.Transform.Position - leader.Transform.Position;
        Assert.InRange(MathF.Abs(offset.X), 0, 0.5f);
        Assert.InRange(MathF.Abs(offset.Z), 0, 0.5f);
    }

    [Fact]
    public void A_reinforcement_is_paid_on_the_server_first_then_replaces_the_cat_of_its_colour_and_joins_beside_the_leader()
    {
        // The local server records the requests, which lets the test check the path and the cost
        // that were sent.
        using var server = new LoopbackHttpServer();
        using var room = new RoomFixture(serverUrl: server.BaseAddress, sheetOverrides: new Dictionary<string, string>
        {
            ["FloatCurves"] = """{ "ReinforceMultiplier": { "Id": "ReinforceMultiplier", "Arr": [ { "Key": 0, "Value": 3 }, { "Key": 1, "Value": 5 } ] } }""",
        }, adjust: r => r.CatModels.AddRange([
            new AdventureCatModel { Id = "cat_ruby", Level = 1, Color = Core.CatColor.Red, Template = "Cat_Red", BattlePower = 1 },
            new AdventureCatModel { Id = "cat_ember", Level = 1, Color = Core.CatColor.Red, Template = "Cat_Red", BattlePower = 1 },
        ]));
        var leader = LoadTeam(room);
        room.Model.Deck.Initial = ["cat_prism", "cat_red", "cat_blue"];
        var oldRed = room.Model.FindCatAgent("cat_red")!;
        AdventureDeckItem? joined = null;
        // NaN fails the range check below, so the test cannot pass if the join event was missed.
        var joinedAt = float.NaN;
        // Measured when it joins: afterwards the new cat walks and is pushed apart from the leader.
        room.Model.WhenReinforce.Subscribe(slot =>
        {
            joined = slot;
            joinedAt = Vector3.Distance(room.Model.FindCatAgent(slot.Id)!.Transform.LocalPosition, leader.Transform.LocalPosition);
        });
        var ruby = new AdventureDeckItem("cat_ruby", 0.4f);
        // With no reinforcement made yet the cost curve gives 3. After one it gives 5, as checked
        // for the other red cat at the end.
        Assert.Equal(3, room.Model.CalcReinforceCost(room.Model.UserCats["cat_ruby"]));

        room.Run(() => room.Combat.Reinforce(ruby));
        room.Step(2);

        Assert.Equal("/adventure/reinforce", Assert.Single(server.Requests).Path);
        Assert.Contains("\"Cost\":3", server.Requests.Single().Body);
        Assert.True(oldRed.IsDead.CurrentValue);
        // The old red slot is taken out and the new cat goes to the end of the list; it does not
        // take over the old position.
        Assert.Equal(["cat_prism", "cat_blue", "cat_green", "cat_yellow", "cat_ruby"], room.Model.Deck.Current!.Select(s => s.Id));
        Assert.Contains("cat_ruby", room.Model.Deck.Participated!);
        Assert.Same(ruby, joined);
        var newRed = room.Model.FindCatAgent("cat_ruby")!;
        // The new cat joins at full health although its slot was offered with a ratio of 0.4.
        Assert.Equal(newRed.MaxHealth.Value, newRed.CurrentHealth.Value);
        // Half a unit on both floor axes is at most about 0.71 in a straight line, which 0.75 just
        // allows.
        Assert.InRange(joinedAt, 0, 0.75f);
        Assert.Equal(5, room.Model.CalcReinforceCost(room.Model.UserCats["cat_ember"]));
    }

    [Fact]
    public void A_reinforcement_the_server_refuses_changes_nothing()
    {
        using var server = new LoopbackHttpServer { Reply = _ => (409, """{ "title": "E_NotEnough_HardCurrency" }""") };
        using var room = new RoomFixture(serverUrl: server.BaseAddress);
        LoadTeam(room);
        // Copies the ids now, since the deck's own list may change in place.
        var before = room.Model.Deck.Current!.Select(s => s.Id).ToList();

        // The refusal reaches the caller as an exception, and it must come before any change to
        // the team.
        var failure = Record.Exception(() => room.Run(() => room.Combat.Reinforce(new AdventureDeckItem("cat_red", 1))));
        room.Step(2);

        Assert.IsAssignableFrom<NetworkException>(failure);
        Assert.Equal(before, room.Model.Deck.Current!.Select(s => s.Id));
        Assert.Equal(0, room.Model.ReinforceCount.Value);
        Assert.False(room.Model.FindCatAgent("cat_red")!.IsDead.CurrentValue);
    }

    /// <summary>Loads the run's deck (the Prism cat leading) and lets it start; gives the leader.</summary>
    private static CombatAgent LoadTeam(RoomFixture room)
    {
        room.Run(() => room.Combat.LoadCats());
        room.Step();
        return (CombatAgent)room.Model.CatLeader.Value!.Agent;
    }

    /// <summary>
    /// Gives a copy of the real stage sheet in which each element of stage_1_normal asks for the
    /// revive. The change is made on the parsed text and passed on as an override, so the file on
    /// disk stays as it is.
    /// </summary>
    private static Dictionary<string, string> AutoRevive()
    {
        var stages = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Stages.json")));
        foreach (var elem in stages["stage_1_normal"]!["Arr"]!)
            elem["AutoReviveAtEnd"] = true;
        return new Dictionary<string, string> { ["Stages"] = stages.ToString() };
    }

    /// <summary>
    /// Records in the caller's thread, at once. The library's own Progress class posts its reports
    /// elsewhere, so their order and completeness could not be relied on here.
    /// </summary>
    private sealed class Recorded(List<float> into) : IProgress<float>
    {
        public void Report(float value) => into.Add(value);
    }
}
