using System.Numerics;
using Mewlora.Client.Combat;

namespace Mewlora.Client.AI;

/// <summary>The per-frame step of the charges: optional bounce off walls and the mesh's edge, facing along the charge, and the velocity.</summary>
public static class ChargeMotion
{
    /// <summary>Moves <paramref name="agent"/> at <paramref name="speed"/> along <paramref name="direction"/>, which a bounce may turn.</summary>
    public static void Step(CombatAgent agent, object control, ref Vector3 direction, float speed, bool bounce, float deltaTime)
    {
        // The bouncing shot's test: a wall or the mesh's edge within reach ahead of the centre reflects the heading.
        if (bounce && Straight_Bounce.Raycast(agent.Loop, agent.Center, direction, agent.ColliderRadius + (speed * deltaTime), out _, out var reflected, out _))
            direction = reflected;
        agent.LookAt(agent.Transform.Position + direction);
        agent.SetVelocity(control, direction * speed);
    }
}
