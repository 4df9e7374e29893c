using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>A template a wave may spawn.</summary>
public sealed class WeightedObject : WeightedItem<ObjectTemplate>
{
    /// <summary>Seconds after which the spawned object goes back to the pool; 0 or less keeps it.</summary>
    public float destroyAfter;
}
