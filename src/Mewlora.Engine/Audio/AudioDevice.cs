using Mewlora.Engine.Platform;

namespace Mewlora.Engine.Audio;

/// <summary>
/// The process's audio device. Silent until <see cref="Open"/> succeeds; where the machine has no
/// device (a server, CI under Xvfb) it stays silent, says so once in the log and nothing fails.
/// </summary>
public static class AudioDevice
{
    public static IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Opens the machine's audio device. Main thread; called once by the window host.</summary>
    public static void Open()
    {
        if (Backend.IsAvailable)
            return;
        Backend = RaylibAudioBackend.TryOpen() ?? (IAudioBackend)new SilentAudioBackend();
    }

    /// <summary>Closes the device; sound goes silent.</summary>
    public static void Close()
    {
        Backend.Dispose();
        Backend = new SilentAudioBackend();
    }
}
