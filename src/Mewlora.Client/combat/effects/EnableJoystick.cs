namespace Mewlora.Client.Combat;

/// <summary>Shows or hides the virtual stick and the special-action control of the room (reached through the target, or the owner).</summary>
public sealed class EnableJoystick : Effect
{
    public bool enableJoystick;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var combat = parameter.target != null ? parameter.target.combatManager : parameter.owner?.combatManager;
        combat?.EnableJoystick(enableJoystick);
    }
}
