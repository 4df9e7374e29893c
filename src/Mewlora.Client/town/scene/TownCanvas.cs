using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Marks the town's world canvas (the building boards), so that the town can hide it during a cut-scene.</summary>
public sealed class TownCanvas : Component;
