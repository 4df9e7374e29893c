/*
 * Each call of ApplyToTarget walks the template list and asks TryPlace for a position and an
 * optional parent. A spawned object is then parented, mirrored, initialised and scheduled for
 * return, in that order. Nothing is kept between calls, and without an owner nothing spawns,
 * because the owner supplies the combat controller.
 */
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// Spawns several objects through the owner's combat controller, placed (and parented) by <see cref="spawnType"/>,
/// initialising those that are deliveries. A template whose place needs a missing target is skipped.
/// </summary>
public sealed class SpawnMultiple : Effect
{
    private const float GroundHeight = 0.01f;

    public List<ObjectTemplate> spawnObjects = [];
    public DeliverPositions spawnType = DeliverPositions.onGround;

    /// <summary>The objects face the way the owner looks.</summary>
    public bool isFollowOwnerLookDirection;

    /// <summary>Above 0: each object is returned after this many seconds.</summary>
    public float destroyAfter = -1;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var owner = parameter.owner;
        if (owner is null)
            return;
        var combat = owner.combatManager;
        for (var i = 0; i < spawnObjects.Count; i++)
        {
            // The template plays no part in the placement, so the entries share one spot unless
            // the owner or target moves in between.
            if (!TryPlace(parameter, out var position, out var parent))
                continue;
            var template = spawnObjects[i];
            var spawned = combat.Spawn(template, position, RoomUtil.TemplateRotation(template));
            if (parent is not null)
                SetParentKeepingPlacement(spawned, parent);
            if (isFollowOwnerLookDirection)
                Delivery.Mirror(spawned, owner.IsLookingLeft);
            // The target can be null here, as the ground, position and owner placements don't need
            // one.
            spawned.GetComponent<Delivery>()?.Init(owner, parameter.target);
            if (destroyAfter > 0)
                combat.Despawn(spawned, destroyAfter);
        }
    }

    /// <summary>
    /// The first switch settles the places that need no target; the null check then guards the
    /// second, which reads the target. A value in neither switch gives false, so nothing spawns.
    /// </summary>
    private bool TryPlace(in EffectParameter parameter, out Vector3 position, out Transform? parent)
    {
        var target = parameter.target;
        var apply = parameter.applyPosition;
        parent = null;
        position = apply;
        switch (spawnType)
        {
            case DeliverPositions.onGround:
                // Only the height is replaced: a hit at (2, 1.5, 3) spawns at (2, 0.01, 3).
                position = apply with { Y = GroundHeight };
                return true;
            case DeliverPositions.atPosition:
                return true;
            case DeliverPositions.attachedToOwner:
                // The owner can't be null here, since ApplyToTarget has already returned without
                // one.
                position = parameter.owner!.Transform.Position;
                parent = parameter.owner.Transform;
                return true;
        }
        if (target == null)
            return false;
        switch (spawnType)
        {
            case DeliverPositions.attachedToTarget:
                position = target.EffectPosition.Position;
                parent = target.Transform;
                return true;
            case DeliverPositions.attachedToTargetOrigin:
                position = target.Transform.Position;
                // The view becomes the parent only while it exists; otherwise the agent's own
                // transform does. The position comes from the agent either way.
                parent = target.AgentHolder is { IsDestroyed: false } view ? view.Transform : target.Transform;
                return true;
            case DeliverPositions.atTarget:
                position = target.EffectPosition.Position;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Position and rotation are read before attaching and written back after, so the object stays
    /// where TryPlace put it; scale is not restored.
    /// </summary>
    private static void SetParentKeepingPlacement(SceneObject obj, Transform parent)
    {
        var position = obj.Transform.Position;
        var rotation = obj.Transform.Rotation;
        obj.SetParent(parent.Object);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
    }
}
