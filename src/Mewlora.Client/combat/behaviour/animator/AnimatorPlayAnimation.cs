using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Cross-fades a layer to a state over <see cref="transitTime"/> seconds and ends after the fade, or, with
/// <see cref="waitUntilFinish"/>, once the state has played through or has been left.
/// </summary>
public sealed class AnimatorPlayAnimation : AnimatorTask
{
    public Parameter<int> layerIndex = new();
    public Parameter<string> stateName = new();

    /// <summary>Cross-fade time in seconds.</summary>
    public float transitTime = 0.25f;

    public bool waitUntilFinish;

    public AnimatorStateInfo stateInfo;
    public bool played;

    public override string Summary => "Anim '" + stateName + "'";

    protected override void OnExecute()
    {
        if (Begin() is not { } driven)
            return;
        if (string.IsNullOrEmpty(stateName.Value))
        {
            EndAction(true);
            return;
        }
        played = false;
        var current = driven.GetCurrentStateInfo(layerIndex.Value);
        // The fade is measured in plays of the state it leaves.
        driven.CrossFade(stateName.Value, current.Length > 0 ? transitTime / current.Length : 0, layerIndex.Value);
    }

    protected override void OnUpdate()
    {
        var driven = animator.Value;
        stateInfo = driven.GetCurrentStateInfo(layerIndex.Value);
        if (!waitUntilFinish)
        {
            if (ElapsedTime >= transitTime)
                EndAction(true);
            return;
        }

        if (stateInfo.IsName(stateName.Value))
        {
            played = true;
            if (ElapsedTime >= stateInfo.Length / driven.Speed)
                EndAction(true);
        }
        else if (played)
        {
            EndAction(true);
        }
    }
}
