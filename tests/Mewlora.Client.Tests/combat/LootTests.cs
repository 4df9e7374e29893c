/*
 * Tests what a room drops and who receives it: the rolled coin and item piles, gold bursts, their
 * flight to the leader and the gold of rewarded enemies. Most tests build their room with Room,
 * which replaces the drop rewards and uses the real loot manager; the rewarded-enemy test instead
 * reads the drops the fixture records. InitRoom rolls the drop, so the agents and random seeds a
 * test depends on are set up before it. Piles and Gold then look at the active objects under the
 * spawn root.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Rendering;
using Newtonsoft.Json.Linq;

namespace Mewlora.Client.Tests.Combat;

public sealed class LootTests
{
    /// <summary>
    /// A range rather than a fixed amount, so the coin depends on a draw from the run's generator.
    /// </summary>
    private const string SoftCurrencyRange = """{ "Type": "SoftCurrency", "Specifier": "", "Amount": 20, "AmountMax": 40 }""";

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.5)]
    public void A_room_rolls_its_drop_once_with_the_runs_generator_and_grants_the_whole_amounts_when_finished(double multiplier)
    {
        using var room = Room(multiplier, SoftCurrencyRange,
            """{ "Type": "Item", "Specifier": "item_fish", "Amount": 100 }""",
            """{ "Type": "Item", "Specifier": "item_yarn", "Amount": 9 }""",
            """{ "Type": "Item", "Specifier": "item_bell", "Amount": 0 }""");
        // Copied before InitRoom draws from the generator; taken later, the copy would give a
        // different roll from the room's.
        var replay = SeededRandom.FromState(room.Request.LootRandom.GetState());
        EngineRandom.InitState(3);

        room.Combat.InitRoom(false);

        var rolled = room.Sheets.Rewards.UnpackReward("rw_drop_forest", 1, replay, room.Sheets, 0).First().Amount;
        var loot = room.Container.Resolve<LootManager>();
        // A multiplier of 0 means unscaled, not nothing: a roll of 30 gives 30 coin at 0 and 45 at
        // 1.5.
        Assert.Equal(multiplier > 0 ? rolled * multiplier : rolled, loot.RoomCoin);
        // Replaying the engine's draws: a count of 10 to 15 piles for 100, one pile for 9 (below any count).
        EngineRandom.InitState(3);
        // Has to be the first draw after the seed, as it is in the room's own roll. A draw of 12.5
        // means 13 piles of 8 each.
        var fishCount = EngineRandom.Range(10f, 15f);
        var piles = loot.RoomDrop;
        Assert.Equal((int)Math.Ceiling(fishCount), piles.Count(p => p.Specifier == "item_fish"));
        Assert.All(piles.Where(p => p.Specifier == "item_fish"), p => Assert.Equal((int)(100 / fishCount), p.Amount));
        Assert.Equal(9, Assert.Single(piles, p => p.Specifier == "item_yarn").Amount);
        Assert.DoesNotContain(piles, p => p.Specifier == "item_bell");

        room.Step(2);
        Assert.True(room.Model.IsRoomFinished.Value);
        Assert.Equal(loot.RoomCoin, room.Model.Coin.Value);
        // The grant is the authored amount, not the sum of the piles, which rounding can change:
        // 13 piles of 8 would make 104. The entry with amount 0 yields neither a pile nor a
        // reward.
        Assert.Equal([("item_fish", 100.0), ("item_yarn", 9.0)], room.Model.GainedReward.Select(r => (r.Specifier!, r.Amount)));
    }

    [Fact]
    public void The_last_enemy_drops_what_is_left_a_tagged_enemy_its_tag_and_an_untagged_one_each_untagged_pile_by_chance()
    {
        using var room = Room(0, """{ "Type": "Item", "Specifier": "item_fish", "Amount": 100 }""",
            """{ "Type": "Item", "Specifier": "item_yarn", "Amount": 30, "Tag": "chest" }""");
        var enemies = new List<CombatAgent>();
        for (var i = 0; i < 3; i++)
            enemies.Add(room.Agent(CombatTag_Team.Enemy, new Vector3(i * 2, 0, 2)));
        var keeper = room.Agent(CombatTag_Team.Enemy, new Vector3(-3, 0, 2), a => a.rewardTag = "chest");
        room.Step();
        // Fixes both the number of piles and the chance draws, so the range checked after the
        // first death is repeatable.
        EngineRandom.InitState(11);
        room.Combat.InitRoom(false);
        var loot = room.Container.Resolve<LootManager>();
        var fish = loot.RoomDrop.Count(p => p.Specifier == "item_fish");
        var yarn = loot.RoomDrop.Count(p => p.Specifier == "item_yarn");

        enemies[0].TriggerDeath();
        var first = Piles(room);
        // Some but not all of the fish: an untagged enemy draws for each pile, and at least one is
        // left for later deaths.
        Assert.InRange(first.Count, 1, fish - 1);
        Assert.All(first, pile => Assert.Equal("item_fish", pile.Specifier));

        keeper.TriggerDeath();
        // The tagged enemy drops all the yarn at once. Piles from earlier deaths are still lying
        // there, hence the count by specifier.
        Assert.Equal(yarn, Piles(room).Count(p => p.Specifier == "item_yarn"));

        enemies[1].TriggerDeath();
        room.Step();
        enemies[2].TriggerDeath();
        Assert.Equal(fish + yarn, Piles(room).Count);
        // Dropping a pile sets its entry to 0, so all zeros shows that nothing is still waiting to
        // fall.
        Assert.All(loot.RoomDrop, p => Assert.Equal(0, p.Amount));
    }

    [Fact]
    public void Gold_falls_only_while_the_room_has_coin_and_is_not_finished_but_a_forced_drop_needs_no_coin()
    {
        using var room = Room(0, """{ "Type": "Item", "Specifier": "item_fish", "Amount": 5 }""");
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        room.Combat.InitRoom(false);
        var loot = room.Container.Resolve<LootManager>();

        // The room's only reward is an item, so it has no coin and an unforced drop spills
        // nothing. The enemy's own SpawnGold is forced and gives 3 to 5 bursts.
        loot.SpawnGold(enemy, false);
        Assert.Empty(Gold(room));
        enemy.SpawnGold();
        Assert.InRange(Gold(room).Count, 3, 5);
    }

    [Fact]
    public void A_fight_that_goes_on_keeps_the_newest_gold_bursts_up_to_the_cap_and_a_cleared_room_starts_from_none()
    {
        using var room = Room(0, SoftCurrencyRange);
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a => a.baseHealth = 1_000_000);
        room.Step();
        room.Combat.InitRoom(false);
        var loot = room.Container.Resolve<LootManager>();

        // Ten minutes of hits in a room that never ends spill gold every time.
        for (var i = 0; i < 1000; i++)
            loot.SpawnGold(enemy, false);
        // The manager's counter and the active objects in the scene must agree, or the cap would
        // drift away from what is really there.
        Assert.Equal(LootManager.MaxLiveGold, loot.LiveGold);
        Assert.Equal(LootManager.MaxLiveGold, Gold(room).Count);
        // Children are listed in the order they were added, so the last active one is the latest
        // burst; the next spill must retire older ones instead.
        var newest = Gold(room).Last();
        loot.SpawnGold(enemy, false);
        Assert.Equal(LootManager.MaxLiveGold, Gold(room).Count);
        Assert.True(newest.ActiveSelf, "a burst newer than the oldest went first");

        room.Combat.ClearRoom();
        Assert.Equal(0, loot.LiveGold);
    }

    [Fact]
    public void Piles_and_coins_fly_to_the_leader_once_the_room_is_finished_and_go_back_when_they_reach_it()
    {
        // An amount of 3 is below any pile count and so makes a single pile. Its tag ties it to
        // the enemy with the same tag, so that death drops it without a chance draw.
        using var room = Room(0, SoftCurrencyRange, """{ "Type": "Item", "Specifier": "item_fish", "Amount": 3, "Tag": "fish" }""");
        room.Agent(CombatTag_Team.Cat, new Vector3(0, 0, -4), leader: true, body: false);
        var enemy = room.Agent(CombatTag_Team.Enemy, new Vector3(0, 0, 4), a => a.rewardTag = "fish", body: false);
        // Keeps the room unfinished after the first death, so the loot can be seen lying still.
        var lastEnemy = room.Agent(CombatTag_Team.Enemy, new Vector3(5, 0, 5), body: false);
        room.Step();
        room.Combat.InitRoom(false);

        enemy.TriggerDeath();
        var pile = Assert.Single(Piles(room)).Pile;
        // The list is kept because Gold returns only active bursts, and these are checked again
        // after they have been collected.
        var bursts = Gold(room);
        Assert.InRange(bursts.Count, 3, 5);
        room.Wait(1.5);
        Assert.True(pile.IsLanded);
        var lying = pile.Transform.Position;
        Assert.True(bursts[0].GetComponent<ParticleSystem>()!.ParticleCount > 0);

        // The pile must not move while an enemy is alive; an early flight would show as a changed
        // position.
        room.Wait(0.5);
        Assert.Equal(lying, pile.Transform.Position);
        lastEnemy.TriggerDeath();
        room.Step(2);
        Assert.True(room.Model.IsRoomFinished.Value);
        room.Wait(3);

        Assert.False(pile.Object.ActiveSelf);
        Assert.True(bursts.TrueForAll(b => b.GetComponent<ParticleSystem>()!.ParticleCount == 0));
        // Bursts go in two stages: first their particles run out, then, a little later, the
        // emptied objects are destroyed.
        room.Wait(1.5);
        Assert.True(bursts.TrueForAll(b => b.IsDestroyed));

        // A pile that falls after the room is finished sets off as soon as it has landed.
        var late = room.Combat.Spawn<Loot>(room.Container.Resolve<LootManager>().lootTemplate!, new Vector3(3, 0, 3), Quaternion.Identity);
        // Collecting is already set at the spawn, yet the pile is still falling after 0.2 seconds
        // and leaves only once it has landed.
        Assert.True(late.IsCollecting);
        room.Wait(0.2);
        Assert.False(late.IsLanded);
        room.Wait(2);
        Assert.False(late.Object.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_enemy_spills_gold_on_each_hit_up_to_its_limit_and_drops_the_rest_when_it_dies()
    {
        using var room = new RoomFixture();
        EnemyRewardBehavior Rewarded(Vector3 at)
        {
            var enemy = room.Agent(CombatTag_Team.Enemy, at, a => a.baseHealth = 1000);
            // Added through the container so that the behaviour gets its dependencies, and limited
            // to 3 before the first step.
            var reward = room.Container.AddComponent<EnemyRewardBehavior>(enemy.Object);
            reward.maxGoldTimes = 3;
            return reward;
        }
        var hitOften = Rewarded(Vector3.Zero);
        var hitOnce = Rewarded(Vector3.UnitX * 3);
        room.Step();
        var hitOftenAgent = hitOften.Object.GetComponent<CombatAgent>()!;

        // Five hits against a limit of 3: the last two must record nothing.
        for (var i = 0; i < 5; i++)
            hitOftenAgent.TakeDamage(10, false, true, null);
        Assert.Equal(3, room.Loot.Drops.Count);
        // The limit is used up, so this death adds only its own gold and item.
        hitOftenAgent.TriggerDeath();
        var hitOnceAgent = hitOnce.Object.GetComponent<CombatAgent>()!;
        hitOnceAgent.TakeDamage(10, false, true, null);
        // One of three spills is used, so this death records its own gold and item and then the
        // two golds still owed.
        hitOnceAgent.TriggerDeath();

        // Each death also drops its own gold and items.
        Assert.Equal(["gold", "gold", "gold", "gold", "item", "gold", "gold", "item", "gold", "gold"], room.Loot.Drops);
        // Both reach 3, one by three hits and the other by one hit plus two at death. The gold a
        // death drops of its own is not counted.
        Assert.Equal((3, 3), (hitOften.GoldTimes, hitOnce.GoldTimes));
    }

    /// <summary>A room of the first story chapter whose drop rewards are all <paramref name="entries"/>.</summary>
    private static RoomFixture Room(double multiplier, params string[] entries)
    {
        var rewards = JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Rewards.json")));
        foreach (var (id, row) in rewards)
        {
            // Every drop row gets the same entries, so the result does not depend on which one the
            // chapter picks. The change is made in memory and passed as an override, leaving the
            // sheet files untouched.
            if (id.StartsWith("rw_drop_", StringComparison.Ordinal))
                row!["Arr"] = JArray.Parse("[" + string.Join(",", entries) + "]");
        }
        var chapters = JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Chapters.json")));
        chapters["ch1_story_1"]!["DropMultiplierSC"] = multiplier;
        return new RoomFixture(sheetOverrides: new Dictionary<string, string>
        {
            ["Rewards"] = rewards.ToString(),
            ["Chapters"] = chapters.ToString(),
        }, realLoot: true);
    }

    /// <summary>
    /// Lists only active piles, so collected ones no longer count. The specifier is null for a pile
    /// that was given no possession.
    /// </summary>
    private static List<(string? Specifier, Loot Pile)> Piles(RoomFixture room)
    {
        var piles = new List<(string?, Loot)>();
        foreach (var child in room.Combat.SpawnRoot.Children)
        {
            if (child.GetComponent<Loot>() is { } pile && child.ActiveSelf)
                piles.Add((pile.Possession?.Specifier, pile));
        }
        return piles;
    }

    private static List<Engine.Objects.SceneObject> Gold(RoomFixture room) =>
        room.Combat.SpawnRoot.Children.Where(c => c.GetComponent<GoldSpitter>() is not null && c.ActiveSelf).ToList();
}
