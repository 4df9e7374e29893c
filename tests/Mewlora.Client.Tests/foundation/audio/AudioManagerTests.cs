/*
 * Tests AudioManager with the real content: switching clips on the music and ambience channels,
 * and driving the mixer from the volume settings. The constructor creates settings, container and
 * manager once per test, and Dispose resets the built-in mixer, which is shared between tests.
 * Most tests settle a first clip with PlayAndSettle, request another, and advance game time with
 * StepSeconds. Clip name, volume and the store's reference counts then show which clip plays and
 * which one has been released.
 */
using Mewlora.Engine.Audio;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Foundation;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AssetFixture _assets = AssetFixture.OverContent();
    private readonly PersistentDataFolder _data = new(Directory.CreateTempSubdirectory("mewlora-audio-").FullName);
    private readonly SettingModel _settings;
    private readonly DiContainer _container;
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        _settings = new SettingModel(new Config(CompositionRoot.ClientResources(), _data, new CrashReportMetadata()));
        // Starts from the default settings, so the volumes heard below are not changed by stored
        // values.
        _settings.Reset();
        _container = DiContainer.CreateRoot(_assets.Host.Loop, new TestInstaller(_assets.Assets, _settings));
        _audio = _container.Resolve<AudioManager>();
        _assets.Host.Step();
    }

    /// <summary>
    /// The container goes before the assets its manager uses. The mixer values are put back to 0 dB
    /// because AudioMixer.BuiltIn is static and would carry one test's volume into the next.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _assets.Dispose();
        Directory.Delete(_data.Path, recursive: true);
        AudioMixer.BuiltIn.SetFloat("BGM_Vol", 0f);
        AudioMixer.BuiltIn.SetFloat("AMB_Vol", 0f);
        AudioMixer.BuiltIn.SetFloat("SFX_Vol", 0f);
    }

    private AudioSource Bgm => _audio.audio_BGM!;

    private AudioSource Amb => _audio.audio_AMB!;

    /// <summary>
    /// Advances the loop in frames of 0.05 s; 0.25 s makes 5 frames. The small tolerance absorbs
    /// rounding in the running sum, which could otherwise fall just short of the target and add a
    /// frame.
    /// </summary>
    private void StepSeconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
            _assets.Host.Step(0.05);
    }

    /// <summary>
    /// Brings a channel to a known state: the clip is loaded, playing and free of a fade. Clip
    /// names carry the channel as a prefix, so Town on the music channel is BGM_Town.
    /// </summary>
    private void PlayAndSettle(string name, MusicType channel)
    {
        _audio.Play(name, cut: true, channel);
        var source = channel == MusicType.BGM ? Bgm : Amb;
        _assets.Host.RunUntil(() => source.IsPlaying && source.Clip?.Name == (channel == MusicType.BGM ? "BGM_" : "AMB_") + name);
    }

    [Fact]
    public void A_faded_switch_fades_the_old_clip_out_over_half_a_second_of_game_time_and_the_new_one_in_to_its_volume()
    {
        PlayAndSettle("Town", MusicType.BGM);
        Assert.Equal(0.8f, Bgm.Volume);

        _audio.Play("Stage", cut: false, MusicType.BGM);
        StepSeconds(0.25);
        Assert.Equal("BGM_Town", Bgm.Clip!.Name);
        // Halfway through the fade of half a second, 0.8 has dropped to about 0.4; the range
        // leaves room for a frame either way.
        Assert.InRange(Bgm.Volume, 0.3f, 0.5f);

        // Paused game time holds the fade where it is.
        _assets.Host.Loop.Time.TimeScale = 0f;
        // With the time scale at 0, a whole second of frames must not move the volume, which shows
        // that the fade runs on scaled time.
        var held = Bgm.Volume;
        StepSeconds(1);
        Assert.Equal(held, Bgm.Volume);
        _assets.Host.Loop.Time.TimeScale = 1f;

        _assets.Host.RunUntil(() => Bgm.Clip?.Name == "BGM_Stage");
        // The new clip has to start quietly; a jump to full volume at the switch would fail here.
        Assert.True(Bgm.Volume < 0.3f);
        // A little longer than the half-second fade, so the volume has reached its target of 0.8.
        StepSeconds(0.6);
        Assert.Equal(0.8f, Bgm.Volume, 3);
        Assert.Equal(1, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Stage.wav"));
        // The old clip must be given back once the switch is over, or each change of music would
        // keep another clip in memory.
        Assert.Equal(0, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Town.wav"));
    }

    [Fact]
    public void Volume_settings_drive_the_mixer_in_decibels_on_the_built_in_and_the_loaded_mixer()
    {
        _settings.Music.Value = 0.5f;
        Assert.True(AudioMixer.BuiltIn.GetFloat("BGM_Vol", out var bgm));
        // A linear volume v becomes 20 * log10(v) decibels: 0.5 gives about -6.02.
        Assert.Equal(-6.02f, bgm, 2);
        // The music setting drives the ambience channel as well.
        AudioMixer.BuiltIn.GetFloat("AMB_Vol", out var amb);
        Assert.Equal(-6.02f, amb, 2);

        _audio.LoadMixer();
        // Loading finishes some frames later; until then the sources still play through the
        // built-in mixer.
        _assets.Host.RunUntil(() => Bgm.OutputAudioMixerGroup?.Mixer != AudioMixer.BuiltIn);
        var loaded = Bgm.OutputAudioMixerGroup!.Mixer;
        Assert.Same(loaded, Amb.OutputAudioMixerGroup!.Mixer);
        loaded.GetFloat("BGM_Vol", out var loadedBgm);
        // The loaded mixer takes over the current volume by itself: the setting was changed before
        // it arrived and not since.
        Assert.Equal(-6.02f, loadedBgm, 2);

        _settings.Music.Value = 0f;
        _settings.SFX.Value = 0.25f;
        loaded.GetFloat("BGM_Vol", out loadedBgm);
        loaded.GetFloat("SFX_Vol", out var sfx);
        // The logarithm of 0 is negative infinity, which is passed on as it is and gives a gain of
        // exactly 0, so the channel is silent.
        Assert.True(float.IsNegativeInfinity(loadedBgm));
        // 20 * log10(0.25) is about -12.04.
        Assert.Equal(-12.04f, sfx, 2);
        Assert.Equal(0f, Bgm.EffectiveGain);
    }

    [Fact]
    public void Music_and_ambience_switch_independently()
    {
        PlayAndSettle("Town", MusicType.BGM);
        PlayAndSettle("Field", MusicType.AMB);

        _audio.Play("Cave", cut: false, MusicType.AMB);
        StepSeconds(0.3);
        // The ambience fade is under way at 0.3 s, and the music must not dip with it.
        Assert.Equal(0.8f, Bgm.Volume);
        _assets.Host.RunUntil(() => Amb.Clip?.Name == "AMB_Cave");

        Assert.Equal("BGM_Town", Bgm.Clip!.Name);
        Assert.Equal(1, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Town.wav"));
        Assert.Equal(0, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/AMB_Field.wav"));
        Assert.Equal(1, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/AMB_Cave.wav"));
    }

    [Fact]
    public void The_latest_play_on_a_channel_wins_over_an_earlier_fade_still_running()
    {
        PlayAndSettle("Town", MusicType.BGM);

        _audio.Play("Stage", cut: false, MusicType.BGM);
        // Stops 0.1 s into the fade towards Stage, so that request is still pending when Boss is
        // asked for.
        StepSeconds(0.1);
        _audio.Play("Boss", cut: true, MusicType.BGM);
        _assets.Host.RunUntil(() => Bgm.Clip?.Name == "BGM_Boss");
        // Waits well past the first fade; had it survived, Stage would take over in this time.
        StepSeconds(1);

        Assert.Equal("BGM_Boss", Bgm.Clip!.Name);
        Assert.Equal(0.9f, Bgm.Volume);
        // The overtaken request must not leave its clip loaded, even if loading had already begun.
        Assert.Equal(0, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Stage.wav"));
    }

    [Fact]
    public void A_cut_switch_keeps_the_old_clip_playing_until_the_new_one_has_loaded()
    {
        PlayAndSettle("Town", MusicType.BGM);

        _audio.Play("Boss", cut: true, MusicType.BGM);

        // The new clip is still being read: the old one plays on, at its volume, still loaded.
        Assert.Equal(("BGM_Town", true, 0.8f), (Bgm.Clip!.Name, Bgm.IsPlaying, Bgm.Volume));
        Assert.Equal(1, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Town.wav"));
        _assets.Host.RunUntil(() => Bgm.Clip?.Name == "BGM_Boss");

        Assert.Equal(0.9f, Bgm.Volume);
        Assert.Equal(0, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Town.wav"));
    }

    /// <summary>
    /// The text "null" counts as blank too, alongside a real null and the empty string.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void A_blank_name_changes_nothing(string? name)
    {
        PlayAndSettle("Town", MusicType.BGM);
        _audio.Play(name, cut: false, MusicType.BGM);
        // Longer than a fade, so a fade-out started by mistake would show in the volume.
        StepSeconds(1);

        Assert.Equal("BGM_Town", Bgm.Clip!.Name);
        Assert.Equal(0.8f, Bgm.Volume);
    }

    [Fact]
    public void A_clip_without_template_releases_the_old_one_and_logs_the_error()
    {
        PlayAndSettle("Town", MusicType.BGM);
        using var log = new LogCapture();

        _audio.Play("Nowhere", cut: true, MusicType.BGM);
        // The error appears only after the failed load, so the log is polled while frames run.
        _assets.Host.RunUntil(() => log.Containing("Sound/BGM/BGM_Nowhere").Any());

        // The old clip is let go even though nothing replaces it.
        Assert.Equal(0, _assets.Store.ReferenceCount<AudioClip>("Sound/Clips/BGM_Town.wav"));
    }

    [Fact]
    public void A_scene_override_plays_its_names_at_start_or_only_when_asked()
    {
        var scene = _assets.Host.Loop.Scenes.Persistent;
        // Created first and given a different clip, so that if it played at start it would compete
        // with the override below.
        var waiting = _container.AddComponent<AudioOverride>(scene.CreateObject("Quiet"));
        waiting.bgm = "Boss";
        waiting.isOverrideAtStart = false;
        var starting = _container.AddComponent<AudioOverride>(scene.CreateObject("Town"));
        starting.bgm = "Town";
        starting.amb = "Town";
        starting.isCut = true;

        _assets.Host.RunUntil(() => Bgm.Clip?.Name == "BGM_Town" && Amb.Clip?.Name == "AMB_Town");
        StepSeconds(1);
        // Another second passes to show that the waiting override stays quiet until it is called.
        Assert.Equal("BGM_Town", Bgm.Clip!.Name);

        waiting.isCut = true;
        waiting.Override();
        _assets.Host.RunUntil(() => Bgm.Clip?.Name == "BGM_Boss");
        // The override names no ambience, so only the music changes and the ambience plays on.
        Assert.Equal("AMB_Town", Amb.Clip!.Name);
    }

    /// <summary>
    /// Supplies what the manager needs, using the fixture's existing asset manager and settings, so
    /// a test that changes a setting acts on the same instance the manager listens to.
    /// </summary>
    private sealed class TestInstaller(AssetManager assets, SettingModel settings) : Installer
    {
        public override void InstallBindings(Bindings bindings)
        {
            bindings.Instance(assets);
            bindings.Instance(settings);
            bindings.FromTemplate<AudioManager>(ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/AudioManager"));
        }
    }
}
