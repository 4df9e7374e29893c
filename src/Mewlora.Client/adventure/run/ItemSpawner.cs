using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>A marker that room templates may carry; it does nothing.</summary>
public sealed class ItemSpawner : Component;
