using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>One choice of a <see cref="SpawnChance"/>: a template and its weight.</summary>
public sealed class SpawnObjectChance
{
    public ObjectTemplate? spawnedObject;
    public float weightedChance;
}
