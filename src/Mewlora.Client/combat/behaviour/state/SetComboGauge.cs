using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Carries a combo-gauge share that nothing reads yet. It ends at once, so a tree that reaches it goes on.</summary>
public sealed class SetComboGauge : ActionTask<CombatAgent>
{
    public Parameter<float> ratio = 0f;

    public override string Summary => $"Combo gauge = {ratio}%";

    // It used to run for ever, holding its tree on this node.
    protected override void OnExecute() => EndAction(true);
}
