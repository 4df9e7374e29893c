/*
 * Checks deliveries that wait and then spawn others on a schedule, and the aiming preview that can
 * go with them. Schedule builds the template from pairs of a time and the names to spawn, Launch
 * starts it, and Spawned lists the names that have appeared, in order. The scheduled objects are
 * bare Area deliveries that stay where they are, so the list keeps what came earlier.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.Templates;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class DelayDeliveryTests
{
    [Fact]
    public void Beats_spawn_once_their_time_lies_strictly_behind_in_schedule_order_and_the_delay_ends_with_the_last()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4));
        room.Step();
        // Two entries share the time 0.5 and one name comes twice, so the result shows that
        // entries keep their order and are not merged.
        var delay = room.Launch<Delay>(Schedule("Delay", new { }, (0f, ["A"]), (0.5f, ["B", "C"]), (0.5f, ["B"]), (0.6f, ["D"])), new Vector3(0, 0.5f, 0), cat, null);

        room.Host.Step(0.25);
        Assert.Equal(["A"], Spawned(room));
        // Steps of 0.25 add up to exactly 0.5 in floating point, so a beat set at 0.5 has been
        // reached but not passed, and must wait for the next step.
        room.Host.Step(0.25);
        Assert.Equal(["A"], Spawned(room));
        room.Host.Step(0.25);
        Assert.Equal(["A", "B", "C", "B", "D"], Spawned(room));
        Assert.False(delay.Object.ActiveSelf);

        // A schedule without entries has nothing to wait for and ends on its first step.
        var empty = room.Launch<Delay>(Schedule("Delay", new { }), Vector3.Zero, cat, null);
        room.Step();
        Assert.False(empty.Object.ActiveSelf);
    }

    [Fact]
    public void A_following_delay_turns_its_preview_by_a_share_each_frame_hides_it_on_time_and_stops_when_its_owner_dies()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4));
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(4, 0, 4));
        room.Step();
        var preview = new { name = "Aim", components = new object[] { new { type = "AttackPreview" } }, children = new object[] { new { name = "Strip" } } };
        // The enemy is the owner and the cat the target, so the preview hangs under the enemy and
        // turns toward the cat.
        var delay = room.Launch<Delay_FollowLookAt>(Schedule("Delay_FollowLookAt", new { lookAtTargetSpeed = 5, attackPreview = preview, attackPreviewHideTime = 0.1f },
            (0.3f, ["Late"])), new Vector3(0, 0.5f, 4), enemy, cat);
        var aim = enemy.Object.FindChild("Aim(Clone)")!;
        var facing = Extension.CalcRotation(delay.Transform.Position, cat.Transform.Position);
        Assert.Equal(facing, aim.Transform.Rotation);

        cat.Transform.Position = new Vector3(0, 0, 0);
        // The old rotation and the wanted one are taken before the step, since the step itself
        // turns the preview.
        var start = aim.Transform.Rotation;
        var wanted = Extension.CalcRotation(delay.Transform.Position, cat.Transform.Position);
        room.Host.Step(0.02);
        // The share turned is speed times frame time: 5 × 0.02 = 0.1 of the way.
        Assert.Equal(Quaternion.Lerp(start, wanted, 0.1f), aim.Transform.Rotation);
        // Brings the time to 0.12 s, past the hide time of 0.1, so the preview is switched off but
        // not yet destroyed.
        room.Host.Step(0.1);
        Assert.False(aim.ActiveSelf);

        enemy.TriggerDeath();
        // Brings the time to 0.42 s, past the beat at 0.3, so the empty list comes from the
        // owner's death and not from a beat that was not yet due.
        room.Host.Step(0.3);
        Assert.Empty(Spawned(room));
        Assert.False(delay.Object.ActiveSelf);
        Assert.True(aim.IsDestroyed);
    }

    [Fact]
    public void A_preview_that_never_turns_keeps_its_first_facing()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4));
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(4, 0, 4));
        room.Step();
        var preview = new { name = "Aim", components = new object[] { new { type = "AttackPreview" } }, children = new object[] { new { name = "Strip" } } };
        room.Launch<Delay_FollowLookAt>(Schedule("Delay_FollowLookAt", new { attackPreview = preview }, (2f, ["Late"])), new Vector3(0, 0.5f, 4), enemy, cat);
        var aim = enemy.Object.FindChild("Aim(Clone)")!;

        cat.Transform.Position = Vector3.Zero;
        room.Wait(1);

        // The cat stood on the +X side at launch and has moved since, so an identity rotation
        // means the preview turned neither at the start nor later.
        Assert.Equal(Quaternion.Identity, aim.Transform.Rotation);
        Assert.True(aim.ActiveSelf, "shown for its two seconds");
    }

    /// <summary>
    /// Writes each pair as an object with its time and its list of deliveries, so (0.5, ["B", "C"])
    /// becomes one entry that spawns two objects.
    /// </summary>
    private static ObjectTemplate Schedule(string kind, object fields, params (float Time, string[] Beats)[] beats)
    {
        var delays = beats.Select(b => new
        {
            time = b.Time,
            // Beats that stay where they land, so that the spawn group shows what came and in which order.
            delivery = b.Beats.Select(name => new { name, components = new object[] { new { type = "Area" } } }).ToArray(),
        }).ToArray();
        // The fields become a JSON object first so that the schedule can be added under "delays";
        // an entry of that name in the fields would be replaced.
        var merged = Newtonsoft.Json.Linq.JObject.FromObject(fields);
        merged["delays"] = Newtonsoft.Json.Linq.JArray.FromObject(delays);
        return Template(kind, Component(kind, merged));
    }

    /// <summary>
    /// Keeps active objects with an Area, which leaves out the delay itself, and strips "(Clone)"
    /// so that the names match the schedule.
    /// </summary>
    private static List<string> Spawned(RoomFixture room) =>
        [.. room.Combat.SpawnRoot.Children.Where(c => c.ActiveSelf && c.GetComponent<Area>() is not null).Select(c => c.Name.Replace("(Clone)", ""))];
}
