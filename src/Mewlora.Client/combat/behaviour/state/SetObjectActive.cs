/*
 * Switches a scene object's active flag once per execution, using the mode read at that moment,
 * and ends in the same call.
 */
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>Activates, deactivates or toggles an object.</summary>
public sealed class SetObjectActive : ActionTask
{
    public enum SetActiveMode
    {
        Deactivate = 0,
        Activate = 1,
        Toggle = 2,
    }

    public Parameter<SceneObject> target = new();
    public Parameter<SetActiveMode> setTo = SetActiveMode.Toggle;

    public override string Summary => $"{setTo} {target}";

    protected override void OnExecute()
    {
        if (!target.IsUnsetOrNone && target.Value is { IsDestroyed: false } obj)
        {
            // Toggle, like a value outside the enum, inverts the object's own flag: ActiveSelf
            // true passes false.
            obj.SetActive(setTo.Value switch
            {
                SetActiveMode.Activate => true,
                SetActiveMode.Deactivate => false,
                _ => !obj.ActiveSelf,
            });
        }
        EndAction(true);
    }
}
