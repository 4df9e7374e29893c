/*
 * Checks what lies between a delivery's contact and its effect: who may be hit, what a miss does,
 * which events are sent, and how pausing, clearing the room and reuse from the pool affect a
 * delivery. Most tests launch through DeliveryKit and read health or the delivery's state. For
 * events, a fighter gets a tree that waits for one named event; StartListening starts it after the
 * first room step and Heard reports whether it has ended. Reuse is tested by despawning a delivery
 * and launching the same template again.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class HitPathTests
{
    private const int Enemy = (int)CombatTag_Team.Enemy;

    /// <summary>
    /// The victim is on the enemy team and the shot reaches grounded targets. Apart from the row
    /// with the check off, each refused row breaks one condition, so a failure points to that
    /// condition.
    /// </summary>
    public static TheoryData<string, int, bool, Action<CombatAgent>, bool> Candidates => new()
    {
        // case, effective team, check off, victim set-up, effectable
        { "an enemy", Enemy, false, _ => { }, true },
        { "a team outside the mask", (int)CombatTag_Team.Cat, false, _ => { }, false },
        { "an empty mask", 0, false, _ => { }, false },
        { "an empty mask with the check off", 0, true, _ => { }, true },
        { "a dead enemy", Enemy, false, a => a.TriggerDeath(), false },
        { "an untargetable enemy", Enemy, false, a => a.IsTargetable.Value = false, false },
        { "a flyer for a ground-only shot", Enemy, false, a => a.branch = CombatTag_Branch.Flying, false },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void Validity_asks_life_targetability_team_and_branch_unless_the_check_is_off(string _, int team, bool checkOff, Action<CombatAgent> setUp, bool effectable)
    {
        using var room = new RoomFixture();
        var victim = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        // Runs after the room step, so that it changes an agent that has already started.
        setUp(victim);
        var shot = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new
        {
            effectiveTeam = team, effectiveBranch = (int)CombatTag_Branch.Grounded, ignoreEffectableCheck = checkOff,
        }), new Vector3(0, 0.5f, -8), null, victim);

        Assert.Equal(effectable, shot.IsEffectable(victim));
        // With the check off even a missing agent counts as valid, which lets such a delivery
        // react to things like walls.
        Assert.Equal(checkOff, shot.IsEffectable(null));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_shot_that_misses_by_accuracy_is_spent_like_a_hit_but_runs_no_effect_and_sends_no_event(float accuracy, bool lands)
    {
        using var room = new RoomFixture();
        // The event name ends in Ranged to go with the range of 2 in the shot's template; a
        // listener for another name would not end.
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -6), listenFor: "Send_DeliveryRange_Ranged", setUp: a => a.accuracyMultiplier = accuracy);
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, -2), listenFor: "Receive_DeliveryRange_Ranged");
        room.Step();
        StartListening(cat, enemy);
        var shot = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new { effectiveTeam = Enemy, range = 2 }, [Hit()]),
            new Vector3(0, 0.5f, -5), cat, enemy);

        // Holds in both cases: a shot that misses is also gone after its contact, within 60
        // frames.
        room.StepUntil(() => !shot.Object.ActiveSelf, 60);

        Assert.Equal(lands ? 90 : 100, enemy.CurrentHealth.Value);
        Assert.Equal((lands, lands), (Heard(cat), Heard(enemy)));
    }

    [Fact]
    public void With_the_check_off_a_contact_without_an_agent_runs_the_effects_on_no_one_and_only_the_owner_hears()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(3, 0, -6), listenFor: "Send_DeliveryRange_None");
        // The wall fills z from -0.5 to 0.5 and the zone reaches from -2 to 0, so they overlap,
        // while the cat stands well outside the zone.
        room.Wall(new Vector3(0, 1, 0), new Vector3(4, 2, 1));
        room.Step();
        StartListening(cat);
        var marker = Template("Marker", Component("SphereCollider", new { Radius = 0.1f, IsTrigger = true }));
        room.Launch<Area>(Delivery("Area", new { ignoreEffectableCheck = true, range = 0 },
            [Component("Spawn", new { spawnObject = marker.Root, isSpawnOnGround = true })], radius: 1), new Vector3(0, 0.5f, -1), cat, null);

        room.Wait(0.1);

        var spawned = room.Combat.SpawnRoot.FindChild("Marker(Clone)");
        Assert.NotNull(spawned);
        // The zone floats at height 0.5, so 0.01 shows that the effect ran and put the marker on
        // the ground.
        Assert.Equal(0.01f, spawned!.Transform.Position.Y, 3);
        Assert.True(Heard(cat));
    }

    [Fact]
    public void A_paused_run_holds_a_shot_and_a_finished_room_ends_those_that_end_with_it()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 8));
        room.Step();
        // Paused before the launch, so the shot must not move from its starting point at all.
        room.Model.IsPause.Value = true;
        var shot = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new { effectiveTeam = Enemy, clearWhenRoomFinished = true }),
            new Vector3(0, 0.5f, -5), null, enemy);
        var lingering = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new { effectiveTeam = Enemy }), new Vector3(2, 0.5f, -5), null, enemy);

        room.Wait(0.3);
        Assert.Equal(-5f, shot.Transform.Position.Z, 3);
        room.Model.IsPause.Value = false;
        room.Wait(0.1);
        Assert.True(shot.Transform.Position.Z > -5f);

        // Takes effect as the value is set, with no step before the checks. The second shot
        // differs in lacking clearWhenRoomFinished, and so it stays.
        room.Model.IsRoomFinished.Value = true;
        Assert.False(shot.Object.ActiveSelf);
        Assert.True(lingering.Object.ActiveSelf);
    }

    [Fact]
    public void A_placed_delivery_without_a_parent_ends_when_the_room_is_cleared()
    {
        using var room = new RoomFixture();
        room.Model.IsRoomCreated.Value = true;
        // Instantiated directly and not through Launch; SelfInitiate does the initialising during
        // the next step.
        var placed = room.Container.Instantiate(Delivery("Area", new { effectiveTeam = Enemy }, [Component("SelfInitiate")]));
        room.Step();
        Assert.True(placed.GetComponent<Area>()!.IsSpawned);

        room.Model.IsRoomCreated.Value = false;
        room.Step();
        // Destroyed and not merely switched off when the room is no longer created.
        Assert.True(placed.IsDestroyed);
    }

    [Fact]
    public void A_launch_effect_faces_the_way_its_owner_looks_each_time_the_pool_hands_it_out()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -6));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 6));
        room.Step();
        // Looking left is shown by a horizontal scale of -1.
        cat.AgentHolder!.isLookingLeft = true;
        var flash = new { name = "Flash", components = Array.Empty<object>() };
        var template = Delivery("Straight_Direction", new { effectiveTeam = Enemy, deliveryStartVFX_ownerDirection = flash, vfxDespawnTime = 0.05f });

        var shown = new List<(SceneObject, float)>();
        for (var i = 0; i < 2; i++)
        {
            var shot = room.Launch<Straight_Direction>(template, new Vector3(0, 0.5f, -5), cat, enemy);
            var vfx = room.Combat.SpawnRoot.FindChild("Flash(Clone)")!;
            // The scale is stored as a number at each launch, since both entries hold the same
            // object and reading it later would give one value twice.
            shown.Add((vfx, vfx.Transform.LocalScale.X));
            // Longer than the effect's 0.05 s, so it is back in the pool before the next launch.
            room.Wait(0.1);
            Assert.False(vfx.ActiveSelf);
            shot.Despawn();
        }
        // The second shot is the first one again, and so is its effect: mirrored once more, it would face right.
        Assert.Same(shown[0].Item1, shown[1].Item1);
        Assert.Equal([-1f, -1f], shown.ConvertAll(s => s.Item2));
    }

    [Fact]
    public void A_reused_delivery_s_visual_turns_toward_the_target_of_its_new_spawn()
    {
        using var room = new RoomFixture();
        var left = room.Fighter(CombatTag_Team.Enemy, new Vector3(-5, 0, 0));
        var right = room.Fighter(CombatTag_Team.Enemy, new Vector3(5, 0, 0));
        room.Step();
        var template = Delivery("Area", new { effectiveTeam = Enemy }, [Component("SetRotation")]);

        var first = room.Launch<Area>(template, Vector3.Zero, null, left);
        // The turn shows after a step, not straight after the launch, so each launch is followed
        // by one.
        room.Step();
        Assert.Equal(-Vector3.UnitX, Vector3.Round(first.Transform.Forward));
        first.Despawn();
        var again = room.Launch<Area>(template, Vector3.Zero, null, right);
        room.Step();

        // Without the same object coming back, the facing below would say nothing about a rotation
        // kept from the first target.
        Assert.Same(first, again);
        Assert.Equal(Vector3.UnitX, Vector3.Round(again.Transform.Forward));
    }
}
