/*
 * Checks deliveries that fly in straight lines: plain and piercing shots, a bolt that follows its
 * target, a chain bouncing between walls and a magnet that turns a captured shot on its thrower.
 * Most tests launch from a template into a fresh room, let game time pass and compare position or
 * health with values worked out from speed and ability. The bouncing chain also needs the asset
 * store opened first, and its ray is tested separately through the static Raycast.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class StraightDeliveryTests
{
    private const int Enemy = (int)CombatTag_Team.Enemy;

    [Fact]
    public void A_shot_flies_at_its_speed_toward_the_aimed_point_and_ends_on_its_first_hit()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -6), ability: 12);
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 2));
        room.Step();
        var shot = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new { speed = 6, effectiveTeam = Enemy }, [Hit()]),
            new Vector3(0, 0.5f, -5), cat, enemy);

        // At speed 6 half a second covers 3 units, from z -5 to -2, still short of the enemy at 2.
        room.Wait(0.5);
        Assert.InRange(shot.Transform.Position.Z, -2.2f, -1.8f);
        room.StepUntil(() => !shot.Object.ActiveSelf, 120);
        Assert.Equal(88, enemy.CurrentHealth.Value);
    }

    /// <summary>
    /// A miss uses up maxAffectNumber just as a hit does: with accuracy 0 the first enemy keeps its
    /// 100 health, yet the shot ends there and does not reach the second, at which it was aimed.
    /// </summary>
    [Theory]
    [InlineData(1f, 90)]
    [InlineData(0f, 100)]
    public void A_piercing_shot_limited_to_one_hit_ends_at_its_first_even_when_it_misses(float accuracy, double health)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -6), setUp: a => a.accuracyMultiplier = accuracy);
        var first = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, -2));
        var second = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 1));
        room.Step();
        var shot = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new { effectiveTeam = Enemy, isPiercing = true, maxAffectNumber = 1 }, [Hit()]),
            new Vector3(0, 0.5f, -5), cat, second);

        room.Wait(1);

        Assert.False(shot.Object.ActiveSelf);
        Assert.Equal((health, 100.0), (first.CurrentHealth.Value, second.CurrentHealth.Value));
    }

    [Fact]
    public void A_piercing_shot_inside_a_big_agent_hits_it_once_and_a_reused_fast_shot_starts_at_its_own_speed_again()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -6));
        var giant = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 0), setUp: a => a.Object.GetComponent<CapsuleCollider>()!.Radius = 3);
        room.Step();
        var template = Delivery("Straight_Direction", new { effectiveTeam = Enemy, isPiercing = true, interval = 1, speed = 2, amplifySpeedOnHit = true, onHitSpeed = 4 }, [Hit()]);
        var shot = room.Launch<Straight_Direction>(template, new Vector3(0, 0.5f, -2), cat, giant, aim: new Vector3(0, 0.5f, 5));

        // The giant's collider reaches from z -3 to 3, so the shot starts inside it and the
        // interval of 1 runs out before it leaves, yet only one number may be shown.
        room.Wait(1.5);
        Assert.Single(room.Numbers.Shown);
        // Raised to 4 by the hit at the start, the shot covers 6 units in 1.5 s, from -2 to about
        // 4; at its own speed of 2 it would be at 1.
        Assert.InRange(shot.Transform.Position.Z, 3.5f, 4.2f);

        shot.Despawn();
        // The same pooled object comes back, so a raised speed could carry over. In 0.5 s speed 2
        // leads from -8 to -7, where 4 would lead to -6; the start at -8 keeps the giant out of
        // reach meanwhile.
        var again = room.Launch<Straight_Direction>(template, new Vector3(0, 0.5f, -8), cat, giant, aim: new Vector3(0, 0.5f, 5));
        Assert.Same(shot, again);
        room.Wait(0.5);
        Assert.InRange(again.Transform.Position.Z, -7.1f, -6.9f);
    }

    [Fact]
    public void A_bolt_that_only_hits_its_target_follows_it_through_other_agents_and_walls()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -6));
        var blocker = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, -2));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4));
        room.Wall(new Vector3(0, 1, 1), new Vector3(4, 2, 0.5f));
        room.Step();
        var bolt = room.Launch<Straight_Target>(Delivery("Straight_Target", new { effectiveTeam = Enemy, speed = 8 }, [Hit()]), new Vector3(0, 0.5f, -5), cat, enemy);
        // Moved after the launch, the enemy can only be reached by a bolt that steers. The line to
        // its new place crosses the wall at about x 1.2, well within the wall's -2 to 2.
        enemy.Transform.Position = new Vector3(2, 0, 5);

        room.StepUntil(() => !bolt.Object.ActiveSelf, 180);

        Assert.Equal((100.0, 90.0), (blocker.CurrentHealth.Value, enemy.CurrentHealth.Value));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_bouncing_chain_lays_out_its_segments_and_ends_at_the_wall_after_its_last_bounce(int bounceLimit, int segments)
    {
        using var room = new RoomFixture();
        var store = room.App.Resolve<AssetStore>();
        var opened = store.InitializeAsync();
        // The store has to be open before the launch, since later segments are loaded from it by
        // address.
        room.Host.RunUntil(() => opened.IsDone, maxFrames: 100_000);
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(9, 0, 9));
        // A corridor along x between two walls: the ball zigzags across it.
        room.Wall(new Vector3(0, 1, 3.5f), new Vector3(30, 2, 1));
        room.Wall(new Vector3(0, 1, -3.5f), new Vector3(30, 2, 1));
        room.Step();
        var template = BounceTemplate(bounceLimit);
        // Taken as a point, the ball runs at 45 degrees from (-6, 0) to (-3, 3), then to (3, -3),
        // then to (9, 3). With a limit of 2 the third wall contact is the last, with 0 the first.
        // Both fighters stand outside the corridor, out of its path.
        var first = room.Launch<Straight_Bounce>(template, new Vector3(-6, 0.5f, 0), cat, enemy, aim: new Vector3(-3, 0.5f, 3));

        // The list is fixed here so that the same objects can be checked for destruction once the
        // chain has ended.
        var previews = room.Scene.RootObjects.Where(o => o.Name == "Path(Clone)").ToList();
        Assert.Equal(bounceLimit + 1, previews.Count);
        room.Step();
        Assert.Equal(segments, previews.Count(p => p.ActiveSelf));
        // Each piece reaches its wall, then the path turns: the mirror image across the wall's face.
        Assert.Equal(3f, previews[0].Transform.Position.Z + (previews[0].Transform.LocalScale.Z * previews[0].Transform.Forward.Z), 2);

        // A pooled segment may come back as the next one: count the bounce indices that flew.
        var seen = new HashSet<int> { first.currentBounce };
        var walls = 0;
        // The next segment loads from the store on a worker: on a busy machine it may take longer than the frames' game time.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Both the frame count and the deadline must run out before the loop gives up; an impact
        // ends it at once.
        for (var i = 0; (i < 900 || DateTime.UtcNow < deadline) && walls == 0; i++)
        {
            room.Step();
            if (i >= 900) room.Host.Loop.Context.WaitForPost(TimeSpan.FromMilliseconds(1));
            foreach (var segment in room.Combat.SpawnRoot.GetComponentsInChildren<Straight_Bounce>())
                seen.Add(segment.currentBounce);
            walls = room.Combat.SpawnRoot.Children.Count(c => c.Name == "WallImpact(Clone)" && c.ActiveSelf);
        }

        Assert.Equal(1, walls);
        // For a limit of 2 the set must hold 0, 1 and 2, so no bounce is skipped and none goes
        // past the limit.
        Assert.Equal(Enumerable.Range(0, bounceLimit + 1), seen.Order());
        Assert.All(previews, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void The_bounce_ray_mirrors_off_upright_walls_and_keeps_a_slanted_surface_s_flattened_normal_unscaled()
    {
        using var room = new RoomFixture();
        room.Wall(new Vector3(0, 1, 3), new Vector3(10, 2, 1));
        var slope = room.Wall(new Vector3(0, 1, -3), new Vector3(10, 2, 1));
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        room.Step();

        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        Assert.True(Straight_Bounce.Raycast(room.Loop, Vector3.Zero, dir, 5, out var point, out var reflected, out var distance));
        // The near face lies at 3 - 0.5 = 2.5, and at 45 degrees the ray travels 2.5 × √2, about
        // 3.54, which is within its length of 5.
        Assert.Equal(2.5f, point.Z, 3);
        Assert.Equal(2.5f * MathF.Sqrt(2), distance, 3);
        Assert.Equal(new Vector3(dir.X, 0, -dir.Z), reflected);

        Assert.True(Straight_Bounce.Raycast(room.Loop, Vector3.Zero, -Vector3.UnitZ, 5, out _, out var offSlope, out _));
        // Mirroring across a unit normal would keep length 1. The slope is turned by 45 degrees,
        // so its flattened normal is only about 0.71 long, and scaling it back to 1 would fail
        // this check.
        Assert.True(MathF.Abs(offSlope.Length() - 1) > 0.1f, $"reflected {offSlope} keeps the shortened normal's length");
        Assert.False(Straight_Bounce.Raycast(room.Loop, Vector3.Zero, Vector3.UnitX, 3, out _, out _, out var none));
        Assert.Equal(0, none);
    }

    [Fact]
    public void A_captured_shot_shows_a_copy_jumps_to_its_target_with_a_flat_curve_and_strikes_once_its_time_is_up()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 5), ability: 10);
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -3));
        room.Step();
        var incoming = room.Launch<Straight_Direction>(Delivery("Straight_Direction", new { effectiveTeam = (int)CombatTag_Team.Cat, range = 2 }, [Hit()]),
            new Vector3(0, 0.5f, 2), enemy, cat);
        // The magnet gets the range, effect and source of the enemy's shot before Init runs, and
        // Init then names the enemy as both owner and target. The incoming shot is despawned only
        // afterwards.
        var magnet = room.Combat.Spawn<Straight_Magnet>(Delivery("Straight_Magnet", new { duration = 0.5f }), incoming.Transform.Position, Quaternion.Identity);
        (magnet.range, magnet.effect, magnet.original) = (incoming.range, incoming.effect, incoming);
        magnet.effectiveTeam = CombatTag_Team.Enemy;
        magnet.Init(incoming.owner, enemy);
        room.Combat.Despawn(incoming.Object, 0.01f);

        Assert.NotNull(magnet.Object.FindChild("Straight_Direction(Clone)"));
        // The copy carries no Delivery, so it is there to be seen and does not act as a second
        // shot.
        Assert.Null(magnet.Object.FindChild("Straight_Direction(Clone)")!.GetComponent<Delivery>());
        room.Step();
        // One frame is enough to reach the target, but the damage waits until the duration of 0.5
        // s has passed.
        Assert.Equal(enemy.Center, magnet.Transform.Position);
        Assert.Equal(100, enemy.CurrentHealth.Value);
        room.StepUntil(() => !magnet.Object.ActiveSelf, 60);
        Assert.Equal(90, enemy.CurrentHealth.Value);
    }

    /// <summary>
    /// The test finds the clones by the names "Path" and "WallImpact" with "(Clone)" added, so
    /// these must change together. The parameter name bounceLimit is also the name of the template
    /// field.
    /// </summary>
    private static ObjectTemplate BounceTemplate(int bounceLimit)
    {
        var path = new { name = "Path", components = new object[] { new { type = "AttackPreview" } }, children = new object[] { new { name = "Strip" } } };
        var impact = new { name = "WallImpact", components = Array.Empty<object>() };
        // The segments come from the asset store by address, as the authored chain does.
        return Delivery("Straight_Bounce", new
        {
            effectiveTeam = Enemy, speed = 10, duration = 3, delay = 0.2f, bounceDelay = 0.05f, bounceLimit,
            bounceDelivery = "Deliveries/Cat_Yarn.template", attackPreview = path, destroyedOnCollidingWithWallTemplate = impact,
        });
    }
}
