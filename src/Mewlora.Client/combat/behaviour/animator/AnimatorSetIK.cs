using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>In the animator's next inverse-kinematics pass, puts one hand or foot goal at an object with a weight, then ends.</summary>
public sealed class AnimatorSetIK : AnimatorIKTask
{
    public Parameter<IKGoal> IKGoal = new();
    public Parameter<Transform> goal = new();
    public Parameter<float> weight = new();

    public override string Summary => "Set '" + IKGoal + "' " + goal;

    protected override void OnIKPass(Animator driven)
    {
        driven.SetIKPositionWeight(IKGoal.Value, weight.Value);
        if (goal.Value is { } at)
            driven.SetIKPosition(IKGoal.Value, at.Position);
    }
}
