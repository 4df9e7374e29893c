using Mewlora.Core;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>Spawns one object at the hit point through the owner's combat controller (an agent template is summoned), initialising it when it is a delivery.</summary>
public sealed class Spawn : Effect
{
    private const float GroundHeight = 0.01f;

    public ObjectTemplate? spawnObject;
    public bool isSpawnOnGround = true;
    public bool isLookingAtTarget;

    /// <summary>Above 0: the object is returned after this many seconds.</summary>
    public float destroyAfter = -1;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var owner = parameter.owner;
        if (owner is null || spawnObject is null)
            return;
        var position = parameter.applyPosition;
        if (isSpawnOnGround)
            position.Y = GroundHeight;
        var rotation = isLookingAtTarget && parameter.target != null
            ? Extension.CalcRotation(position, parameter.target.Transform.Position)
            : RoomUtil.TemplateRotation(spawnObject);
        var combat = owner.combatManager;
        var spawned = combat.Spawn(spawnObject, position, rotation);
        spawned.GetComponent<Delivery>()?.Init(owner, parameter.target);
        if (destroyAfter > 0)
            combat.Despawn(spawned, destroyAfter);
    }
}
