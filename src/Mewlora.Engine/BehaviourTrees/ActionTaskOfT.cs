namespace Mewlora.Engine.BehaviourTrees;

/// <summary>An action task whose owner must carry a <typeparamref name="TAgent"/> (a component class or an interface of one).</summary>
public abstract class ActionTask<TAgent> : ActionTask where TAgent : class
{
    public sealed override Type AgentType => typeof(TAgent);

    /// <summary>The owner's <typeparamref name="TAgent"/>; the task fails before its steps run when there is none.</summary>
    public TAgent Agent => (TAgent)(object)AgentComponent!;
}
