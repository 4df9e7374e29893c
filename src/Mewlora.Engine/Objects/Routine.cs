using System.Collections;

namespace Mewlora.Engine.Objects;

/// <summary>
/// A routine started by <see cref="Component.StartRoutine"/>: an iterator stepped once per frame after the per-frame
/// hooks, paused by what it yields (see <see cref="RoutineWait"/>). It ends when its iterator ends, when it is stopped,
/// or when its component is disabled, its object deactivated, or either destroyed. A routine can be yielded by another
/// to wait for it.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>False once the routine ended or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The iterator being stepped on top; nested iterators that the routine yielded sit above their parent.</summary>
    internal Stack<IEnumerator> Stack { get; } = new(1);

    /// <summary>What the routine waits for before its next step.</summary>
    internal object? Waiting { get; set; }

    /// <summary>Game or real time at which the current wait began.</summary>
    internal double WaitStart { get; set; }

    /// <summary>Frame in which the current wait began.</summary>
    internal long WaitFrame { get; set; }
}
