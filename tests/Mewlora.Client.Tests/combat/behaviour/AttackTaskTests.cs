/*
 * Runs behaviour-tree tasks one call at a time: a test builds a task, calls Execute with the cat's
 * object and a blackboard, and checks the returned status against what changed in the room. Pair
 * supplies the cat that acts and the enemy it aims at. No tree ticks the tasks under test, so a
 * running task moves on only when the test calls Execute again, and game time passes only through
 * room.Step. Special goes through the tree parser instead of a constructor, because its node needs
 * a child.
 */
using System.Numerics;
using Mewlora.Client.AI;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using R3;

namespace Mewlora.Client.Tests.Combat;

public sealed class AttackTaskTests : IDisposable
{
    /// <summary>
    /// The quarter turn sets the template's rotation apart from the identity, so the launch test
    /// can tell whether the rotation was taken over. ProbeDelivery is the type that test looks for,
    /// and its Spawns counter shows that it was spawned once.
    /// </summary>
    private static readonly ObjectTemplate Shot = ObjectTemplate.Parse("Test/Shot.template",
        """{ "name": "Shot", "rotation": [0, 90, 0], "components": [ { "type": "ProbeDelivery" } ] }""");

    private readonly RoomFixture room = new();
    private readonly Blackboard blackboard = new();

    /// <summary>
    /// xUnit creates a new instance per test, so each test gets its own room and blackboard, and
    /// the room is unpaused before agents are added.
    /// </summary>
    public AttackTaskTests() => room.Model.IsPause.Value = false;

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_launch_spawns_the_delivery_at_the_attack_point_with_the_templates_rotation_and_nothing_without_a_target()
    {
        var (cat, enemy) = Pair();
        // The muzzle sits one unit up and half a unit forward of the cat, so a delivery spawned at
        // the cat's own position would fail the position check below.
        var muzzle = cat.Object.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
        var launch = new AttackTarget { delivery = Shot, attackPosition = muzzle.Transform, currentTarget = enemy, currentDelivery = new Parameter<Delivery>((Delivery)null!) };

        Assert.Equal(Status.Success, launch.Execute(cat.Object, blackboard));

        // The launch hands its result on by writing the spawned delivery into currentDelivery,
        // which started out null.
        var shot = Assert.IsType<ProbeDelivery>(launch.currentDelivery.Value);
        Assert.Equal((cat, enemy, 1), ((CombatAgent)shot.owner!, shot.target, shot.Spawns));
        Assert.Equal(muzzle.Transform.Position, shot.Transform.Position);
        Assert.Equal(RoomUtil.TemplateRotation(Shot), shot.Transform.Rotation);
        Assert.Same(room.Combat.SpawnRoot, shot.Object.Parent);

        // A missing target still answers Success, so a sequence holding this task would go on. The
        // spawn root keeping its single child from the first launch shows that nothing new was
        // spawned.
        var idle = new AttackTarget { delivery = Shot, attackPosition = muzzle.Transform, currentTarget = new Parameter<CombatAgent>((CombatAgent)null!) };
        Assert.Equal(Status.Success, idle.Execute(cat.Object, blackboard));
        Assert.Single(room.Combat.SpawnRoot.Children);
    }

    /// <summary>
    /// The speed multiplier divides the delay and the recovery but not the cooldown: at 2, a delay
    /// of 1 becomes 0.5 and a recovery of 0.5 becomes 0.25, while the cooldown stays 3. The trigger
    /// and the template pass through unchanged.
    /// </summary>
    [Fact]
    public void A_faster_agent_winds_up_and_recovers_faster_but_keeps_its_cooldown()
    {
        var (cat, _) = Pair();
        cat.speedMultiplier = 2;
        var decompose = new DecomposeAttackParameter
        {
            target = new AttackParameter { AnimTrigger = "Attack", Cooldown = 3, Delay = 1, Recover = 0.5f, DeliveryTemplate = Shot },
            animTrigger = "", cooldown = 0f, delay = 0f, recover = 0f, delivery = new Parameter<ObjectTemplate>(null!),
        };
        decompose.Execute(cat.Object, blackboard);

        Assert.Equal(("Attack", 3f, 0.5f, 0.25f), (decompose.animTrigger.Value, decompose.cooldown.Value, decompose.delay.Value, decompose.recover.Value));
        Assert.Same(Shot, decompose.delivery.Value);
    }

    [Fact]
    public void A_charge_ends_on_the_update_after_its_delivery_went_back_and_a_flat_rush_waits_out_its_slowed_time()
    {
        var (cat, enemy) = Pair();
        var carried = room.Combat.Spawn<Delivery>(Shot, cat.Transform.Position, Quaternion.Identity);
        // No frame is stepped between the two Execute calls, so the five-second limit cannot end
        // the charge. Only the despawn of the attached delivery can.
        var charge = new ChargeTowards { target = enemy.Transform, attachedDelivery = carried, speed = 6f, time = 5f, homing = 90f };
        Assert.Equal(Status.Running, charge.Execute(cat.Object, blackboard));
        Assert.Same(charge, cat.navigationControl);
        Assert.Equal(6f, cat.NavAgent!.Velocity.Length(), 2);
        room.Combat.Despawn(carried.Object);
        // The charge notices the missing delivery only when it is executed again, and it must also
        // stop the agent, or the cat would keep sliding at the velocity of 6.
        Assert.Equal(Status.Success, charge.Execute(cat.Object, blackboard));
        Assert.Equal(Vector3.Zero, cat.NavAgent.Velocity);

        cat.speedMultiplier = 0.5f;
        var start = cat.Transform.Position;
        // A curve that is constantly zero keeps the cat in place, which leaves the duration as the
        // only thing measured. Half a second at a multiplier of 0.5 lasts 0.5 / 0.5 = 1 second, or
        // about 60 frames; the range allows for rounding at both ends.
        var rush = new RushTowards { target = enemy.Transform.Position, curve = AnimationCurve.Constant(0, 1, 0), time = 0.5f };
        var frames = 0;
        for (var status = rush.Execute(cat.Object, blackboard); status == Status.Running; status = rush.Execute(cat.Object, blackboard))
        {
            room.Step();
            frames++;
        }
        Assert.Equal(start, cat.Transform.Position);
        Assert.InRange(frames, 59, 62); // half a second at half speed
    }

    [Fact]
    public void A_special_whose_condition_fails_is_cancelled_once_and_a_running_child_is_not_asked_again()
    {
        var (cat, _) = Pair();
        var cancels = new List<SpecialCancelReason>();
        cat.SpecialCancelled.Subscribe(cancels.Add);
        var activated = 0;
        cat.SpecialActivated.Subscribe(_ => activated++);
        // The waiting tree does nothing for the test itself; it gives the cat a tree whose
        // blackboard the special nodes are executed with.
        var agent = TreeAgents.AddTree(cat.Object, """{ "root": { "type": "Wait", "time": 100 } }""");
        var refusing = new CountingCondition { answer = false };
        var special = Special(cat.Object, refusing, "{ \"type\": \"StepAction\", \"ticks\": 5 }");
        cat.CurrentEnergy.Value = cat.MaxEnergy.Value;
        cat.PendingSpecial = true;

        Assert.Equal(Status.Failure, special.Execute(cat.Object, agent.Blackboard!));
        Assert.Equal([SpecialCancelReason.NoTarget], cancels);
        // The second call still fails but must not report another cancellation, otherwise
        // listeners would hear of the same refused request on each tick.
        Assert.Equal(Status.Failure, special.Execute(cat.Object, agent.Blackboard!));
        Assert.Single(cancels);

        var willing = new CountingCondition();
        var allowed = Special(cat.Object, willing, "{ \"type\": \"StepAction\", \"ticks\": 5 }");
        // The request is raised anew for the second node, since the first one has already been
        // answered with a cancellation.
        cat.PendingSpecial = true;
        Assert.Equal(Status.Running, allowed.Execute(cat.Object, agent.Blackboard!));
        Assert.Equal(Status.Running, allowed.Execute(cat.Object, agent.Blackboard!));
        // Over two Execute calls the condition was checked once, the special was activated once
        // and the energy was spent down to zero. Checking again while the child runs could cut off
        // a special already paid for.
        Assert.Equal((1, 1, 0.0), (willing.Checks, activated, cat.CurrentEnergy.Value));
    }

    [Fact]
    public void A_magnet_turns_back_only_the_ranged_shots_that_would_hit_the_agent()
    {
        var (cat, enemy) = Pair();
        // Speed 0 keeps the shots where they are put, one unit ahead of the cat. Melee differs
        // from Ranged in its range value and Harmless in its effectiveTeam, so each excluded shot
        // tests one condition by itself.
        Delivery Shot(string name, int range, int team, float x)
        {
            var template = ObjectTemplate.Parse("Test/" + name + ".template", $$"""
                { "name": "{{name}}", "components": [ { "type": "SphereCollider", "fields": { "Radius": 0.1, "IsTrigger": true } },
                  { "type": "Straight_Direction", "fields": { "speed": 0, "duration": 10, "range": {{range}}, "effectiveTeam": {{team}} } } ] }
                """);
            var shot = room.Combat.Spawn<Delivery>(template, cat.Transform.Position + new Vector3(x, 0, 1), Quaternion.Identity);
            shot.Init(enemy, cat);
            return shot;
        }
        var ranged = Shot("Ranged", 2, 9, 0.5f);
        var melee = Shot("Melee", 1, 9, -0.5f);
        var harmless = Shot("Harmless", 2, 2, 0);
        // No frame runs between spawning and the magnet's search, so the new collider positions
        // have to be pushed to physics by hand.
        room.Loop.Physics.SyncTransforms();
        // This is the game's own magnet template, read from the assets, so a change to that
        // content can fail this test.
        var magnet = ObjectTemplate.Parse("Deliveries/Magnet.template", File.ReadAllText(Path.Combine(ContentPaths.Assets, "Deliveries", "Magnet.template")));

        Assert.Equal(Status.Success, new Magnet { magnetDelivery = magnet, distance = 2f, damageModifier = 0.5f }.Execute(cat.Object, blackboard));

        var sent = Assert.Single(room.Combat.SpawnRoot.GetComponentsInChildren<Straight_Magnet>());
        // The returned shot keeps the owner and target that the original got from Init, and it
        // holds a reference to the original, which is switched off within the next three frames.
        Assert.Equal((ranged, (ICombatAgent)enemy, cat, 0.5f), (sent.original, sent.owner!, sent.target, sent.damageModifier));
        room.Step(3);
        Assert.False(ranged.Object.ActiveSelf);
        Assert.True(melee.Object.ActiveSelf && harmless.Object.ActiveSelf);
        // The shots lie about 1 to 1.12 units from the cat: inside the distance of 2 used above,
        // outside 0.2 even with their radius of 0.1. With nothing in reach the task fails.
        Assert.Equal(Status.Failure, new Magnet { magnetDelivery = magnet, distance = 0.2f }.Execute(cat.Object, blackboard));
    }

    // A special-action node over a child, built the way trees build it.
    private static Node Special(SceneObject owner, ConditionTask condition, string child)
    {
        var tree = BehaviourTree.Parse("AI/Special.tree", $$"""{ "root": { "type": "SpecialAction", "child": {{child}} } }""");
        // The condition is put on the node after instantiation because the test needs its own
        // object there, to set its answer and read its count. This has to happen before the first
        // Execute.
        var instance = tree.Instantiate(owner);
        ((SpecialAction)instance.Root).condition = condition;
        return instance.Root;
    }

    /// <summary>
    /// Places the two agents six units apart on the x axis and steps one frame, so that they have
    /// been through a frame before a task uses them.
    /// </summary>
    private (CombatAgent Cat, CombatAgent Enemy) Pair()
    {
        var cat = room.Agent(CombatTag_Team.Cat, new Vector3(-3, 0, 0));
        var enemy = room.Agent(CombatTag_Team.Enemy, new Vector3(3, 0, 0));
        room.Step();
        return (cat, enemy);
    }
}
