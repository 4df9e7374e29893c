namespace Mewlora.Engine.Audio;

/// <summary>A named output of a mixer. Its volume in dB multiplies the volumes of the sources routed to it and of its sub-groups.</summary>
public sealed class AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
{
    public AudioMixer Mixer { get; } = mixer;

    public string Name { get; } = name;

    public AudioMixerGroup? Parent { get; } = parent;

    /// <summary>Volume of the group in decibels: 0 leaves the sound as it is, minus infinity silences it.</summary>
    public float VolumeDb { get; set; }

    /// <summary>The linear gain of this group and all groups above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
                gain *= Decibels.ToLinear(group.VolumeDb);
            return gain;
        }
    }
}
