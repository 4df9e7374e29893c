/*
 * Runs the states of one animator layer, holding the playing state's time and, during a
 * cross-fade, the time of the state fading in. Each step either takes a transition or moves time
 * on, then applies the tracks and lastly calls events. Transitions found here and outside callers
 * both change state through the same start method, which switches at once or opens a fade. Until a
 * state has been started, stepping does nothing.
 */
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Animation;

/// <summary>
/// One layer of a running animator: the state playing, and during a cross-fade the state it fades to. Both advance
/// and call their events while the fade runs; the destination becomes current when the fade's time has passed.
/// </summary>
internal sealed class AnimatorLayerPlayback
{
    private readonly Animator animator;
    private readonly List<AnimatorState> states;
    private readonly List<AnimatorTransition> transitions;
    private readonly Dictionary<int, AnimatorState> byHash = [];
    /// <summary>
    /// Times are in seconds and are not wrapped when a state loops; cursors hold the normalized
    /// time up to which events have been handled, with -1 before the beginning.
    /// </summary>
    private float currentTime;
    private float currentCursor;
    private float nextTime;
    private float nextCursor;
    private float fadeElapsed;
    private float fadeDuration;

    public AnimatorLayerPlayback(Animator animator, string name, float weight, List<AnimatorState> states, List<AnimatorTransition> transitions)
    {
        this.animator = animator;
        this.states = states;
        this.transitions = transitions;
        Name = name;
        Weight = weight;
        foreach (var s in states)
            if (!byHash.TryAdd(s.NameHash, s)) EngineLog.Warning($"Animator on '{animator.Name}': the state '{s.Name}' is named twice on '{name}'; the first one counts.");
    }

    public string Name { get; }

    public float Weight { get; set; }

    public int StateCount => states.Count;

    public AnimatorState? Current { get; private set; }

    public AnimatorState? Next { get; private set; }

    public string PreviousName { get; private set; } = "";

    public float CurrentTime => currentTime;

    public AnimatorStateInfo CurrentInfo => new(Current, currentTime);

    public AnimatorStateInfo NextInfo => new(Next, nextTime);

    public bool IsInTransition => Next is not null;

    /// <summary>
    /// The division needs a positive duration, which holds because a next state is only set for a
    /// fade longer than 0.
    /// </summary>
    public float TransitionProgress => Next is null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

    public AnimatorState? Find(string name) => byHash.GetValueOrDefault(Animator.StringToHash(name));

    public AnimatorState? Find(int hash) => byHash.GetValueOrDefault(hash);

    public void EnterDefault(string defaultState)
    {
        // An empty or unknown name falls back to the first state; a layer without states stays
        // without a current one.
        var start = defaultState.Length > 0 ? Find(defaultState) : null;
        start ??= states.Count > 0 ? states[0] : null;
        if (start is not null) Start(start, 0f, 0f);
    }

    /// <summary>Plays <paramref name="state"/> from a normalized time; with a fade, the current state plays on until the fade ends.</summary>
    public void Start(AnimatorState state, float fadeSeconds, float normalizedTime)
    {
        var time = normalizedTime * state.Length;
        // Events at the starting point still fire when the state starts from its beginning.
        var cursor = normalizedTime > 0f ? normalizedTime : -1f;
        // Starting another fade during a fade replaces the destination and restarts the fade
        // clock, while the current state keeps its time.
        if (fadeSeconds > 0f && Current is not null)
        {
            Next = state;
            nextTime = time;
            nextCursor = cursor;
            fadeElapsed = 0f;
            fadeDuration = fadeSeconds;
        }
        else
        {
            PreviousName = Current?.Name ?? "";
            Current = state;
            currentTime = time;
            currentCursor = cursor;
            Next = null;
        }

        // Raised when a fade begins, not when it ends, so the current state may still be the old
        // one here.
        animator.RaiseStateEntered(state.Name);
    }

    public void Step(float delta, Dictionary<AnimationTrack, SceneObject?> trackTargets)
    {
        if (Current is null) return;
        // On the step that takes a transition the new state starts from its beginning.
        if (Next is not null || !TryTransition())
        {
            currentTime += delta * Current.Speed;
            if (Next is not null)
            {
                nextTime += delta * Next.Speed;
                fadeElapsed += delta;
                // With a fade of 0.25 s and steps of 0.1 s, the third step completes it, and the
                // new state goes on from the 0.3 s it has already played at speed 1.
                if (fadeElapsed >= fadeDuration) CompleteFade();
            }
        }

        AnimationPlayback.ApplyTracks(animator, Current, currentTime, Weight, trackTargets);
        // Applied after the current state so it blends over that pose: at layer weight 0.5, a
        // quarter of the way through the fade, it gets 0.125.
        if (Next is not null) AnimationPlayback.ApplyTracks(animator, Next, nextTime, Weight * TransitionProgress, trackTargets);
        FireEvents(Current, currentTime, ref currentCursor);
        if (Next is not null) FireEvents(Next, nextTime, ref nextCursor);
    }

    private void CompleteFade()
    {
        PreviousName = Current!.Name;
        Current = Next;
        currentTime = nextTime;
        currentCursor = nextCursor;
        Next = null;
    }

    private void FireEvents(AnimatorState state, float time, ref float cursor)
    {
        if (state.Events.Count == 0) return;
        var now = state.Length <= 0 ? 1f : time / state.Length;
        var before = cursor;
        // Stored before the events are called, so that a handler which starts a state keeps the
        // cursor that start has set.
        cursor = now;
        AnimationPlayback.FireEvents(animator, state, before, now);
    }

    private bool TryTransition()
    {
        // Transitions from any state are tried first, then those of the current state, each in authored order.
        var normalized = CurrentInfo.NormalizedTime;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if ((pass == 0) != t.FromAnyState) continue;
                if (pass == 1 && t.From != Current!.Name) continue;
                if (pass == 0 && t.To == Current!.Name && !t.CanTransitionToSelf) continue;
                // Normalized time grows past 1 on looping states, so an exit time of 0.9 is also
                // met at 1.3.
                if (t.HasExitTime && normalized < t.ExitTime) continue;
                // Having neither an exit time nor conditions, such a transition is never taken.
                if (!t.HasExitTime && t.Conditions.Count == 0) continue;
                if (!animator.ConditionsHold(t)) continue;
                var target = Find(t.To);
                if (target is null)
                {
                    EngineLog.Warning($"Animator on '{animator.Name}': a transition leads to the unknown state '{t.To}'.");
                    continue;
                }

                // Triggers are used up only once the target is known to exist; a skipped
                // transition leaves them set for later ones.
                animator.ConsumeTriggers(t);
                Start(target, t.Duration, 0f);
                return true;
            }
        }

        return false;
    }
}
