using Mewlora.Engine.Audio;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

/// <summary>Plays sounds from animation events.</summary>
public sealed class PlaySoundAnimationEvent : Component
{
    public List<AudioSource> audioSources = [];

    /// <summary>Called by an animation event: plays the entry at the index when it is there.</summary>
    public void PlayAudio(int index)
    {
        if (index >= 0 && index < audioSources.Count && audioSources[index] is { } source && source) source.Play();
    }
}
