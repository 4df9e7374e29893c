using System.Numerics;
using System.Runtime.InteropServices;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters (bool, float, int, trigger) set by code by name or
/// by <see cref="StringToHash"/>, layers of named states that play for their length, moving their tracks and calling
/// their events, transitions and cross-fades between them. Each frame (on scaled or unscaled time, see
/// <see cref="UpdateMode"/>) every layer first takes a transition whose conditions hold (a trigger is used up by the
/// transition that tests it; triggers wait until one does), then advances; then the inverse-kinematics pass runs.
/// Views read <see cref="CurrentStateName"/>, <see cref="NormalizedTime"/>, the state infos and the parameters. Main thread.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, ParameterSlot> parameters = [];
    private readonly List<AnimatorLayerPlayback> layers = [];
    private readonly Dictionary<AnimationTrack, SceneObject?> trackTargets = [];
    private readonly Vector3[] ikPositions = new Vector3[4];
    private readonly float[] ikWeights = new float[4];
    private AnimatorController? builtFor;
    private int builtLayerCount;

    public AnimatorController? Controller { get; set; }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Playback speed of every layer and fade (0 holds the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing on the base layer (the source while a cross-fade runs); empty without states.</summary>
    public string CurrentStateName => Base?.Current?.Name ?? "";

    /// <summary>The base layer's state before its last change, or empty.</summary>
    public string PreviousStateName => Base?.PreviousName ?? "";

    /// <summary>Seconds the base layer's current state has played (times the speeds).</summary>
    public float StateTime => Base?.CurrentTime ?? 0f;

    /// <summary>Plays of the base layer's current state so far: 0 at entry, 1 after one full play (grows on when looping).</summary>
    public float NormalizedTime => Base?.CurrentInfo.NormalizedTime ?? 0f;

    /// <summary>Whether the base layer is fading to another state.</summary>
    public bool IsInTransition => Base?.IsInTransition ?? false;

    /// <summary>0 to 1 through the base layer's running fade; 1 when none runs.</summary>
    public float TransitionProgress => Base?.TransitionProgress ?? 1f;

    public int LayerCount
    {
        get
        {
            EnsureBuilt();
            return layers.Count;
        }
    }

    /// <summary>Raised with a state's name each time it starts playing (at the start of a fade to it).</summary>
    public event Action<string>? StateEntered;

    /// <summary>
    /// The inverse-kinematics pass: raised once per layer (with its index) after every step, for code that sets the IK
    /// goals and the look-at. The engine's views draw sprites and pose nothing from them; the values stay readable.
    /// </summary>
    public event Action<int>? IKPass;

    private AnimatorLayerPlayback? Base
    {
        get
        {
            EnsureBuilt();
            return layers.Count > 0 ? layers[0] : null;
        }
    }

    /// <summary>The number that stands for a parameter or state name (FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619u;
        }

        return (int)hash;
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);

    public void SetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 0f);

    public bool GetTrigger(string name) => Get(StringToHash(name)) != 0f;

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int id) => Get(id) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, AnimatorParameterType.Float, value);

    public void SetFloat(int id, float value) => Set(id, null, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int id) => Get(id);

    public void SetInteger(string name, int value) => Set(StringToHash(name), name, AnimatorParameterType.Int, value);

    public void SetInteger(int id, int value) => Set(id, null, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int id) => (int)Get(id);

    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return parameters.ContainsKey(StringToHash(name));
    }

    /// <summary>Enters a state on a layer at once at a normalized time, without a fade. Unknown names are logged and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (LayerAt(layer) is not { } playback) return;
        if (playback.Find(stateName) is { } state) playback.Start(state, 0f, normalizedTime);
        else EngineLog.Warning($"Animator on '{Name}' has no state '{stateName}' on layer {layer}.");
    }

    /// <summary>As <see cref="Play(string, int, float)"/> by the state's name hash; 0 stands for the layer's current state.</summary>
    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f)
    {
        if (LayerAt(layer) is not { } playback) return;
        var state = stateNameHash == 0 ? playback.Current : playback.Find(stateNameHash);
        if (state is not null) playback.Start(state, 0f, normalizedTime);
        else EngineLog.Warning($"Animator on '{Name}' has no state with hash {stateNameHash} on layer {layer}.");
    }

    /// <summary>
    /// Fades to a state on a layer over <paramref name="normalizedTransitionDuration"/> plays of the current state; the
    /// destination starts at <paramref name="normalizedTimeOffset"/>. The fade runs on the animator's clock.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = 0, float normalizedTimeOffset = 0f)
    {
        if (LayerAt(layer) is not { } playback) return;
        if (playback.Find(stateName) is not { } state)
        {
            EngineLog.Warning($"Animator on '{Name}' has no state '{stateName}' on layer {layer}.");
            return;
        }

        playback.Start(state, normalizedTransitionDuration * playback.CurrentInfo.Length, normalizedTimeOffset);
    }

    /// <summary>The state playing on a layer (the source while a fade runs).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => LayerAt(layer)?.CurrentInfo ?? default;

    /// <summary>The state a layer fades to; empty when no fade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => LayerAt(layer)?.NextInfo ?? default;

    public string GetLayerName(int layer) => LayerAt(layer)?.Name ?? "";

    /// <summary>The index of the named layer, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        EnsureBuilt();
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (LayerAt(layer) is { } playback) playback.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public void SetIKPosition(IKGoal goal, Vector3 position) => ikPositions[(int)goal] = position;

    public Vector3 GetIKPosition(IKGoal goal) => ikPositions[(int)goal];

    public void SetIKPositionWeight(IKGoal goal, float weight) => ikWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public float GetIKPositionWeight(IKGoal goal) => ikWeights[(int)goal];

    public Vector3 LookAtPosition { get; private set; }

    public float LookAtWeight { get; private set; }

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public void SetLookAtWeight(float weight) => LookAtWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>Moves the animator on by <paramref name="deltaSeconds"/> (what the per-frame hook does with the frame's time).</summary>
    public void Step(float deltaSeconds)
    {
        EnsureBuilt();
        if (layers.Count == 0) return;
        var delta = deltaSeconds * Speed;
        for (var i = 0; i < layers.Count; i++) layers[i].Step(delta, trackTargets);
        if (IKPass is null) return;
        for (var i = 0; i < layers.Count; i++)
        {
            try
            {
                IKPass?.Invoke(i);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"An inverse-kinematics handler of the animator on '{Name}' failed");
            }
        }
    }

    protected override void OnUpdate() =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void RaiseStateEntered(string state)
    {
        try
        {
            StateEntered?.Invoke(state);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"A state listener of the animator on '{Name}' failed");
        }
    }

    internal bool ConditionsHold(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var v = parameters.TryGetValue(c.ParameterHash, out var p) ? p.Value : 0f;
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

    internal void ConsumeTriggers(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(parameters, t.Conditions[i].ParameterHash);
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) && slot.Type == AnimatorParameterType.Trigger) slot.Value = 0f;
        }
    }

    private AnimatorLayerPlayback? LayerAt(int layer)
    {
        EnsureBuilt();
        if (layer >= 0 && layer < layers.Count) return layers[layer];
        // Without a controller there is nothing to play, which views meet while a template is still loading.
        if (layers.Count > 0) EngineLog.Warning($"Animator on '{Name}' has no layer {layer}.");
        return null;
    }

    private void Set(int id, string? name, AnimatorParameterType type, float value)
    {
        EnsureBuilt();
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(parameters, id, out var exists);
        if (!exists) slot.Type = type;
        if (name is not null && slot.Name is null) slot.Name = name;
        slot.Value = value;
    }

    private float Get(int id)
    {
        EnsureBuilt();
        return parameters.TryGetValue(id, out var p) ? p.Value : 0f;
    }

    private void EnsureBuilt()
    {
        var controller = Controller;
        if (ReferenceEquals(builtFor, controller)
            && (controller is null || (builtLayerCount == controller.Layers.Count && layers[0].StateCount == controller.States.Count))) return;
        builtFor = controller;
        layers.Clear();
        trackTargets.Clear();
        if (controller is null) return;
        builtLayerCount = controller.Layers.Count;
        foreach (var p in controller.Parameters)
        {
            // Values set before the controller was read stay.
            var id = StringToHash(p.Name);
            if (parameters.ContainsKey(id)) continue;
            var value = p.Type switch
            {
                AnimatorParameterType.Float => p.DefaultFloat,
                AnimatorParameterType.Int => p.DefaultInt,
                AnimatorParameterType.Bool => p.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
            parameters[id] = new ParameterSlot { Name = p.Name, Type = p.Type, Value = value };
        }

        layers.Add(new AnimatorLayerPlayback(this, AnimatorController.BaseLayerName, 1f, controller.States, controller.Transitions));
        foreach (var layer in controller.Layers)
            layers.Add(new AnimatorLayerPlayback(this, layer.Name, Math.Clamp(layer.Weight, 0f, 1f), layer.States, layer.Transitions));
        layers[0].EnterDefault(controller.DefaultState);
        for (var i = 0; i < controller.Layers.Count; i++) layers[i + 1].EnterDefault(controller.Layers[i].DefaultState);
    }

    private struct ParameterSlot
    {
        public string? Name;
        public AnimatorParameterType Type;
        public float Value;
    }
}
