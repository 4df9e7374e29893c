namespace Mewlora.Engine.Animation;

/// <summary>A named state of an animator layer: a clip that plays at its own speed.</summary>
public sealed class AnimatorState : AnimationClip
{
    public float Speed { get; set; } = 1f;
}
