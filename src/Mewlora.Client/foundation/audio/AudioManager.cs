using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Audio;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Plays music and ambience: loads each clip from the asset store by name, cross-fades from the old
/// clip to the new one on game time, keeps one clip template loaded per channel, and drives the mixer's
/// volume parameters from the volume settings. One instance for the whole run. Main thread.
/// </summary>
public sealed class AudioManager : Component
{
    public const string BgmPrefix = "Sound/BGM/BGM_";
    public const string AmbPrefix = "Sound/AMB/AMB_";
    public const float DefaultFadeTime = 0.5f;

    public AudioSource? audio_BGM;
    public AudioSource? audio_AMB;

    [Inject] private readonly AssetManager _asset = null!;
    [Inject] private readonly SettingModel _setting = null!;

    private readonly CompositeDisposable _mixerBindings = new();
    private readonly Channel _bgm = new();
    private readonly Channel _amb = new();
    private IDisposable? _mixerLoad;

    /// <summary>Switches the channel to the named clip: at once when cut, else with a 0.5 s fade. A blank name does nothing.</summary>
    public void Play(string? name, bool cut, MusicType channel)
    {
        if (name.IsNullOrEmpty())
            return;
        _ = RunLogged(CrossFade(name!, cut ? 0f : DefaultFadeTime, channel));
    }

    /// <summary>
    /// The switch: fade the old clip out over the fade time (game time), release it, load the new one and
    /// fade it in to its template's volume. A later switch of the same channel takes over from this one.
    /// </summary>
    public async Task CrossFade(string name, float fadeTime, MusicType channel)
    {
        var isBgm = channel == MusicType.BGM;
        var source = SourceOf(channel);
        var state = isBgm ? _bgm : _amb;
        var address = (isBgm ? BgmPrefix : AmbPrefix) + name + AssetAddress.TemplateExtension;
        var load = _asset.LoadAudioSource(address);
        // The latest switch of a channel wins: an older one still fading stops where it is.
        var version = ++state.Version;

        if (fadeTime > 0f)
        {
            state.FadeTo(source.Volume, 0f, fadeTime);
            await Loop.Waits.GameSeconds(fadeTime);
            if (state.Version != version || IsDestroyed)
                return;
        }

        // The previous clip's load is released when this one arrives or fails, so a cut switch keeps the
        // old clip playing until then; disposing the new set releases both.
        var previous = state.Held;
        state.Held = new CompositeDisposable { previous };
        state.Held.Add(load.Subscribe(
            template =>
            {
                previous.Dispose();
                if (state.Version != version)
                    return;
                source.Clip = template.Clip;
                source.Pitch = template.Pitch;
                source.Looping = true;
                if (fadeTime > 0f)
                {
                    source.Volume = 0f;
                    state.FadeTo(0f, template.Volume, fadeTime);
                }
                else
                {
                    state.StopFade();
                    source.Volume = template.Volume;
                }
                source.Play();
            },
            result =>
            {
                previous.Dispose();
                if (result.IsFailure)
                    EngineLog.Error($"Music \"{address}\" could not be loaded: {result.Exception.Message}");
            }));
    }

    /// <summary>Silences a channel: faded (the clip runs on silently) or at once.</summary>
    public void Stop(float fadeTime, MusicType channel)
    {
        if (channel is not (MusicType.BGM or MusicType.AMB))
            return;
        var state = channel == MusicType.BGM ? _bgm : _amb;
        state.Version++;
        var source = SourceOf(channel);
        if (fadeTime > 0f)
            state.FadeTo(source.Volume, 0f, fadeTime);
        else
        {
            state.StopFade();
            source.Stop();
        }
    }

    /// <summary>Loads "Audio/Mixer.mixer" and moves both channels onto its groups; called once by the start-up flow.</summary>
    public void LoadMixer()
    {
        _mixerLoad?.Dispose();
        _mixerLoad = _asset.LoadAudioMixer().Subscribe(InitAudioMixer, result =>
        {
            if (result.IsFailure)
                EngineLog.Error("The audio mixer could not be loaded: " + result.Exception.Message);
        });
    }

    /// <summary>Binds the volume settings to the mixer's exposed parameters and routes both channels into it.</summary>
    public void InitAudioMixer(AudioMixer mixer)
    {
        _mixerBindings.Add(_setting.Music.Subscribe(mixer, static (volume, m) =>
        {
            var decibels = Decibels.FromLinear(volume);
            m.SetFloat("BGM_Vol", decibels);
            m.SetFloat("AMB_Vol", decibels);
        }));
        _mixerBindings.Add(_setting.SFX.Subscribe(mixer, static (volume, m) => m.SetFloat("SFX_Vol", Decibels.FromLinear(volume))));
        Route(SourceOf(MusicType.BGM), mixer);
        Route(SourceOf(MusicType.AMB), mixer);
    }

    protected override void OnCreate()
    {
        audio_BGM ??= ChannelSource("BGM");
        audio_AMB ??= ChannelSource("AMB");
    }

    protected override void OnStart() => InitAudioMixer(audio_BGM!.OutputAudioMixerGroup?.Mixer ?? AudioMixer.BuiltIn);

    protected override void OnUpdate()
    {
        _bgm.Step(audio_BGM!, Time.DeltaTime);
        _amb.Step(audio_AMB!, Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        _bgm.Held.Dispose();
        _amb.Held.Dispose();
        _mixerBindings.Dispose();
        _mixerLoad?.Dispose();
    }

    private AudioSource SourceOf(MusicType channel) => (channel == MusicType.BGM ? audio_BGM : audio_AMB)
        ?? throw new InvalidOperationException("AudioManager is not created yet");

    /// <summary>The channel's source: the authored child of that name, or a new one on the group of that name.</summary>
    private AudioSource ChannelSource(string group)
    {
        var child = Object.FindChild("audio_" + group) ?? Object.CreateChild("audio_" + group);
        if (child.GetComponent<AudioSource>() is { } authored)
            return authored;
        var source = child.AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.OutputAudioMixerGroup = AudioMixer.BuiltIn.FindMatchingGroups(group).FirstOrDefault();
        return source;
    }

    private static void Route(AudioSource source, AudioMixer mixer)
    {
        var current = source.OutputAudioMixerGroup?.Name ?? source.OutputGroup;
        if (current is not null && mixer.FindMatchingGroups(current).FirstOrDefault() is { } group)
            source.OutputAudioMixerGroup = group;
    }

    private static async Task RunLogged(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Music switch failed");
        }
    }

    /// <summary>A channel's switch count and its running volume fade (stepped each frame, on game time).</summary>
    private sealed class Channel
    {
        private float _from;
        private float _to;
        private float _duration;
        private float _elapsed;
        private bool _fading;

        public int Version;

        /// <summary>The load of the clip now playing (and, until it arrives, of the one before).</summary>
        public CompositeDisposable Held = new();

        public void FadeTo(float from, float to, float duration)
        {
            _from = from;
            _to = to;
            _duration = duration;
            _elapsed = 0f;
            _fading = true;
        }

        public void StopFade() => _fading = false;

        public void Step(AudioSource source, float deltaTime)
        {
            if (!_fading)
                return;
            _elapsed += deltaTime;
            var t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
            source.Volume = _from + (_to - _from) * t;
            if (t >= 1f)
                _fading = false;
        }
    }
}
