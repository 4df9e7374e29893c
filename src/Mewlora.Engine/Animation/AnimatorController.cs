namespace Mewlora.Engine.Animation;

/// <summary>
/// The state machine an animator runs: parameters, the base layer's states and transitions, and further layers.
/// Templates describe it as JSON.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimatorState> States { get; set; } = [];

    public List<AnimatorTransition> Transitions { get; set; } = [];

    /// <summary>The state entered at start (the first state when empty).</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Layers above the base layer, numbered from 1.</summary>
    public List<AnimatorLayer> Layers { get; set; } = [];
}
