namespace Mewlora.Engine.DI;

/// <summary>The container could not give what an object asked for.</summary>
public sealed class InjectionException(string message, Exception? inner = null) : Exception(message, inner);
