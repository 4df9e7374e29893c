using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client;

/// <summary>The named logger of class <typeparamref name="T"/>: its entries carry the class's simple name.</summary>
public sealed class Logger<T>() : NamedLogger(typeof(T).Name);
