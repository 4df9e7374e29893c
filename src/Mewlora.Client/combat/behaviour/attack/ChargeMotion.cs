using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.AI;

/// <summary>The per-frame step of the charges: optional bounce off walls and the mesh's edge, facing along the charge, and the velocity.</summary>
public static class ChargeMotion
{
    private static readonly LayerMask Walls = LayerMask.GetMask("Default", "Wall");

    /// <summary>Moves <paramref name="agent"/> at <paramref name="speed"/> along <paramref name="direction"/>, which a bounce may turn.</summary>
    public static void Step(CombatAgent agent, object control, ref Vector3 direction, float speed, bool bounce, float deltaTime)
    {
        if (bounce)
            direction = Bounce(agent, direction, agent.ColliderRadius + (speed * deltaTime));
        agent.LookAt(agent.Transform.Position + direction);
        agent.SetVelocity(control, direction * speed);
    }

    /// <summary>The direction reflected on the hit's horizontal normal when a wall or the navigation mesh's edge lies within <paramref name="distance"/> ahead of the agent's centre.</summary>
    public static Vector3 Bounce(CombatAgent agent, Vector3 direction, float distance)
    {
        var from = agent.Center;
        Vector3 normal;
        if (agent.Loop.Physics.Raycast(from, direction, out var hit, distance, Walls))
            normal = hit.Normal;
        else if (agent.Loop.Navigation.Raycast(from, from + (direction * distance), out var edge, agent.NavAgent?.AreaMask ?? -1))
            normal = edge.Normal;
        else
            return direction;
        normal.Y = 0;
        return normal.LengthSquared() < 1e-8f ? direction : Vector3.Reflect(direction, Vector3.Normalize(normal));
    }
}
