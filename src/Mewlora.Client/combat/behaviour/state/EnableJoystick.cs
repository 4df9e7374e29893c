using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Shows or hides the virtual stick and the special-action control.</summary>
public sealed class EnableJoystick : ActionTask<ICombatManagerProvider>
{
    public Parameter<bool> setEnable = true;

    public override string Summary => $"Joystick.enable = {setEnable}";

    protected override void OnExecute()
    {
        Agent.combatManager.EnableJoystick(setEnable.Value);
        EndAction(true);
    }
}
