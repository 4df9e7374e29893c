using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Animation;

/// <summary>
/// Plays one clip at a time on a simple object (a door that opens, a mark that pops up) without a state machine:
/// the clip moves its tracks and calls its events like an animator state, and a clip that does not loop stops at its
/// end, leaving its last pose. Templates list the <see cref="Clips"/>; <see cref="Play()"/> plays the default one.
/// Advances in the per-frame hook on scaled or unscaled time. Main thread.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<AnimationTrack, SceneObject?> trackTargets = [];
    private AnimationClip? clip;
    private float time;
    private float cursor;

    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The clip <see cref="Play()"/> plays (the first when empty).</summary>
    public string DefaultClip { get; set; } = "";

    /// <summary>Plays the default clip when the component starts.</summary>
    public bool PlayAutomatically { get; set; }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing or last played; empty before the first play.</summary>
    public string CurrentClipName => clip?.Name ?? "";

    /// <summary>Seconds the current clip has played (times the speed).</summary>
    public float ClipTime => time;

    /// <summary>Plays of the current clip so far (1 at the end of a clip that does not loop).</summary>
    public float NormalizedTime => clip is null ? 0f : clip.Length <= 0 ? 1f : time / clip.Length;

    public bool IsPlayingClip(string name) => IsPlaying && clip?.Name == name;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Play(DefaultClip.Length > 0 ? DefaultClip : Clips.Count > 0 ? Clips[0].Name : "");

    /// <summary>Plays the named clip from its start, replacing the one playing; false (logged) when there is none.</summary>
    public bool Play(string name)
    {
        AnimationClip? found = null;
        for (var i = 0; i < Clips.Count && found is null; i++)
            if (Clips[i].Name == name) found = Clips[i];
        if (found is null)
        {
            EngineLog.Warning($"Clip player on '{Name}' has no clip '{name}'.");
            return false;
        }

        clip = found;
        time = 0f;
        cursor = -1f;
        IsPlaying = true;
        Advance(0f);
        return true;
    }

    /// <summary>Stops where the clip is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Moves the playing clip on by <paramref name="deltaSeconds"/> (what the per-frame hook does with the frame's time).</summary>
    public void Step(float deltaSeconds)
    {
        if (IsPlaying) Advance(deltaSeconds * Speed);
    }

    protected override void OnStart()
    {
        if (PlayAutomatically) Play();
    }

    protected override void OnUpdate() =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Advance(float delta)
    {
        var playing = clip!;
        time += delta;
        if (!playing.Loop && time >= playing.Length)
        {
            time = playing.Length;
            IsPlaying = false;
        }

        AnimationPlayback.ApplyTracks(this, playing, time, 1f, trackTargets);
        if (playing.Events.Count == 0) return;
        var now = playing.Length <= 0 ? 1f : time / playing.Length;
        var before = cursor;
        cursor = now;
        AnimationPlayback.FireEvents(this, playing, before, now);
    }
}
