using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Spreads the followers on a ring around the agent that turns with game time. Up to four followers sit at
/// <see cref="radius"/>; more widen the ring, whose angular speed falls as it widens, so a slot always moves at
/// <see cref="rotationSpeed"/> × <see cref="radius"/> units per second. Never ends.
/// </summary>
public sealed class CircleFollowers : ActionTask<WorldAgent>
{
    public Parameter<List<WorldAgent>> followers = new();
    public Parameter<float> radius = new();
    public Parameter<float> rotationSpeed = new();
    public Parameter<float> gatheringSpeed = new();

    public override string Summary => $"{followers} Circling Agent";

    protected override void OnExecute()
    {
        var list = followers.Value;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            if (CanFollow(list[i]))
                list[i].ResetNavigationPath(null);
        }
    }

    protected override void OnUpdate()
    {
        var head = Agent;
        var list = followers.Value;
        if (head is null || list is null)
            return;
        var p = head.Transform.Position;
        var n = list.Count;
        var t = (float)Time.Time;
        for (var i = 0; i < n; i++)
        {
            var follower = list[i];
            if (!CanFollow(follower))
                continue;
            var slot = p + SlotOffset(i, n, radius.Value, rotationSpeed.Value, t);
            if (follower.NavAgent is { } nav)
            {
                nav.Speed = gatheringSpeed.Value;
                nav.StoppingDistance = 0;
            }
            follower.SetNavigationDestination(this, slot);
        }
    }

    /// <summary>The ring's radius for <paramref name="count"/> followers: <paramref name="radius"/> up to four, wider beyond.</summary>
    public static float RingRadius(float radius, int count) => ((radius - 1) * (Math.Max(count, 4) * 0.25f)) + 1;

    /// <summary>Where follower <paramref name="index"/> of <paramref name="count"/> sits from the head at game time <paramref name="time"/>.</summary>
    public static Vector3 SlotOffset(int index, int count, float radius, float rotationSpeed, float time)
    {
        var c = RingRadius(radius, count);
        var theta = (MathF.PI * 2 / Math.Max(count, 2) * index) + (rotationSpeed / (c / radius) * time);
        return new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta)) * c;
    }

    internal static bool CanFollow(WorldAgent? follower) =>
        follower is not null && !follower.IsDestroyed && follower.IsStarted && follower.CanFollowLeader.CurrentValue;
}
