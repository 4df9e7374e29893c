/*
 * Hands the launch to DeliveryLaunch and succeeds in the same call, whether or not anything was
 * launched.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>Launches a delivery at a point, on behalf of the current target; without a target it only ends.</summary>
public sealed class AttackTargetPosition : ActionTask<CombatAgent>
{
    public Parameter<ObjectTemplate> delivery = new();
    public Parameter<Transform> attackPosition = new();
    public Parameter<CombatAgent> currentTarget = new();
    public Parameter<Vector3> currentTargetPosition = new();
    public Parameter<Transform> parentTransform = new();
    public Parameter<Delivery> currentDelivery = new();

    public override string Summary => $"Launch {delivery} to {currentTargetPosition}";

    protected override void OnExecute()
    {
        if (currentTarget.Value is { } target && delivery.Value is { } template)
        {
            // The target goes to Init along with the point, so both are needed: passing a point
            // selects the Init overload that takes one.
            var launched = DeliveryLaunch.Launch(Agent, template, attackPosition.Value, parentTransform, target, currentTargetPosition.Value);
            // The output is optional; when nothing is launched, a bound variable keeps its earlier
            // delivery.
            if (!currentDelivery.IsUnset)
                currentDelivery.Value = launched;
        }
        EndAction(true);
    }
}
