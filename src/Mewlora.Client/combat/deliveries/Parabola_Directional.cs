using System.Numerics;

namespace Mewlora.Client.Combat;

/// <summary>
/// A lob to the ground around its own spawn point (the spread of <see cref="LobDelivery.randomPos"/>, at height 0),
/// which still needs a target at spawn; on landing it affects that target unless it hits by contact, where it affects
/// every agent it touches and flies on.
/// </summary>
public class Parabola_Directional : LobDelivery
{
    /// <summary>The landing point of this spawn.</summary>
    public Vector3 targetPos;

    protected override Vector3 LandingPoint() => targetPos = (Transform.Position + RandomSpread(randomPos)) with { Y = 0 };

    protected override void OnAgentContact(CombatAgent agent) => ApplyEffectToTarget(agent);
}
