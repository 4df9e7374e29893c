namespace Mewlora.Engine.Audio;

/// <summary>A sound asset: the bytes of a WAV file. The device loads it when a voice first plays it.</summary>
public sealed class AudioClip(string name, byte[] wav) : IDisposable
{
    public string Name { get; } = name;

    public byte[] Wav { get; } = wav;

    public void Dispose() => AudioDevice.Backend.Release(this);
}
