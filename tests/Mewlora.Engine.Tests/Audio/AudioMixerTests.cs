/*
 * Checks the decibel conversion, the parsed mixer with its group tree and exposed volumes, and the
 * silent audio backend. Volumes are set in decibels while a group's Gain is read back as a linear
 * factor, so the tests convert between the two.
 */
using Mewlora.Engine.Audio;

namespace Mewlora.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Decibels are 20 times log10 of the gain: 0.5 gives about -6.0206, and halving again doubles
    /// that. A gain of 0 maps to negative infinity and must come back as exactly silent.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.25f, -12.0412f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void Linear_volume_converts_to_decibels_and_back(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromLinear(gain), 3);
        Assert.Equal(gain, Decibels.ToLinear(decibels), 4);
    }

    [Fact]
    public void The_shipped_mixer_exposes_the_three_volumes_and_groups_multiply_down_the_tree()
    {
        var mixer = AudioMixer.Parse("Mixer", File.ReadAllText(Path.Combine(RepositoryPaths.ContentAssets, "Audio", "Mixer.mixer")));

        foreach (var parameter in new[] { "BGM_Vol", "AMB_Vol", "SFX_Vol" })
            Assert.True(mixer.GetFloat(parameter, out _), parameter);
        // A name the mixer does not expose is refused with false, without an exception.
        Assert.False(mixer.SetFloat("Voice_Vol", 0f));

        // BGM at 0.5 under Master at 0.5 gives 0.5 x 0.5 = 0.25. Negative infinity on BGM then
        // makes the product 0 whatever Master holds.
        var bgm = mixer.FindMatchingGroups("BGM").Single();
        mixer.SetFloat("BGM_Vol", Decibels.FromLinear(0.5f));
        mixer.FindMatchingGroups("Master").Single().VolumeDb = Decibels.FromLinear(0.5f);
        Assert.Equal(0.25f, bgm.Gain, 4);

        mixer.SetFloat("BGM_Vol", float.NegativeInfinity);
        Assert.Equal(0f, bgm.Gain);
    }

    /// <summary>
    /// In order: broken JSON, no groups at all, a parent that names no group, and an exposed volume
    /// that points to a missing group.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Exposed\":{}}")]
    [InlineData("{\"Groups\":[{\"Name\":\"BGM\",\"Parent\":\"Nowhere\"}]}")]
    [InlineData("{\"Groups\":[{\"Name\":\"BGM\"}],\"Exposed\":{\"BGM_Vol\":\"Music\"}}")]
    public void A_damaged_mixer_asset_fails_with_a_clear_error(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioMixer.Parse("Audio/Mixer.mixer", json));
        Assert.Contains("Audio/Mixer.mixer", error.Message);
    }

    [Fact]
    public void The_silent_backend_keeps_voice_state_and_plays_nothing()
    {
        using var backend = new SilentAudioBackend();
        var voice = backend.CreateVoice(new AudioClip("Tone", []));

        voice.Play();
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.False(backend.IsAvailable);
    }
}
