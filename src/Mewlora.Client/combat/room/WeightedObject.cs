using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>A template a wave may spawn: written inline, or named by its asset address.</summary>
public sealed class WeightedObject : WeightedItem<ObjectTemplate>
{
    /// <summary>The template's asset address ("Enemies/Enemy_Melee.template"), loaded when the spawner starts; used when no inline template is given.</summary>
    public string? itemAddress;

    /// <summary>Seconds after which the spawned object goes back to the pool; 0 or less keeps it.</summary>
    public float destroyAfter;
}
