namespace Mewlora.Engine.Rendering;

/// <summary>One animation of a <see cref="SpriteSet"/>: its frames in order, played at <see cref="FramesPerSecond"/>.</summary>
public sealed class SpriteAnimationClip(string name, Sprite[] frames, float framesPerSecond, bool loop)
{
    public string Name { get; } = name;

    public Sprite[] Frames { get; } = frames;

    public float FramesPerSecond { get; } = framesPerSecond;

    /// <summary>Starts again after the last frame; otherwise it holds the last frame.</summary>
    public bool Loop { get; } = loop;

    /// <summary>Seconds of one play.</summary>
    public float Length => Frames.Length / FramesPerSecond;

    /// <summary>The frame shown <paramref name="seconds"/> into the clip.</summary>
    public Sprite FrameAt(float seconds)
    {
        var index = (int)MathF.Floor(seconds * FramesPerSecond);
        index = Loop ? ((index % Frames.Length) + Frames.Length) % Frames.Length : Math.Clamp(index, 0, Frames.Length - 1);
        return Frames[index];
    }
}
