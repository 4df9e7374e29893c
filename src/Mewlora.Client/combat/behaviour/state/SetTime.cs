using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Stamps the game time (seconds) into a variable, for <see cref="TimePassed"/>.</summary>
public sealed class SetTime : ActionTask
{
    public Parameter<float> target = new();

    public override string Summary => $"{target} = Current Time";

    protected override void OnExecute()
    {
        target.Value = (float)Time.Time;
        EndAction(true);
    }
}
