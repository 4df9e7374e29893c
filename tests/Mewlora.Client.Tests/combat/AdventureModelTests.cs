/*
 * Checks the rules the adventure model keeps by itself as its values change: time scale, combo,
 * reinforcement price, kill counts, resuming and who follows the leader. The tests set the model's
 * values or spawn agents in a RoomFixture, then read the counters back. Agents are stepped once
 * after they are created so that they have joined the model's lists. Where a check follows a
 * change with no step between them, the model has to react at once.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client.Tests.Combat;

public sealed class AdventureModelTests
{
    [Fact]
    public void Time_scale_is_zero_while_paused_else_the_product_of_the_three_factors()
    {
        using var room = new RoomFixture();
        var model = room.Model;
        // Set before the pause, to show that the pause overrides the factor without losing it: the
        // scale goes to 0 and then back to 0.5.
        model.HitSlowSpeed.Value = 0.5f;
        model.IsPause.Value = true;
        Assert.Equal(0f, room.Loop.Time.TimeScale);

        model.IsPause.Value = false;
        Assert.Equal(0.5f, room.Loop.Time.TimeScale);
        model.CameraFocusTimeSpeed.Value = 0.5f;
        model.SpeicalAimTimeSpeed.Value = 0.5f;
        // All three factors are now 0.5, and 0.5 × 0.5 × 0.5 = 0.125.
        Assert.Equal(0.125f, room.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_combo_falls_back_three_game_seconds_after_the_last_hit_and_at_once_on_a_room_change()
    {
        using var room = new RoomFixture();
        var model = room.Model;
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        room.Step();
        // The hits come one second apart, inside the three-second window, so each one restarts the
        // timer and the combo reaches 4.
        for (var i = 0; i < 4; i++)
        {
            cat.OnDamageDealt();
            room.Wait(1);
        }
        Assert.Equal(4, model.ComboCounter.Value);
        // One second has already passed since the last hit, so this brings the gap to 3.1 seconds,
        // just past the limit.
        room.Wait(2.1);
        Assert.Equal(0, model.ComboCounter.Value);
        // The fallback clears the current combo alone; the run's best and its total are kept.
        Assert.Equal(4, model.MaxComboCounter.Value);
        Assert.Equal(4, model.TotalComboCounter.Value);

        // Paused, the reset timer stands still.
        cat.OnDamageDealt();
        model.IsPause.Value = true;
        // Five seconds would be more than enough to end the combo if the timer ran while the game
        // is paused.
        room.Wait(5);
        Assert.Equal(1, model.ComboCounter.Value);
        model.IsPause.Value = false;

        for (var i = 0; i < 4; i++)
            cat.OnDamageDealt();
        // The combo stood at 1 + 4 = 5, which becomes the new best, and the total is 4 + 1 + 4 =
        // 9. The reset comes with the change of room, without a step.
        model.RoomIndex.Value++;
        Assert.Equal(0, model.ComboCounter.Value);
        Assert.Equal(5, model.MaxComboCounter.Value);
        Assert.Equal(9, model.TotalComboCounter.Value);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)] // 2.5 goes to the even neighbour
    [InlineData(2, 4)] // 3.5 goes to the even neighbour
    public void The_reinforcement_price_is_the_curve_at_the_count_bought_rounded_half_to_even(int bought, int price)
    {
        // The keys are the number of reinforcements already bought, and the values at 1 and 2 lie
        // on a half to show the rounding.
        const string curves = """
        { "ReinforceMultiplier": { "Id": "ReinforceMultiplier", "Arr": [ { "Key": 0, "Value": 1 }, { "Key": 1, "Value": 2.5 }, { "Key": 2, "Value": 3.5 } ] } }
        """;
        using var room = new RoomFixture(sheetOverrides: new Dictionary<string, string> { ["FloatCurves"] = curves });
        room.Model.ReinforceCount.Value = bought;
        Assert.Equal(price, room.Model.CalcReinforceCost(new AdventureCatModel { Id = "cat_leo" }));
        // A cat the sheets do not know costs 0 instead of raising an error.
        Assert.Equal(0, room.Model.CalcReinforceCost(new AdventureCatModel { Id = "no_such_cat" }));
    }

    [Fact]
    public void An_enemy_leaving_counts_as_a_kill_and_a_boss_kill_while_emptying_the_list_counts_nothing()
    {
        using var room = new RoomFixture();
        var boss = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a => a.agentTag = CombatAgent.BossTag);
        var grunt = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 3);
        room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 6);
        room.Step();
        Assert.Equal(3, room.Model.Enemies.Count);
        Assert.Equal(3, room.Model.AllAgents.Count);

        // A dying boss counts both as an enemy and as a boss, and leaves the list of all agents at
        // once.
        boss.TriggerDeath();
        Assert.Equal(1, room.Model.KilledEnemyCount.Value);
        Assert.Equal(1, room.Model.KilledBossCount.Value);
        Assert.DoesNotContain(boss, room.Model.AllAgents);

        // Two enemies are still listed. Emptying the list removes them without a kill, so both
        // counts must stay at 1.
        room.Model.Enemies.Clear();
        Assert.Equal(1, room.Model.KilledEnemyCount.Value);
        Assert.Equal(1, room.Model.KilledBossCount.Value);
        Assert.NotNull(grunt);
    }

    [Fact]
    public void A_resumed_run_starts_at_the_snapshot_with_the_room_counters_at_zero()
    {
        var resume = new ResumeModel
        {
            RoomIndex = 2, Coin = 40, LeaderReviveCount = 1, ReinforceCount = 2, ClearedRoomCount = 2, KilledEnemyCount = 9, KilledBossCount = 1,
            LootRandom = new SeededRandom(3),
        };
        using var room = new RoomFixture(resume: resume);
        var model = room.Model;
        Assert.Equal((2, 40.0, 1, 2, 2, 9, 1), (model.RoomIndex.Value, model.Coin.Value, model.LeaderReviveCount.Value, model.ReinforceCount.Value,
            model.ClearedRoomCount.Value, model.KilledEnemyCount.Value, model.KilledBossCount.Value));
        // The very same generator and not an equal one, so the loot goes on from the state the
        // snapshot holds.
        Assert.Same(resume.LootRandom, model.LootRandom);
        // These values belong to the room or are not among those the snapshot sets, so they start
        // from zero.
        Assert.Equal((0.0, 0, 0, 0), (model.RoomCoin.Value, model.ComboCounter.Value, model.MaxComboCounter.Value, model.UseSpecialCount.Value));
        // A fresh deck gets its participants and slots from the initial cats.
        Assert.Equal(room.Request.DeckModel.Initial, model.Deck.Participated);
        Assert.All(model.Deck.Current!, slot => Assert.Equal(1f, slot.HealthRatio));
    }

    [Fact]
    public void Cats_follow_the_leader_whether_they_started_before_or_after_it_and_the_slots_without_a_cat_are_to_revive()
    {
        using var room = new RoomFixture();
        // One follower starts before there is a leader and one after it, since each order needs
        // its own way of being linked to the leader.
        var early = room.Agent(CombatTag_Team.Follower, Vector3.UnitX, a => a.ResourceId = "cat_red");
        room.Step();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, a => a.ResourceId = "cat_prism", leader: true);
        room.Step();
        var late = room.Agent(CombatTag_Team.Follower, -Vector3.UnitX, a => a.ResourceId = "cat_blue");
        room.Step();

        Assert.Same(leader.Object.GetComponent<CatController>(), room.Model.CatLeader.Value);
        Assert.Same(leader, early.Leader);
        Assert.Same(leader, late.Leader);
        Assert.Null(leader.Leader);
        // The deck has five slots, and the two whose cats have no agent in the room are the ones
        // to revive.
        Assert.Equal(["cat_green", "cat_yellow"], room.Model.GetCatsToRevive().Select(slot => slot.Id));
        Assert.Same(late, room.Model.FindCatAgent("cat_blue"));

        late.TriggerDeath();
        Assert.Null(late.Leader);
        // cat_blue comes first although it fell last, so the list does not follow the order in
        // which cats died.
        Assert.Equal(["cat_blue", "cat_green", "cat_yellow"], room.Model.GetCatsToRevive().Select(slot => slot.Id));
    }
}
