using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>How the attack tasks launch a delivery: from the room's pool at a transform, with the template's own rotation, optionally under a parent, then initialised.</summary>
public static class DeliveryLaunch
{
    public static Delivery Launch(CombatAgent owner, ObjectTemplate template, Transform at, Parameter<Transform> parent, CombatAgent target, Vector3? point = null)
    {
        var delivery = owner.combatManager.Spawn<Delivery>(template, at.Position, RoomUtil.TemplateRotation(template));
        if (!parent.IsUnsetOrNone)
            delivery.Object.SetParent(parent.Value.Object);
        if (point is { } aimed)
            delivery.Init(owner, target, aimed);
        else
            delivery.Init(owner, target);
        return delivery;
    }
}
