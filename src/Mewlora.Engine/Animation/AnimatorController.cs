namespace Mewlora.Engine.Animation;

/// <summary>The state machine an animator runs: parameters, states and transitions. Templates describe it as JSON.</summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimatorState> States { get; set; } = [];

    public List<AnimatorTransition> Transitions { get; set; } = [];

    /// <summary>The state entered at start (the first state when empty).</summary>
    public string DefaultState { get; set; } = "";
}
