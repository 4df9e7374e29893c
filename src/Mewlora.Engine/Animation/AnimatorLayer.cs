namespace Mewlora.Engine.Animation;

/// <summary>
/// A further layer of an animator controller (the controller's own states are layer 0): its own states and
/// transitions, played beside the lower layers; its tracks blend into what those set by <see cref="Weight"/>.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name { get; set; } = "";

    /// <summary>Starting weight, 0 to 1.</summary>
    public float Weight { get; set; } = 1f;

    public List<AnimatorState> States { get; set; } = [];

    public List<AnimatorTransition> Transitions { get; set; } = [];

    /// <summary>The state entered at start (the first state when empty).</summary>
    public string DefaultState { get; set; } = "";
}
