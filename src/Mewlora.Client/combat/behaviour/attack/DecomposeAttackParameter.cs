/*
 * Spreads one AttackParameter over separate variables and succeeds at once; a null target leaves
 * them all as they were.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>Copies an attack's description into variables. A faster agent winds up and recovers faster; its cooldown stays as designed.</summary>
public sealed class DecomposeAttackParameter : ActionTask<CombatAgent>
{
    public Parameter<AttackParameter> target = new();
    public Parameter<string> animTrigger = new();
    public Parameter<float> cooldown = new();
    public Parameter<float> delay = new();
    public Parameter<float> recover = new();
    public Parameter<ObjectTemplate> delivery = new();
    public Parameter<Transform> spawnAt = new();
    public Parameter<ObjectTemplate> attackPreview = new();

    public override string Summary => $"Decompose {target}";

    protected override void OnExecute()
    {
        if (target.Value is { } attack)
        {
            var speed = Agent.speedMultiplier;
            animTrigger.Value = attack.AnimTrigger;
            cooldown.Value = attack.Cooldown;
            // Delay and recovery are divided by the speed multiplier: a delay of 0.6 at a
            // multiplier of 1.5 becomes 0.4.
            delay.Value = attack.Delay / speed;
            recover.Value = attack.Recover / speed;
            // The template, the spawn transform and the preview may be null and are copied as
            // such, overwriting earlier values, so tasks that read these variables must allow for
            // null.
            delivery.Value = attack.DeliveryTemplate!;
            spawnAt.Value = attack.SpawnAt!;
            attackPreview.Value = attack.AttackPreview!;
        }
        EndAction(true);
    }
}
