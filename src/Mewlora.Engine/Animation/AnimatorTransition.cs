namespace Mewlora.Engine.Animation;

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is empty or "Any") to another, taken when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state's normalized time reached <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From { get; set; } = "";

    public string To { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = [];

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = one full play) from which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of the cross-over, during which the animator reports being in transition.</summary>
    public float Duration { get; set; }

    /// <summary>Whether a transition from any state may re-enter the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public bool FromAnyState => From.Length == 0 || From == AnyState;
}
