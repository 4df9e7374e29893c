namespace Mewlora.Engine.Audio;

/// <summary>One playing instance of a clip on the audio device. Main thread only.</summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play();

    void Stop();

    /// <summary>Linear gain, 0 to 1, after the mixer's groups were applied.</summary>
    void SetVolume(float gain);

    void SetPitch(float pitch);
}
