namespace Mewlora.Engine.Diagnostics;

/// <summary>One line written to the engine log.</summary>
public readonly record struct EngineLogEntry(EngineLogLevel Level, string Message, DateTime LocalTime);
