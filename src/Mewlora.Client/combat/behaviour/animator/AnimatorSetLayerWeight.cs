/*
 * Reads the layer's starting weight once in OnExecute, then OnUpdate interpolates from that fixed
 * start, so frame rate does not bend the blend.
 */
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Blends a layer's weight to <see cref="layerWeight"/> over <see cref="transitTime"/> seconds (on the first update without a time).</summary>
public sealed class AnimatorSetLayerWeight : AnimatorTask
{
    public Parameter<int> layerIndex = new();
    public Parameter<float> layerWeight = new();
    public Parameter<float> transitTime = 0f;
    public float currentValue;

    public override string Summary => "Set Layer " + layerIndex + ", weight " + layerWeight;

    protected override void OnExecute()
    {
        if (Begin() is { } driven)
            currentValue = driven.GetLayerWeight(layerIndex.Value);
    }

    protected override void OnUpdate()
    {
        var t = transitTime.Value > 0 ? Math.Clamp(ElapsedTime / transitTime.Value, 0f, 1f) : 1f;
        // From 0.2 to 1 over 0.5 seconds, an elapsed 0.25 gives t = 0.5 and a weight of 0.6.
        animator.Value.SetLayerWeight(layerIndex.Value, currentValue + ((layerWeight.Value - currentValue) * t));
        if (ElapsedTime >= transitTime.Value)
            EndAction(true);
    }
}
