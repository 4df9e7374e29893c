using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Objects;

/// <summary>
/// The loop's routines and delayed calls by method name, stepped once per frame after the per-frame hooks. Both belong
/// to a component and end when it stops running (disabled, deactivated or destroyed). Main thread.
/// </summary>
internal sealed class RoutineRunner(FrameTime time)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Routine> routines = [];
    private readonly List<DelayedCall> calls = [];

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Object?.Name}' cannot start a routine while it is disabled or its object is inactive.");
        var routine = new Routine(owner, body);
        owner.ScheduledCount++;
        routines.Add(routine);
        // The first step runs at once, up to the first wait.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        routine.Owner.ScheduledCount--;
    }

    public void CallLater(Component owner, string methodName, float seconds)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2))
            ?? throw new ArgumentException($"{owner.GetType().Name} has no method '{methodName}' without parameters.", nameof(methodName));
        if (!owner.IsActiveAndEnabled) return;
        owner.ScheduledCount++;
        calls.Add(new DelayedCall(owner, method, time.Time + seconds));
    }

    /// <summary>Stops the owner's routines (with <paramref name="routinesToo"/>) and its delayed calls (with <paramref name="callsToo"/>; only those of <paramref name="methodName"/> when it is given).</summary>
    public void StopAll(Component owner, bool routinesToo, bool callsToo, string? methodName = null)
    {
        if (owner.ScheduledCount == 0) return;
        if (routinesToo)
            for (var i = 0; i < routines.Count; i++)
                if (ReferenceEquals(routines[i].Owner, owner)) Stop(routines[i]);
        if (!callsToo) return;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Cancelled || !ReferenceEquals(call.Owner, owner) || (methodName is not null && call.Method.Name != methodName)) continue;
            calls[i] = call with { Cancelled = true };
            owner.ScheduledCount--;
        }
    }

    public bool IsCalling(Component owner, string? methodName)
    {
        for (var i = 0; i < calls.Count; i++)
            if (!calls[i].Cancelled && ReferenceEquals(calls[i].Owner, owner) && (methodName is null || calls[i].Method.Name == methodName)) return true;
        return false;
    }

    /// <summary>Steps every routine whose wait is over and makes the delayed calls that are due. Main thread, once per frame.</summary>
    public void Tick()
    {
        // Routines and calls started during this tick wait for the next frame.
        var routineCount = routines.Count;
        for (var i = 0; i < routineCount; i++)
            if (routines[i].IsRunning && WaitIsOver(routines[i])) Advance(routines[i]);
        routines.RemoveAll(static r => !r.IsRunning);

        var callCount = calls.Count;
        for (var i = 0; i < callCount; i++)
        {
            var call = calls[i];
            if (call.Cancelled || time.Time < call.Due) continue;
            calls[i] = call with { Cancelled = true };
            call.Owner.ScheduledCount--;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e, $"{call.Owner.GetType().Name}.{call.Method.Name} failed in a delayed call");
            }
        }

        calls.RemoveAll(static c => c.Cancelled);
    }

    // Every wait lasts at least until the next frame.
    private bool WaitIsOver(Routine routine) => time.FrameCount > routine.WaitFrame && routine.Waiting switch
    {
        null => true,
        Routine other => !other.IsRunning,
        RoutineWait { Kind: RoutineWaitKind.GameSeconds } wait => time.Time - routine.WaitStart >= wait.Amount,
        RoutineWait { Kind: RoutineWaitKind.RealSeconds } wait => time.UnscaledTime - routine.WaitStart >= wait.Amount,
        RoutineWait wait => time.FrameCount - routine.WaitFrame >= wait.Amount,
        _ => true,
    };

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"A routine of {routine.Owner.GetType().Name} on '{routine.Owner.Object?.Name}' failed");
                Stop(routine);
                return;
            }

            // The component may have stopped the routine (or itself) in that step.
            if (!routine.IsRunning) return;
            if (!more)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    Stop(routine);
                    return;
                }

                continue; // the parent goes on at once
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }

            routine.Waiting = yielded;
            routine.WaitFrame = time.FrameCount;
            routine.WaitStart = yielded is RoutineWait { Kind: RoutineWaitKind.RealSeconds } ? time.UnscaledTime : time.Time;
            return;
        }
    }

    // Private methods of base classes are not found through the derived type: look at each class up the chain.
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes) is { } found) return found;
        return null;
    }

    private readonly record struct DelayedCall(Component Owner, MethodInfo Method, double Due, bool Cancelled = false);
}
