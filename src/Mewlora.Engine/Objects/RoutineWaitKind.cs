/*
 * Selects the clock or counter that measures a routine's wait.
 */
namespace Mewlora.Engine.Objects;

internal enum RoutineWaitKind
{
    GameSeconds,
    RealSeconds,
    /// <summary>
    /// WaitIsOver also counts frames for unmatched kinds.
    /// </summary>
    Frames,
}
