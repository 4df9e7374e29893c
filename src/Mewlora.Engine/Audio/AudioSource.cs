using Mewlora.Engine.Objects;
using Newtonsoft.Json;

namespace Mewlora.Engine.Audio;

/// <summary>
/// Plays one clip through a mixer group. Its volume (0 to 1) is multiplied by the group's gain every
/// frame, so mixer changes are heard at once. In a template, "ClipAddress" names the clip and
/// "OutputGroup" the group of the built-in mixer it starts on. Main thread.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private float _appliedGain = -1f;
    private float _appliedPitch = -1f;
    private bool _playing;

    /// <summary>Address of the clip in the asset store, as authored in templates.</summary>
    public string? ClipAddress { get; set; }

    /// <summary>Name of the mixer group the source is authored with ("BGM", "AMB", "SFX").</summary>
    public string? OutputGroup { get; set; }

    [JsonIgnore]
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>The group the source plays through; null plays at its own volume.</summary>
    [JsonIgnore]
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The gain sent to the device: volume times the group's gain.</summary>
    public float EffectiveGain => Volume * (OutputAudioMixerGroup?.Gain ?? 1f);

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Stop();
            return;
        }
        if (!ReferenceEquals(_voiceClip, Clip))
        {
            _voice?.Dispose();
            _voice = AudioDevice.Backend.CreateVoice(Clip);
            _voiceClip = Clip;
            _appliedGain = _appliedPitch = -1f;
        }
        Apply();
        _voice!.Play();
        _playing = true;
    }

    public void Stop()
    {
        _voice?.Stop();
        _playing = false;
    }

    protected override void OnCreate()
    {
        if (OutputAudioMixerGroup is null && !string.IsNullOrEmpty(OutputGroup))
            OutputAudioMixerGroup = AudioMixer.BuiltIn.FindMatchingGroups(OutputGroup).FirstOrDefault();
    }

    protected override void OnStart()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnUpdate()
    {
        if (!_playing || _voice is null)
            return;
        Apply();
        if (_voice.IsPlaying)
            return;
        // A voice that ran out: loops start again, other clips are over.
        if (Looping && AudioDevice.Backend.IsAvailable)
            _voice.Play();
        else if (AudioDevice.Backend.IsAvailable)
            _playing = false;
    }

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
        _playing = false;
    }

    private void Apply()
    {
        if (_voice is null)
            return;
        var gain = EffectiveGain;
        if (gain != _appliedGain)
        {
            _voice.SetVolume(gain);
            _appliedGain = gain;
        }
        if (Pitch != _appliedPitch)
        {
            _voice.SetPitch(Pitch);
            _appliedPitch = Pitch;
        }
    }
}
