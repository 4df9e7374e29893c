namespace Mewlora.Engine.Animation;

/// <summary>A named piece of animation: how long one play lasts, whether it loops, and what it moves and calls while it plays.</summary>
public class AnimationClip
{
    private NameHash nameHash;

    public string Name { get; set; } = "";

    /// <summary>Seconds of one play at speed 1 (0: the clip is at its end at once).</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    public List<AnimationTrack> Tracks { get; set; } = [];

    public List<AnimationEvent> Events { get; set; } = [];

    /// <summary>The name's <see cref="Animator.StringToHash"/>, kept until the name changes.</summary>
    public int NameHash => nameHash.Of(Name);
}
