namespace Mewlora.Engine.Diagnostics;

/// <summary>The three kinds of line the engine log knows.</summary>
public enum EngineLogLevel
{
    Log = 0,
    Warning = 1,
    Error = 2,
}
