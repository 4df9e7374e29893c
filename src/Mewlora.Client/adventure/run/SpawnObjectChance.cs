using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>One choice of a <see cref="SpawnChance"/>: a template and its weight.</summary>
public sealed class SpawnObjectChance
{
    public ObjectTemplate? spawnedObject;

    /// <summary>The template's asset address, loaded when the component starts; used when no inline template is given.</summary>
    public string? spawnedObjectAddress;
    public float weightedChance;
}
