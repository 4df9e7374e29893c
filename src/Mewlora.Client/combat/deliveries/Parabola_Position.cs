using System.Numerics;
using Mewlora.Engine.Maths;

namespace Mewlora.Client.Combat;

/// <summary>
/// A lob (a bomb, a potion) on an arc to the target position plus a random spread, in 1 / <see cref="LobDelivery.speed"/>
/// seconds. On landing it affects its target wherever the target stands (unless it hits by contact) and ends with the
/// wall ending; hitting by contact, it affects what it touches on the way and ends on a hit unless it pierces.
/// </summary>
public class Parabola_Position : LobDelivery
{
    public bool isPiercing;
    public bool isLookAtTarget;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (isLookAtTarget && target != null)
            Transform.LookAt(target.Transform.Position);
    }

    protected override Vector3 LandingPoint() => targetPosition + RandomSpread(randomPos);

    protected override void OnAgentContact(CombatAgent agent)
    {
        if (ApplyEffectToTarget(agent) && !isPiercing)
            Despawn();
    }
}
