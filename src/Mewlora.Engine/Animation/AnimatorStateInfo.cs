namespace Mewlora.Engine.Animation;

/// <summary>What one layer plays: its current state, or the state a transition leads to. Empty (no name) when there is none.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;
    private readonly float time;

    internal AnimatorStateInfo(AnimatorState? state, float time)
    {
        this.state = state;
        this.time = time;
    }

    public string Name => state?.Name ?? "";

    /// <summary>The name's <see cref="Animator.StringToHash"/> (what <see cref="Animator.Play(int, int, float)"/> takes); 0 when empty.</summary>
    public int NameHash => state?.NameHash ?? 0;

    /// <summary>Seconds of one play at the state's own speed (the animator's speed not counted).</summary>
    public float Length => state is null ? 0f : state.Speed == 0f ? state.Length : state.Length / MathF.Abs(state.Speed);

    /// <summary>Plays so far: 0 at entry, 1 after one full play (grows on when looping).</summary>
    public float NormalizedTime => state is null ? 0f : state.Length <= 0 ? 1f : time / state.Length;

    public float Speed => state?.Speed ?? 0f;

    public bool Loop => state?.Loop ?? false;

    public bool IsValid => state is not null;

    public bool IsName(string name) => state is not null && string.Equals(state.Name, name, StringComparison.Ordinal);
}
