/*
 * Runs the ring and trail formations as single tasks, executed directly on a head agent, and reads
 * the outcome from the followers' navigation destinations. xUnit builds a new instance of the
 * class for each test, so room and blackboard start fresh and Dispose releases the room. Agents
 * are placed first, the room steps, and only then does a task execute; destinations are checked
 * straight after, without waiting for anyone to walk there.
 */
using System.Numerics;
using Mewlora.Client.AI;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.Tests.Combat;

public sealed class FormationTests : IDisposable
{
    private static readonly Vector3Comparer Near = new(0.15f);
    private readonly RoomFixture room = new();
    private readonly Blackboard blackboard = new();

    public FormationTests() => room.Model.IsPause.Value = false;

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The rows fit a base radius of 3 plus half a unit for each follower above four: six give 3 +
    /// 1 = 4, eight give 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(4, 3f)]
    [InlineData(6, 4f)]
    [InlineData(8, 5f)]
    public void The_ring_keeps_its_radius_up_to_four_followers_and_widens_beyond(int followers, float ring) =>
        Assert.Equal(ring, CircleFollowers.RingRadius(3, followers), 4);

    [Fact]
    public void Two_followers_sit_on_opposite_sides_of_the_ring_and_one_alone_at_the_rings_turn()
    {
        var head = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        var pair = new List<WorldAgent> { Follower(new Vector3(4, 0, 0)), Follower(new Vector3(-4, 0, 0)) };
        room.Step();
        new CircleFollowers { followers = pair, radius = 2f, gatheringSpeed = 6f }.Execute(head.Object, blackboard);

        // Two slots lie half a turn apart, at angles 0 and π. Sine goes to x and cosine to z, so
        // radius 2 gives z = 2 and z = -2.
        Assert.Equal(new Vector3(0, 0, 2), pair[0].NavAgent!.Destination, Near);
        Assert.Equal(new Vector3(0, 0, -2), pair[1].NavAgent!.Destination, Near);
        Assert.Equal(6f, pair[0].NavAgent!.Speed);

        // One follower: angle 0 plus the turn, which moves a slot at rotationSpeed × radius per second.
        var t = 1.5f;
        // The turn is 0.5 × 1.5 = 0.75 radians, so the slot lies at about (1.36, 0, 1.46).
        Assert.Equal(new Vector3(MathF.Sin(0.5f * t), 0, MathF.Cos(0.5f * t)) * 2, CircleFollowers.SlotOffset(0, 1, 2, 0.5f, t), Near);
    }

    [Fact]
    public void A_standing_head_keeps_two_trail_points_and_a_fresh_trail_puts_everyone_on_it()
    {
        var head = room.Agent(CombatTag_Team.Cat, new Vector3(0, 0, -2));
        var column = new List<WorldAgent> { Follower(new Vector3(3, 0, -4)), Follower(new Vector3(-3, 0, -4)) };
        room.Step();
        var snake = new SnakeFollowers { followers = column };

        snake.Execute(head.Object, blackboard);
        Assert.Single(snake._posLogs);
        Assert.All(column, f => Assert.Equal(new Vector3(0, 0, -2), f.NavAgent!.Destination, Near));
        // Six executions on one spot end with two points, so the trail does not grow while the
        // head stands.
        for (var i = 0; i < 5; i++)
            snake.Execute(head.Object, blackboard);
        Assert.Equal(2, snake._posLogs.Count);
    }

    [Fact]
    public void Followers_line_up_along_the_trail_on_alternating_sides_and_one_that_may_not_follow_takes_no_place()
    {
        var head = room.Agent(CombatTag_Team.Cat, new Vector3(0, 0, 4));
        var first = Follower(new Vector3(3, 0, -5));
        var waiting = Follower(new Vector3(-3, 0, -5), a => a.shouldFollowLeader.Value = false);
        var last = Follower(new Vector3(5, 0, -5));
        room.Step();
        var snake = new SnakeFollowers { followers = new List<WorldAgent> { first, last }, distance = 1f, biasFactor = 0.5f };
        snake.Execute(head.Object, blackboard);
        // The execution before this one has already started the task and logged a point; the
        // prepared trail replaces that, and the next execution reads it.
        Walked(snake, 4, 3, 2, 1, 0);

        snake.Execute(head.Object, blackboard);
        Assert.Equal(new Vector3(-0.5f, 0, 3.5f), first.NavAgent!.Destination, Near);
        Assert.Equal(new Vector3(0.5f, 0, 2f), last.NavAgent!.Destination, Near);

        // The waiting agent stands between the two others in the list. If it took a place, the
        // last one would be sent further back than z = 2, its spot as second in line above.
        var skipping = new SnakeFollowers { followers = new List<WorldAgent> { first, waiting, last }, distance = 1f };
        skipping.Execute(head.Object, blackboard);
        Walked(skipping, 4, 3, 2, 1, 0);
        var before = waiting.NavAgent!.HasPath;
        skipping.Execute(head.Object, blackboard);
        Assert.Equal(2f, last.NavAgent!.Destination.Z, 1);
        Assert.Equal(before, waiting.NavAgent.HasPath);
    }

    // The head's trail as if it had walked up the z axis through these points (newest last).
    private static void Walked(SnakeFollowers snake, params float[] newestFirst)
    {
        snake._posLogs.Clear();
        // Going backwards and inserting at the front keeps the order of the arguments: 4, 3, 2, 1,
        // 0 ends with 4 at index 0, where the head stands.
        for (var i = newestFirst.Length - 1; i >= 0; i--)
            snake._posLogs.Insert(0, new Vector3(0, 0, newestFirst[i]));
    }

    private CombatAgent Follower(Vector3 at, Action<CombatAgent>? setUp = null) => room.Agent(CombatTag_Team.Follower, at, setUp);
}
