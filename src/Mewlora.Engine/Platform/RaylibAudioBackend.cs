using Mewlora.Engine.Audio;
using Mewlora.Engine.Diagnostics;

using Raylib_cs;

namespace Mewlora.Engine.Platform;

/// <summary>Raylib's audio device. Each clip is loaded once; every voice is an alias sharing its samples.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, List<Voice>> _voices = new();

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    private static bool reportedMissing;

    /// <summary>
    /// Opens the device; null when the machine has none, which the log says once per process, as information: a
    /// machine without a sound card is no fault. The native libraries' own complaints while they look for a device
    /// (the audio library's warning, the sound system's lines on standard error) are kept off the console.
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            using (QuietNativeAudioLog.Begin())
                Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudioBackend();
            ReportMissing("Audio: there is no audio device on this machine; the game plays without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ReportMissing("Audio: the audio library could not be loaded (" + e.Message + "); the game plays without sound");
        }
        return null;
    }

    private static void ReportMissing(string message)
    {
        if (reportedMissing)
            return;
        reportedMissing = true;
        EngineLog.Info(message);
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        var voice = new Voice(Raylib.LoadSoundAlias(sound));
        if (!_voices.TryGetValue(clip, out var voices))
            _voices[clip] = voices = [];
        voices.RemoveAll(v => v.IsDisposed);
        voices.Add(voice);
        return voice;
    }

    public void Release(AudioClip clip)
    {
        // Aliases share the clip's samples: they go first, or they would play freed memory.
        if (_voices.Remove(clip, out var voices))
        {
            foreach (var voice in voices)
                voice.Dispose();
        }
        if (_sounds.Remove(clip, out var sound))
            Raylib.UnloadSound(sound);
    }

    public void Dispose()
    {
        foreach (var clip in _sounds.Keys.ToList())
            Release(clip);
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(Sound alias) : IAudioVoice
    {
        private bool _disposed;

        public bool IsDisposed => _disposed;

        public bool IsPlaying => !_disposed && Raylib.IsSoundPlaying(alias);

        public void Play()
        {
            if (!_disposed)
                Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            if (!_disposed)
                Raylib.StopSound(alias);
        }

        public void SetVolume(float gain)
        {
            if (!_disposed)
                Raylib.SetSoundVolume(alias, gain);
        }

        public void SetPitch(float pitch)
        {
            if (!_disposed)
                Raylib.SetSoundPitch(alias, pitch);
        }

        public void Dispose()
        {
            if (_disposed)
                return;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            _disposed = true;
        }
    }
}
