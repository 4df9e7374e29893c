using Mewlora.Client.UI;
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// A boss built as a chain: the head (the agent this sits on) and its body agents, which follow the head. Every hit on
/// a body part hurts the head (silently: no report, number or flash), and when the head dies the body parts die one
/// after another, <see cref="deathTime"/> apart. The body parts are <see cref="followers"/>, or, when that is left
/// empty, the agents under the head's child "Followers", which are set free of the head so that they walk by
/// themselves. Main thread only.
/// </summary>
public abstract class ChainBossBehaviour : BossBehaviour
{
    public const string FollowersGroupName = "Followers";

    /// <summary>The chain's body agents, in order.</summary>
    public List<CombatAgent> followers = [];

    /// <summary>Game seconds between two body parts' deaths when the chain dies.</summary>
    public float deathTime = 0.3f;

    /// <summary>The head's navigation acceleration.</summary>
    public float accel = 8f;

#pragma warning disable IDE1006 // the chain's head and body keep the names the boss's own tasks read and write
    /// <summary>The head: the agent this component sits on.</summary>
    public CombatAgent _combatAgent = null!;

    /// <summary>The body parts seen as moving agents.</summary>
    public List<WorldAgent> follwerWorldAgents = [];
#pragma warning restore IDE1006

    protected override void OnCreate()
    {
        _combatAgent = Object.GetComponent<CombatAgent>()
            ?? throw new InvalidOperationException($"The chain boss on '{Name}' needs a CombatAgent on the same object.");
        if (followers.Count == 0)
            TakeFollowersFromGroup();

        for (var i = 0; i < followers.Count; i++)
        {
            var follower = followers[i];
            follower.Leader = _combatAgent;
            follower.WhenDamaged.Subscribe(_combatAgent, static (hit, head) => head.TakeDamage(hit.damage, false, false, hit.owner)).AddTo(this);
        }
        _combatAgent.IsDead.Where(static dead => dead).Take(1).Subscribe(this, static (_, boss) => boss.OnDeath()).AddTo(this);
        follwerWorldAgents = [.. followers];
    }

    protected override void OnStart()
    {
        if (_combatAgent.NavAgent is { } nav)
            nav.Acceleration = accel;
    }

    /// <summary>The chain dies: see <see cref="DestroyAll"/>.</summary>
    public void OnDeath() => _ = DestroyAll();

    /// <summary>Kills the body parts in order, one per <see cref="deathTime"/>; each loses its combat agent at once.</summary>
    public async Task DestroyAll()
    {
        try
        {
            // The list is read afresh at every step: the boss's tasks may change it meanwhile.
            for (var i = 0; i < followers.Count; i++)
            {
                var follower = followers[i];
                if (follower is not null && !follower.IsDestroyed)
                {
                    follower.TriggerDeath();
                    follower.Object.RemoveComponent(follower);
                }
                await Loop.Waits.GameSeconds(deathTime);
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"The chain of '{Name}' could not die in order");
        }
    }

    // The body parts are authored under the head; left there they would be carried along by its every step.
    private void TakeFollowersFromGroup()
    {
        if (Object.FindChild(FollowersGroupName) is not { } group)
            return;
        var parent = Object.Parent;
        while (group.Children.Count > 0)
        {
            var part = group.Children[0];
            var position = part.Transform.Position;
            var rotation = part.Transform.Rotation;
            part.SetParent(parent);
            part.Transform.Position = position;
            part.Transform.Rotation = rotation;
            if (part.GetComponent<CombatAgent>() is { } agent)
                followers.Add(agent);
        }
    }
}
