using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Puts the agent's object on a physics layer (by number).</summary>
public sealed class SetCollisionLayer : ActionTask<WorldAgent>
{
    public Parameter<int> layer = new();

    public override string Summary => $"Set Collision Layer to Layer Index {layer}";

    protected override void OnExecute()
    {
        Agent.SetLayer(layer.Value);
        EndAction(true);
    }
}
