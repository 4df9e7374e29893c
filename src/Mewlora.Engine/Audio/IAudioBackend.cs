namespace Mewlora.Engine.Audio;

/// <summary>The device side of the audio: makes voices for clips. Main thread only.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend used where the machine has no audio device.</summary>
    bool IsAvailable { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Frees what the device holds for the clip (called when the clip is unloaded).</summary>
    void Release(AudioClip clip);
}
