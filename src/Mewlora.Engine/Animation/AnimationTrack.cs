using Mewlora.Engine.Tweening;

namespace Mewlora.Engine.Animation;

/// <summary>A property of the animator's object (or of a child by path) moved from <see cref="From"/> to <see cref="To"/> over a state's length.</summary>
public sealed class AnimationTrack
{
    /// <summary>Child path from the animator's object ("Panel/Icon"); empty for the object itself.</summary>
    public string Path { get; set; } = "";

    public AnimatedProperty Property { get; set; } = AnimatedProperty.Scale;

    public float From { get; set; }

    public float To { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.Linear;

    public float Overshoot { get; set; } = Easing.DefaultOvershoot;
}
