using Mewlora.Engine.Audio;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Plays the audio source of its own object on request.</summary>
public sealed class SoundTrigger : Component
{
    public void Trigger() => Object.GetComponent<AudioSource>()?.Play();
}
