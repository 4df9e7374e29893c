/*
 * Lets tests check hook order and timing by comparing strings, each put together from the tag, the
 * hook and the loop's frame count at that moment.
 */
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.Objects;

/// <summary>Writes every hook it receives, with its name and the frame, into <see cref="Log"/>.</summary>
public sealed class HookRecorder : Component
{
    /// <summary>
    /// Several recorders can be given one list, which then shows their hooks in the order they ran.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Tag { get; set; } = "c";

    public int FixedSteps { get; private set; }

    protected override void OnCreate() => Write("create");

    protected override void OnEnable() => Write("enable");

    protected override void OnDisable() => Write("disable");

    protected override void OnStart() => Write("start");

    protected override void OnUpdate() => Write("update");

    /// <summary>
    /// Counted instead of logged, so comparisons of the log do not depend on fixed steps.
    /// </summary>
    protected override void OnFixedUpdate() => FixedSteps++;

    protected override void OnLateUpdate() => Write("late");

    protected override void OnDestroy() => Write("destroy");

    private void Write(string hook) => Log.Add($"{Tag}:{hook}@{Loop.Time.FrameCount}");
}
