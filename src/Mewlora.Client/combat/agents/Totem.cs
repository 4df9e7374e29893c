using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>A pick-up that, when the leader touches it, gives the leader a spirit companion; it works once.</summary>
public sealed class Totem : Component, ITriggerEnterHandler
{
    private const float VanishSeconds = 0.3f;

    /// <summary>The spirit's template; its root carries a combat agent.</summary>
    public ObjectTemplate? SpiritGO;

    /// <summary>The totem's visible effect.</summary>
    public SceneObject? VFX;

    public void OnTriggerEnter(Collider other)
    {
        if (IsDestroyed || other.Object.GetComponent<CatController>() is null || other.Object.GetComponent<CombatAgent>() is not { } leader)
            return;
        if (VFX is not null)
        {
            VFX.Transform.TweenScale(0f, VanishSeconds);
            VFX.Destroy(VanishSeconds);
        }
        if (SpiritGO is not null)
        {
            var euler = SpiritGO.Root.Rotation is [var x, var y, var z] ? new Vector3(x, y, z) : Vector3.Zero;
            var rotation = Transform.FromEuler(euler);
            var spirit = leader.combatManager.Spawn(SpiritGO, leader.Transform.Position, rotation);
            spirit.SetParent(leader.Object);
            if (spirit.GetComponent<CombatAgent>() is { } spiritAgent)
                spiritAgent.Leader = leader;
        }
        Destroy();
    }
}
