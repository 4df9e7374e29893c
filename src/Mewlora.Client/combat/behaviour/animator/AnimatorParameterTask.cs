using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>An animator task that addresses one parameter: by its name, or by <see cref="parameterHashID"/> when the name is empty.</summary>
public abstract class AnimatorParameterTask : AnimatorTask
{
    public Parameter<string> parameter = new();
    public Parameter<int> parameterHashID = new();

    /// <summary>The parameter's id: the hash of its name, or the given hash when there is no name.</summary>
    protected int ParameterId => ByHash ? parameterHashID.Value : Animator.StringToHash(parameter.Value);

    /// <summary>The parameter as a summary shows it: its name, or its hash when the name is empty and not bound.</summary>
    protected string ParameterText => ByHash && !parameter.IsBound ? parameterHashID.ToString() : parameter.ToString();

    private bool ByHash => parameter.IsUnsetOrNone || parameter.Value.Length == 0;
}
