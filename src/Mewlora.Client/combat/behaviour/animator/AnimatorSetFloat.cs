using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Blends a float parameter from its present value to <see cref="setTo"/> over <see cref="transitTime"/> seconds (at once without a time).</summary>
public sealed class AnimatorSetFloat : AnimatorParameterTask
{
    public Parameter<float> setTo = new();
    public Parameter<float> transitTime = 0.25f;
    public float currentValue;

    public override string Summary => $"Set '{ParameterText}' to {setTo}";

    protected override void OnExecute()
    {
        if (Begin() is not { } driven)
            return;
        if (transitTime.Value > 0)
        {
            currentValue = driven.GetFloat(ParameterId);
            return;
        }
        driven.SetFloat(ParameterId, setTo.Value);
        EndAction(true);
    }

    protected override void OnUpdate()
    {
        var t = Math.Clamp(ElapsedTime / transitTime.Value, 0f, 1f);
        animator.Value.SetFloat(ParameterId, currentValue + ((setTo.Value - currentValue) * t));
        if (ElapsedTime >= transitTime.Value)
            EndAction(true);
    }
}
