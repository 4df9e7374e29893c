namespace Mewlora.Engine.Animation;

/// <summary>A named state: how long one play lasts, whether it loops, and what it moves and calls while it plays.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one play at speed 1 (0: the state is at its end at once).</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    public List<AnimationTrack> Tracks { get; set; } = [];

    public List<AnimationEvent> Events { get; set; } = [];
}
