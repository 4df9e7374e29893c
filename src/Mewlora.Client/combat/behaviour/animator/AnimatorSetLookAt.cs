using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>In the animator's next inverse-kinematics pass, aims the look-at at an object with a weight, then ends.</summary>
public sealed class AnimatorSetLookAt : AnimatorIKTask
{
    public Parameter<Transform> targetPosition = new();
    public Parameter<float> targetWeight = new();

    public override string Summary => $"Look at {targetPosition}";

    protected override void OnIKPass(Animator driven)
    {
        if (targetPosition.Value is { } at)
            driven.SetLookAtPosition(at.Position);
        driven.SetLookAtWeight(targetWeight.Value);
    }
}
