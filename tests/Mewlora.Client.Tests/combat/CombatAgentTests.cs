/*
 * Checks the rules of a single combat agent: taking damage and heals, energy, scaling by battle
 * power, death, choosing targets, special actions and following the leader. Each test puts a few
 * agents in a room and steps once so that they start, then calls the agent directly and reads its
 * values, its events or the fixture's records of numbers and loot. Unless a test sets something
 * else, an agent has 100 health. Values that a test changes on a living agent are set after that
 * first step.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using R3;

namespace Mewlora.Client.Tests.Combat;

public sealed class CombatAgentTests
{
    /// <summary>
    /// The order matters in the combined case: 40 halved is 20, which is under the cap of 25, so 80
    /// health is left. Capping first would give 25, then 12.5. In the shield case 10 points of
    /// shield absorb the whole hit of 50: the shield is used up, health stays at 100 and the full
    /// 50 is reported.
    /// </summary>
    public static TheoryData<string, Action<CombatAgent>, double, double, double, double> Hits => new()
    {
        // case, set-up, hit, health after, shield after, reported
        { "plain", _ => { }, 30, 70, 0, 30 },
        { "capped at a quarter of max health", a => a.maximumDamageCap = 0.25f, 50, 75, 0, 25 },
        { "below the cap", a => a.maximumDamageCap = 0.25f, 10, 90, 0, 10 },
        { "halved before the cap", a => { a.receivingDamageMultiplier = 0.5f; a.maximumDamageCap = 0.25f; }, 40, 80, 0, 20 },
        { "the shield takes it all, the rest is lost", a => a.CurrentShield.Value = 10, 50, 100, 0, 50 },
        { "an enemy's invincibility does not protect it", a => a.invincible = true, 30, 70, 0, 30 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Damage_intake_applies_multiplier_shield_and_cap_in_order(string _, Action<CombatAgent> setUp, double hit, double health, double shield, double reported)
    {
        using var room = new RoomFixture();
        // The resource id links the attacker to its entry among the run's cats, where the damage
        // it gives is added up.
        var attacker = room.Agent(CombatTag_Team.Cat, Vector3.UnitX * 5, a => a.ResourceId = "cat_prism");
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        setUp(enemy);
        var reports = new List<DamageParamer>();
        enemy.WhenDamaged.Subscribe(reports.Add);

        enemy.TakeDamage(hit, false, true, attacker);

        Assert.Equal((health, shield), (enemy.CurrentHealth.Value, enemy.CurrentShield.Value));
        // The event, the number shown and the attacker's total must all carry the same amount, the
        // one after multiplier and cap.
        Assert.Equal(reported, Assert.Single(reports).damage);
        Assert.Equal([("hit", reported)], room.Numbers.Shown);
        Assert.Equal(reported, room.Model.UserCats["cat_prism"].DamageGiven.Value);
    }

    [Fact]
    public void An_invincible_run_protects_its_cats_without_a_report_and_a_quiet_hit_still_kills_with_credit()
    {
        using var room = new RoomFixture();
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.UnitX * 5, a => a.ResourceId = "cat_prism");
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        var reports = 0;
        cat.WhenDamaged.Subscribe(_ => reports++);

        // This flag belongs to the run and protects cats, unlike an enemy's own flag, which the
        // cases above show to have no effect.
        room.Model.IsInvincible.Value = true;
        cat.TakeDamage(60, true, true, enemy);
        Assert.Equal(100, cat.CurrentHealth.Value);
        Assert.Equal(0, reports);
        Assert.Empty(room.Numbers.Shown);

        // The third argument makes the hit quiet: no number is shown and no damage is credited.
        // Its 150 still kills the enemy of 100 health, and the kill is counted.
        enemy.TakeDamage(150, false, false, cat);
        Assert.True(enemy.IsDead.CurrentValue);
        Assert.Empty(room.Numbers.Shown);
        Assert.Equal(0, room.Model.UserCats["cat_prism"].DamageGiven.Value);
        Assert.Equal(1, room.Model.UserCats["cat_prism"].EnemyKilled.Value);
    }

    /// <summary>
    /// 30 of 200 health is 15 percent and gives 15 energy. 30 of 100 would give 30 but stops at 20.
    /// </summary>
    [Theory]
    [InlineData(200, 30, 15)]
    [InlineData(100, 30, 20)] // the limit per hit
    public void A_hit_charges_energy_by_its_share_of_max_health_up_to_the_limit(double maxHealth, double hit, double gain)
    {
        using var room = new RoomFixture();
        // Charging over time is switched off, so that the hit is the only source of energy.
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero, a => { a.baseHealth = maxHealth; a.energySettings.chargePerSecond = 0; });
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 5, a => a.energySettings.chargePerSecond = 0);
        room.Step();
        var before = cat.CurrentEnergy.Value;
        var attackerBefore = enemy.CurrentEnergy.Value;

        cat.TakeDamage(hit, false, true, enemy);

        Assert.Equal(before + gain, cat.CurrentEnergy.Value, 6);
        // The attacker gains a fixed 5, whatever share of health the hit took.
        Assert.Equal(attackerBefore + 5, enemy.CurrentEnergy.Value, 6);
    }

    [Fact]
    public void Energy_rises_per_second_only_while_the_room_has_enemies_and_is_never_capped()
    {
        using var room = new RoomFixture();
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero, a => a.energySettings.chargePerSecond = 50);
        room.Step();
        var alone = cat.CurrentEnergy.Value;
        // A full second at 50 per second adds nothing while no enemy is in the room.
        room.Wait(1);
        Assert.Equal(alone, cat.CurrentEnergy.Value);

        room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 5);
        // Three seconds add about 150, which carries the energy past its maximum, so the ratio may
        // exceed 1 and code reading it has to allow for that.
        room.Wait(3);
        Assert.True(cat.CurrentEnergy.Value > cat.MaxEnergy.Value);
        Assert.True(cat.CanUseSpecial);
        Assert.True(cat.EnergyRatio.CurrentValue > 1);
    }

    /// <summary>
    /// From 80 health, a heal of 50 stops at 100 and shows no number, while one of 10 ends at 90
    /// and shows its amount.
    /// </summary>
    [Theory]
    [InlineData(50, 100, false)] // fills up: no number
    [InlineData(10, 90, true)]
    public void A_heal_raises_health_to_at_most_the_maximum_and_charges_the_healer(double amount, double health, bool numberShown)
    {
        using var room = new RoomFixture();
        var healer = room.Agent(CombatTag_Team.Cat, Vector3.UnitX * 5, a => a.energySettings.chargePerSecond = 0);
        var cat = room.Agent(CombatTag_Team.Follower, Vector3.Zero);
        room.Step();
        // The wound is set directly, which brings no energy and no number that could blur the
        // checks.
        cat.CurrentHealth.Value = 80;
        var energy = healer.CurrentEnergy.Value;

        cat.TakeHeal(amount, healer);

        Assert.Equal(health, cat.CurrentHealth.Value);
        if (numberShown)
            Assert.Equal(("heal", amount), Assert.Single(room.Numbers.Shown));
        else
            Assert.Empty(room.Numbers.Shown);
        // The healer gains 5 in both cases, even when part of the heal was wasted.
        Assert.Equal(energy + 5, healer.CurrentEnergy.Value, 6);
    }

    [Fact]
    public void Battle_power_scales_max_and_current_health_keeping_the_share()
    {
        using var room = new RoomFixture();
        var agent = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a => a.baseAbility = 10);
        room.Step();
        agent.CurrentHealth.Value = 50;

        // Doubling takes the maximum from 100 to 200, current health from 50 to 100 and ability
        // from 10 to 20, so the agent stays at half health.
        agent.SetBattlePower(2);
        Assert.Equal((200.0, 100.0, 20.0), (agent.MaxHealth.Value, agent.CurrentHealth.Value, agent.Ability));

        // Zero stands for the agent's own battle power, so all three values return to where they
        // began.
        agent.SetBattlePower(0);
        Assert.Equal((100.0, 50.0, 10.0), (agent.MaxHealth.Value, agent.CurrentHealth.Value, agent.Ability));

        // An own battle power of 0 would make max health 0: such a value leaves everything as it is.
        agent.SetOriginalBattlePower(0);
        agent.SetBattlePower(0);
        agent.SetBattlePower(-1);
        Assert.Equal((100.0, 50.0, 10.0), (agent.MaxHealth.Value, agent.CurrentHealth.Value, agent.Ability));
    }

    [Fact]
    public void Death_happens_once_drops_loot_for_non_cats_and_destroys_the_body_after_the_dissolve()
    {
        using var room = new RoomFixture();
        var follower = room.Agent(CombatTag_Team.Follower, Vector3.UnitX * 5);
        // Without a dissolve the cat's body goes almost at once, which sets it apart from the
        // enemy's below.
        var cat = room.Agent(CombatTag_Team.Cat, -Vector3.UnitX * 5, a => a.dissolve = false);
        var enemy = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();

        enemy.TriggerDeath();
        // The repeated call must do nothing; a second death would add another pair of drops to the
        // list checked below.
        enemy.TriggerDeath();
        cat.TriggerDeath();
        follower.TriggerDeath();

        // One pair comes from the enemy and one from the follower. The cat drops nothing.
        Assert.Equal(["gold", "item", "gold", "item"], room.Loot.Drops);
        Assert.True(enemy.IsDead.CurrentValue);
        Assert.Equal(0, enemy.CurrentHealth.Value);
        Assert.False(enemy.Enabled);
        // The model's lists are emptied at death, while the enemy's body is still dissolving.
        Assert.Empty(room.Model.Enemies);
        Assert.Empty(room.Model.Cats);
        room.Wait(0.2);
        Assert.True(cat.IsDestroyed);
        Assert.False(enemy.IsDestroyed);
        room.Wait(3);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void Kill_waits_game_time_and_does_nothing_to_an_agent_that_died_meanwhile()
    {
        using var room = new RoomFixture();
        var slow = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        var first = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 5);
        room.Step();
        var deaths = 0;
        // The filter leaves out the false value that the property sends on subscribing, so only
        // real deaths are counted.
        first.IsDead.Where(dead => dead).Subscribe(_ => deaths++);

        slow.Kill(0.5f);
        first.Kill(0.5f);
        first.TriggerDeath();
        // A whole second passes during the pause, twice the delay, and the agent must still be
        // alive because the delay runs on game time.
        room.Model.IsPause.Value = true;
        room.Wait(1);
        Assert.False(slow.IsDead.CurrentValue);

        room.Model.IsPause.Value = false;
        room.Wait(0.6);
        Assert.True(slow.IsDead.CurrentValue);
        // The delayed kill of the first agent comes due after it has already died and must not
        // count as another death.
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Selections_keep_list_order_among_equals()
    {
        using var room = new RoomFixture();
        var self = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        var far = room.Agent(CombatTag_Team.Enemy, new Vector3(3, 0, 0), name: "far");
        var nearA = room.Agent(CombatTag_Team.Enemy, new Vector3(0, 0, 1), name: "nearA");
        var nearB = room.Agent(CombatTag_Team.Enemy, new Vector3(-1, 0, 0), name: "nearB");
        var farthest = room.Agent(CombatTag_Team.Enemy, new Vector3(0, 0, -5), name: "farthest");
        room.Step();
        List<CombatAgent> list = [far, nearA, nearB, farthest];
        far.CurrentHealth.Value = 40;
        nearA.CurrentHealth.Value = 20;
        nearB.CurrentHealth.Value = 20;
        // Halving the maximum parts the two equals by ratio: nearA has 20 of 100, or 0.2, and
        // nearB 20 of 40, or 0.5.
        nearB.MaxHealth.Value = 40;
        farthest.CurrentHealth.Value = 120; // above its maximum: never the lowest

        // nearA and nearB are both one unit away and both have 20 health, so nearA wins by
        // standing earlier in the list. Callers can rely on this order.
        Assert.Same(nearA, self.GetClosestCA(list));
        Assert.Same(farthest, self.GetFurthestCA(list));
        Assert.Same(nearA, self.GetLowestHealthCA(list));
        Assert.Same(nearA, self.GetInjuredLowestHealthCA(list));
        Assert.Same(nearA, self.GetLowestHealthRatioCA(list));
        Assert.Contains(self.GetRandomCA(list), list);
        // With no injured agent in the list the result is null, so callers have to expect it.
        Assert.Null(self.GetInjuredLowestHealthCA([farthest]));
        // nearB's 0.5 is below the 1.2 of the agent above its maximum.
        Assert.Same(nearB, self.GetLowestHealthRatioCA([farthest, nearB]));
    }

    [Fact]
    public void A_special_action_is_refused_cancelled_or_confirmed_and_only_the_players_own_is_counted()
    {
        using var room = new RoomFixture();
        // Starts with 100 energy so that the special is ready; the tired follower has no such
        // start and is refused.
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, a => a.energySettings.initialEnergy = 100, leader: true);
        var follower = room.Agent(CombatTag_Team.Follower, Vector3.UnitX * 3, a => a.energySettings.initialEnergy = 100);
        var tired = room.Agent(CombatTag_Team.Follower, -Vector3.UnitX * 3);
        room.Step();
        var cancelled = new List<SpecialCancelReason>();
        leader.SpecialCancelled.Subscribe(cancelled.Add);
        tired.SpecialCancelled.Subscribe(cancelled.Add);
        var activated = 0;
        follower.SpecialActivated.Subscribe(_ => activated++);

        tired.TriggerSpecial();
        // Nothing is pending here, so this cancel reports nothing. The list below holds just the
        // refusal and the later cancel.
        leader.CancelSpecial();
        leader.TriggerSpecial();
        Assert.True(leader.PendingSpecial);
        leader.CancelSpecial();
        Assert.Equal([SpecialCancelReason.NotAvailable, SpecialCancelReason.NoTarget], cancelled);

        Assert.True(follower.AutoSpecial);
        // The follower acts by itself and can confirm without a trigger. That spends its energy
        // but is not counted as the player's use.
        follower.ConfirmSpecial();
        Assert.Equal((1, 0.0, 0), (activated, follower.CurrentEnergy.Value, room.Model.UseSpecialCount.Value));

        // The cancelled attempt did not spend the energy, so the leader can trigger again at once.
        leader.TriggerSpecial();
        leader.ConfirmSpecial();
        Assert.Equal((false, 1), (leader.PendingSpecial, room.Model.UseSpecialCount.Value));
    }

    [Fact]
    public void An_alerted_follower_holds_its_ground_for_its_response_time_while_an_idle_one_follows_at_once()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var enemy = room.Agent(CombatTag_Team.Enemy, new Vector3(8, 0, 4));
        var alerted = room.Agent(CombatTag_Team.Follower, Vector3.UnitX * 2, a => a.followResponseTime = 2);
        var idle = room.Agent(CombatTag_Team.Follower, -Vector3.UnitX * 2, a => a.followResponseTime = 2);
        room.Step();
        // Having a target is what makes this follower alerted; the idle one differs from it in
        // nothing else but its place.
        alerted.SetCurrentTarget(enemy);

        leader.Object.GetComponent<CatController>()!.SetMoving(true);
        Assert.False(alerted.CanFollowLeader.CurrentValue);
        Assert.True(alerted.IsAlerted);
        Assert.True(idle.CanFollowLeader.CurrentValue);
        // 1.9 and 2.1 seconds lie on either side of the response time of 2.
        room.Wait(1.9);
        Assert.False(alerted.CanFollowLeader.CurrentValue);
        room.Wait(0.2);
        Assert.True(alerted.CanFollowLeader.CurrentValue);
    }
}
