namespace Mewlora.Engine.Diagnostics;

/// <summary>Kind of an entry written through a <see cref="NamedLogger"/>.</summary>
public enum LogEntryKind
{
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
