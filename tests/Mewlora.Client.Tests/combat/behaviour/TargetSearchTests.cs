/*
 * Tests how a search chooses agents, by placing enemies with known distances and health around a
 * cat and comparing the names it ends up with. Enemy places one and sets its health; Search brings
 * the physics world up to date and executes a new SearchTarget. Found agents normally become the
 * cat's targets and alert it, unless the task is given a list to fill. Where several agents
 * qualify, InReportedOrder sorts the expected names the way the physics world reports them.
 */
using System.Numerics;
using Mewlora.Client.AI;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Physics;
using static Mewlora.Client.AI.SearchTarget;

namespace Mewlora.Client.Tests.Combat;

public sealed class TargetSearchTests : IDisposable
{
    private readonly RoomFixture room = new();

    public TargetSearchTests() => room.Model.IsPause.Value = false;

    /// <summary>
    /// Expected names follow from the enemies placed in the test below. Distances are near 2,
    /// overhealed 3, hurt 4, far 6. Hurt has the lowest health (40), but far the lowest ratio (50 /
    /// 200 = 0.25 against 0.4). Injured means below the maximum, which leaves out near at 100 of
    /// 100 and overhealed at 120 of 100. The value 9 matches no query and finds nothing.
    /// </summary>
    public static TheoryData<QueryType, string[]> Queries => new()
    {
        { QueryType.Closest, ["near"] },
        { QueryType.Furthest, ["far"] },
        { QueryType.LowestHealth, ["hurt"] },
        { QueryType.InjuredLowestHealth, ["hurt"] },
        { QueryType.LowestHealthRatio, ["far"] },
        { QueryType.InjuredLowestHealthRatio, ["far"] },
        { QueryType.InjuredAll, ["hurt", "far"] },
        { QueryType.All, ["near", "hurt", "far", "overhealed"] },
        { (QueryType)9, [] },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Each_query_picks_from_the_living_targetable_enemies_in_range(QueryType query, string[] expected)
    {
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero, name: "cat");
        Enemy("near", new Vector3(2, 0, 0), 100, 100);
        Enemy("hurt", new Vector3(0, 0, 4), 40, 100);
        Enemy("far", new Vector3(-6, 0, 0), 50, 200);
        Enemy("overhealed", new Vector3(0, 0, -3), 120, 100);
        // Dead, hidden, neutral and follower stand about 1.41 away, closer than near, so Closest
        // would pick one of them if the filter let it through.
        Enemy("dead", new Vector3(1, 0, 1), 100, 100).TriggerDeath();
        Enemy("hidden", new Vector3(-1, 0, 1), 100, 100).IsTargetable.Value = false;
        // At 9 it lies beyond the search distance of 7; otherwise it would win Furthest.
        Enemy("outside", new Vector3(0, 0, 9), 100, 100);
        room.Agent(CombatTag_Team.Neutral, new Vector3(1, 0, -1), name: "neutral");
        room.Agent(CombatTag_Team.Follower, new Vector3(-1, 0, -1), name: "follower");
        var found = Search(cat, query, distance: 7);

        Assert.Equal(expected.Length > 0 ? Status.Success : Status.Failure, found.Status);
        // Several results keep the order the physics world reported the agents in.
        Assert.Equal(InReportedOrder(expected), cat.GetCurrerntTargetList().Select(a => a.Name));
        Assert.Equal(expected.Length > 0, cat.IsAlerted);
    }

    [Fact]
    public void Full_health_everywhere_leaves_the_injured_queries_empty_and_a_tie_goes_to_the_first_reported()
    {
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        // Both stand 3 away with 80 of 80 health, so distance and health tie and only the reported
        // order can decide.
        Enemy("left", new Vector3(-3, 0, 0), 80, 80);
        Enemy("right", new Vector3(3, 0, 0), 80, 80);

        Assert.Equal(Status.Failure, Search(cat, QueryType.InjuredLowestHealth, 5).Status);
        Assert.Equal(Status.Success, Search(cat, QueryType.LowestHealth, 5).Status);
        Assert.Equal(InReportedOrder(["left", "right"])[0], cat.GetCurrentTarget()!.Name);
        Assert.Equal(Status.Success, Search(cat, QueryType.Closest, 5).Status);
        Assert.Equal(InReportedOrder(["left", "right"])[0], cat.GetCurrentTarget()!.Name);
    }

    [Fact]
    public void A_list_result_leaves_the_agents_targets_and_a_taunt_or_automatic_control_changes_what_counts()
    {
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        var taunter = Enemy("taunter", new Vector3(0, 0, 50), 100, 100);
        var listed = new List<CombatAgent>();

        // The taunter, 50 away, is within 60. With outTargets set the result goes into that list,
        // and the cat gets neither a target nor the alert.
        var toList = Search(cat, QueryType.All, 60, task => task.outTargets = listed);
        Assert.Equal((Status.Success, 1), (toList.Status, listed.Count));
        Assert.Empty(cat.GetCurrerntTargetList());
        Assert.False(cat.IsAlerted);

        // Nothing within 5, but the taunting agent counts as found.
        cat.TauntTarget.Value = taunter;
        Assert.Equal(Status.Success, Search(cat, QueryType.Closest, 5).Status);
        // Clearing the taunt and failing again shows that the success came from the taunt and not
        // from a target left by the search before.
        cat.TauntTarget.Value = null;
        Assert.Equal(Status.Failure, Search(cat, QueryType.Closest, 5).Status);

        // A cat of the automatically controlled team searches 100 around the origin, whatever the tree asks.
        room.Model.AutoControl.Value = true;
        Assert.Equal(Status.Success, Search(cat, QueryType.Closest, 5).Status);
        Assert.Same(taunter, cat.GetCurrentTarget());
    }

    [Fact]
    public void Without_exclusion_a_search_for_the_own_team_finds_the_searcher_and_the_check_sets_targets_too()
    {
        var cat = room.Agent(CombatTag_Team.Cat, Vector3.Zero);
        // The check is called directly, without the Search helper, so the step and the sync must
        // be done here.
        room.Step();
        room.Loop.Physics.SyncTransforms();
        var check = new CheckSearchTarget { distance = 3f, targetType = TargetType.Cat };

        Assert.True(check.Check(cat.Object, new Blackboard()));
        Assert.Same(cat, cat.GetCurrentTarget());
        check.excludeSelf = true;
        Assert.False(check.Check(cat.Object, new Blackboard()));
        // The failed check also empties the target list that the first check had filled with the
        // cat itself.
        Assert.Empty(cat.GetCurrerntTargetList());
    }

    public void Dispose() => room.Dispose();

    private CombatAgent Enemy(string name, Vector3 position, double health, double max)
    {
        var enemy = room.Agent(CombatTag_Team.Enemy, position, a => a.baseHealth = max, name: name);
        room.Step();
        // Written after the step, so this is the value the search compares. It may lie above the
        // maximum, as with 120 of 100.
        enemy.CurrentHealth.Value = health;
        return enemy;
    }

    /// <summary>
    /// The step and the sync come first so that the physics query sees agents where they were just
    /// placed. A new task per call carries nothing over from the last search, and setUp runs after
    /// the defaults, so it can override them.
    /// </summary>
    private (Status Status, SearchTarget Task) Search(CombatAgent agent, QueryType query, float distance, Action<SearchTarget>? setUp = null)
    {
        room.Step();
        room.Loop.Physics.SyncTransforms();
        var task = new SearchTarget { distance = distance, queryType = query, targetType = TargetType.Enemy, origin = agent.Transform.Position };
        setUp?.Invoke(task);
        return (task.Execute(agent.Object, new Blackboard()), task);
    }

    /// <summary>
    /// Repeats the overlap query around the origin with radius 100, wide enough for the positions
    /// used here, and sorts the names by their first appearance. This relies on the search meeting
    /// the agents in the same order. A name that was not reported has index -1 and would sort to
    /// the front.
    /// </summary>
    private string[] InReportedOrder(string[] names)
    {
        var order = new List<string>();
        foreach (var collider in room.Loop.Physics.OverlapSphere(Vector3.Zero, 100, LayerMask.Of(PhysicsLayers.Character)))
            order.Add(collider.Object.Name);
        return [.. names.OrderBy(order.IndexOf)];
    }
}
