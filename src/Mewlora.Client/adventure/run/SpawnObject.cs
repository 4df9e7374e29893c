using System.Numerics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>One timed entry of a <see cref="SpawnOverride"/>: templates spawned together once its delay has passed.</summary>
public sealed class SpawnObject
{
    public List<ObjectTemplate> spawnedObjects = [];

    /// <summary>Templates named by asset address, loaded when the component starts and spawned after <see cref="spawnedObjects"/>.</summary>
    public List<string> spawnedObjectAddresses = [];

    /// <summary>Where they are spawned, in the component's own space; none: at the component.</summary>
    public Vector3? spawnedTransform;

    /// <summary>The entry fires on the first physics step at which the component's counter exceeds it.</summary>
    public float delay;

    /// <summary>When above 0, each spawned object goes back to the pool that many seconds after its spawn.</summary>
    public float destroyTime = -1;
}
