using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters (bool, float, int, trigger) set by code, named
/// states that play for their length, moving their tracks and calling their events, and transitions between them.
/// Each frame (on scaled or unscaled time, see <see cref="UpdateMode"/>) it first takes a transition whose conditions
/// hold (a trigger is used up by the transition that tests it; triggers wait until one does), then advances the state.
/// Views read <see cref="CurrentStateName"/>, <see cref="NormalizedTime"/> and the parameters. Main thread.
/// </summary>
public sealed class Animator : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationTrack, SceneObject?> trackTargets = [];
    private AnimatorController? controller;
    private AnimatorController? builtFor;
    private AnimatorState? current;
    private float stateTime;
    private float lastEventTime;
    private float transitionTime;
    private float transitionDuration;

    public AnimatorController? Controller
    {
        get => controller;
        set => controller = value;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public float Speed { get; set; } = 1f;

    /// <summary>The state playing (the destination while a transition runs); empty before the first step or without states.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureBuilt();
            return current?.Name ?? "";
        }
    }

    /// <summary>The state playing before the last transition, or empty.</summary>
    public string PreviousStateName { get; private set; } = "";

    /// <summary>Seconds the current state has played (times the speeds).</summary>
    public float StateTime => stateTime;

    /// <summary>Plays of the current state so far: 0 at entry, 1 after one full play (grows on when looping).</summary>
    public float NormalizedTime => current is null ? 0f : current.Length <= 0 ? 1f : stateTime / current.Length;

    public bool IsInTransition => transitionDuration > 0 && transitionTime < transitionDuration;

    /// <summary>0 to 1 through the running transition; 1 when none runs.</summary>
    public float TransitionProgress => IsInTransition ? transitionTime / transitionDuration : 1f;

    /// <summary>Raised with a state's name each time it is entered.</summary>
    public event Action<string>? StateEntered;

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetTrigger(string name) => Get(name) != 0f;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name);

    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return parameters.ContainsKey(name);
    }

    /// <summary>Enters a state at once, without a transition. Unknown names are logged and ignored.</summary>
    public void Play(string stateName)
    {
        EnsureBuilt();
        if (states.TryGetValue(stateName, out var state)) Enter(state, 0f);
        else EngineLog.Warning($"Animator on '{Name}' has no state '{stateName}'.");
    }

    /// <summary>Moves the animator on by <paramref name="deltaSeconds"/> (what the per-frame hook does with the frame's time).</summary>
    public void Step(float deltaSeconds)
    {
        EnsureBuilt();
        if (current is null || controller is null) return;
        if (TryTransition()) deltaSeconds = 0f;
        stateTime += deltaSeconds * Speed * current.Speed;
        if (IsInTransition) transitionTime += deltaSeconds;
        ApplyTracks(current);
        FireEvents(current);
    }

    protected override void OnUpdate() =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        EnsureBuilt();
        parameters[name] = (parameters.TryGetValue(name, out var p) ? p.Type : type, value);
    }

    private float Get(string name)
    {
        EnsureBuilt();
        return parameters.TryGetValue(name, out var p) ? p.Value : 0f;
    }

    private void EnsureBuilt()
    {
        if (ReferenceEquals(builtFor, controller) && (controller is null || states.Count == controller.States.Count)) return;
        builtFor = controller;
        states.Clear();
        trackTargets.Clear();
        current = null;
        if (controller is null) return;
        foreach (var p in controller.Parameters)
        {
            // Values set before the controller was read stay.
            if (parameters.ContainsKey(p.Name)) continue;
            var value = p.Type switch
            {
                AnimatorParameterType.Float => p.DefaultFloat,
                AnimatorParameterType.Int => p.DefaultInt,
                AnimatorParameterType.Bool => p.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
            parameters[p.Name] = (p.Type, value);
        }

        foreach (var s in controller.States)
            if (!states.TryAdd(s.Name, s)) EngineLog.Warning($"Animator on '{Name}': the state '{s.Name}' is named twice; the first one counts.");
        var start = controller.DefaultState.Length > 0 && states.TryGetValue(controller.DefaultState, out var named) ? named : controller.States.FirstOrDefault();
        if (start is not null) Enter(start, 0f);
    }

    private bool TryTransition()
    {
        var transitions = controller!.Transitions;
        // Transitions from any state are tried first, then those of the current state, each in authored order.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if ((pass == 0) != t.FromAnyState) continue;
                if (pass == 1 && t.From != current!.Name) continue;
                if (pass == 0 && t.To == current!.Name && !t.CanTransitionToSelf) continue;
                if (t.HasExitTime && NormalizedTime < t.ExitTime) continue;
                if (!t.HasExitTime && t.Conditions.Count == 0) continue;
                if (!ConditionsHold(t)) continue;
                if (!states.TryGetValue(t.To, out var target))
                {
                    EngineLog.Warning($"Animator on '{Name}': a transition leads to the unknown state '{t.To}'.");
                    continue;
                }

                ConsumeTriggers(t);
                Enter(target, t.Duration);
                return true;
            }
        }

        return false;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var v = parameters.TryGetValue(c.Parameter, out var p) ? p.Value : 0f;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
            if (parameters.TryGetValue(t.Conditions[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                parameters[t.Conditions[i].Parameter] = (p.Type, 0f);
    }

    private void Enter(AnimatorState state, float transition)
    {
        PreviousStateName = current?.Name ?? "";
        current = state;
        stateTime = 0f;
        lastEventTime = -1f;
        transitionTime = 0f;
        transitionDuration = MathF.Max(0f, transition);
        ApplyTracks(state);
        try
        {
            StateEntered?.Invoke(state.Name);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"A state listener of the animator on '{Name}' failed");
        }
    }

    private float PlayFraction(AnimatorState state)
    {
        var n = state.Length <= 0 ? 1f : stateTime / state.Length;
        return state.Loop ? n - MathF.Floor(n) : Math.Clamp(n, 0f, 1f);
    }

    private void ApplyTracks(AnimatorState state)
    {
        if (state.Tracks.Count == 0) return;
        var fraction = PlayFraction(state);
        for (var i = 0; i < state.Tracks.Count; i++)
        {
            var track = state.Tracks[i];
            if (!trackTargets.TryGetValue(track, out var target))
            {
                target = track.Path.Length == 0 ? Object : Object.FindChild(track.Path);
                if (target is null) EngineLog.Warning($"Animator on '{Name}': no child '{track.Path}' for a track of '{state.Name}'.");
                trackTargets[track] = target;
            }

            if (target is null || target.IsDestroyed) continue;
            var value = track.From + ((track.To - track.From) * Easing.Evaluate(track.Ease, fraction, track.Overshoot));
            Apply(target, track.Property, value);
        }
    }

    private static void Apply(SceneObject target, AnimatedProperty property, float value)
    {
        var transform = target.Transform;
        switch (property)
        {
            case AnimatedProperty.Scale:
                transform.LocalScale = new Vector3(value);
                break;
            case AnimatedProperty.ScaleX:
                transform.LocalScale = transform.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                transform.LocalScale = transform.LocalScale with { Y = value };
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<OpacityGroup>() is { } group) group.Alpha = value;
                else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255) };
                break;
            case AnimatedProperty.PositionX:
                if (transform.RectTransform is { } rx) rx.AnchoredPosition = rx.AnchoredPosition with { X = value };
                else transform.LocalPosition = transform.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                if (transform.RectTransform is { } ry) ry.AnchoredPosition = ry.AnchoredPosition with { Y = value };
                else transform.LocalPosition = transform.LocalPosition with { Y = value };
                break;
        }
    }

    private void FireEvents(AnimatorState state)
    {
        if (state.Events.Count == 0) return;
        var now = state.Length <= 0 ? 1f : stateTime / state.Length;
        var before = lastEventTime;
        lastEventTime = now;
        for (var i = 0; i < state.Events.Count; i++)
        {
            var e = state.Events[i];
            // A looping state fires an event once per play: every whole play crossed adds one pass.
            var first = MathF.Ceiling(before - e.Time);
            if (before < 0f) first = 0f;
            for (var play = first; play + e.Time <= now && (state.Loop || play == 0f); play++)
            {
                if (play + e.Time <= before) continue;
                Invoke(e);
            }
        }
    }

    private void Invoke(AnimationEvent e)
    {
        var found = false;
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            var method = EventMethods.GetOrAdd((c.GetType(), e.Function), static key => FindEventMethod(key.Item1, key.Item2));
            if (method is null) continue;
            found = true;
            try
            {
                method.Invoke(c, method.GetParameters().Length == 0 ? null : [e.IntParameter]);
            }
            catch (TargetInvocationException ex)
            {
                EngineLog.Exception(ex.InnerException ?? ex, $"Animation event '{e.Function}' on '{Name}' failed");
            }
        }

        if (!found) EngineLog.Warning($"Animation event '{e.Function}' on '{Name}' has no receiver.");
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        var withInt = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(int)]);
        return withInt ?? type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
    }
}
