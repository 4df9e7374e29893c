namespace Mewlora.Engine.Audio;

/// <summary>The audio of a machine without a device, and of headless tests: voices keep their state and play nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public IAudioVoice CreateVoice(AudioClip clip) => new SilentVoice();

    public void Release(AudioClip clip)
    {
    }

    public void Dispose()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public bool IsPlaying { get; private set; }

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;

        public void SetVolume(float gain)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Dispose() => IsPlaying = false;
    }
}
