namespace Mewlora.Engine.BehaviourTrees;

/// <summary>A condition task whose owner must carry a <typeparamref name="TAgent"/> (a component class or an interface of one).</summary>
public abstract class ConditionTask<TAgent> : ConditionTask where TAgent : class
{
    public sealed override Type AgentType => typeof(TAgent);

    /// <summary>The owner's <typeparamref name="TAgent"/>; the check answers false before it runs when there is none.</summary>
    public TAgent Agent => (TAgent)(object)AgentComponent!;
}
